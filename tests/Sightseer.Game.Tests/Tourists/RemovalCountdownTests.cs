/*
 * Checks the countdown that sends an uncollected tourist away, and that collecting the tourist
 * cancels it. The constructor builds a level with a store, a venue and one tourist who already
 * shows a wish. Each test starts the countdown itself and steps game time around the 60 s mark,
 * where the wish is swapped first and the tourist leaves a little later.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class RemovalCountdownTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private StoreActions _store = null!;
    private SingleAI _tourist = null!;

    public RemovalCountdownTests()
    {
        _world.Load(scene =>
        {
            _level = TouristLevel.Build(scene);
            // Each entry is appended to the manager's action list, so the store becomes the first
            // and the tower the last. The tests depend on this order when they compare wishes by
            // index.
            _store = _level.AddStoreEntry("Burger", new Vector3(20f, 0f, 0f), 3);
            _store.isOpened = true;
            _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3);
            _tourist = _level.PlaceTourist("Ann", new Vector3(0f, 0f, 5f));
        });
        _world.RunFrames(1);

        // Back from a venue with a burger wish shown, waiting to be collected.
        Events.onAIFinishedRotating?.Invoke(_tourist);
        _world.RunSeconds(0.5f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Nobody_collecting_for_a_minute_hides_the_wish_then_the_tourist_leaves_angry()
    {
        var leaving = new List<SingleAI>();
        Events.onAIRemovingItself += leaving.Add;
        _tourist.StartRemovingFromSceneCountdown();

        _world.RunSeconds(59.9f);
        Assert.Equal(new Vector3(1.5f), _tourist._actionCanvas!.LocalScale);
        Assert.False(_tourist.isLeaving);

        // The steps add up to 60.05 s here and 60.55 s after the next run. In between, the wish
        // has already become the first entry's but the tourist is not yet leaving.
        _world.RunSeconds(0.15f);
        Assert.Same(_level.Manager.levelActions[0], _tourist.activeAction);
        Assert.False(_tourist.isLeaving);

        _world.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _tourist._actionCanvas.LocalScale);
        Assert.True(_tourist.isLeaving);
        Assert.Equal([_tourist], leaving);
        Assert.True(_tourist.angryEmoji!.IsPlaying);
        // The height is taken from the tourist, so only the x and z of the removal point are
        // compared.
        Assert.Equal(TouristLevel.RemovalPosition with { Y = _tourist.Transform.Position.Y }, _tourist.Agent!.destination);
    }

    /// <summary>
    /// Pairs a way of collecting with the seconds waited before it. 30 s falls well inside the
    /// countdown, while 60.2 s lands between the swap of the wish and the departure.
    /// </summary>
    public static TheoryData<string, float> Collections => new()
    {
        { "stacked", 30f },
        { "following", 30f },
        { "sent to the store", 30f },

        // Collected as it turns to leave, its wish already swapped for the first entry's: it keeps its own wish.
        { "stacked", 60.2f },
        { "following", 60.2f },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void Collecting_before_the_tourist_walks_off_stops_the_countdown_for_good_and_keeps_its_wish(string collection, float after)
    {
        // A wish other than the first entry's, the one a tourist turning to leave is given.
        var wish = _level.Manager.levelActions[^1];
        Assert.NotSame(_level.Manager.levelActions[0], wish);
        _tourist.activeAction = wish;
        _tourist.StartRemovingFromSceneCountdown();
        _world.RunSeconds(after);

        switch (collection)
        {
            case "stacked":
                _tourist.GetStacked(Vector3.Zero);
                break;
            case "following":
                _level.Movement.collectionMethodNormal = false;
                _level.Movement.isSegwayModeOn = true;
                _tourist.FollowPlayer(0);
                break;
            default:
                _tourist.GoToStore(_store.queueSpots[0].Position, _store);
                break;
        }

        // Brings the total to 70 s or 100.2 s, beyond the 60.55 s by which an uncollected tourist
        // has left, so a countdown still running would show up below.
        _world.RunSeconds(40f);

        Assert.False(_tourist.isLeaving);
        Assert.Null(_tourist.removalCountdown);
        Assert.False(_tourist.angryEmoji!.IsPlaying);
        Assert.Same(wish, _tourist.activeAction);
    }
}
