/*
 * Covers how a tourist picks its next wish after a visit, and how it leaves when there is none.
 * The constructor builds a level with two stores, two venues and two tourists, and each test then
 * raises `onAIFinishedRotating` for Ann by hand instead of playing out a visit. The outcome is
 * read from her state and from the events she raises in turn, while Bob stays in the level to show
 * that he is not affected.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class WishRuleTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private StoreActions _firstStore = null!;
    private StoreActions _secondStore = null!;
    private SingleAI _tourist = null!;
    private SingleAI _other = null!;

    public WishRuleTests()
    {
        _world.Load(scene =>
        {
            // The order of these calls is the order of `levelActions`: BurgerA 0, Tower 1, BurgerB
            // 2, Statue 3. The first wish is expected to be the last entry and the store wish the
            // first bought one, so reordering them changes the expected results.
            _level = TouristLevel.Build(scene);
            _firstStore = _level.AddStoreEntry("BurgerA", new Vector3(20f, 0f, 0f), 3);
            _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3);
            _secondStore = _level.AddStoreEntry("BurgerB", new Vector3(20f, 0f, 20f), 3);
            _level.AddVenueEntry("Statue", new Vector3(-20f, 0f, 20f), 3);
            _tourist = _level.PlaceTourist("Ann", new Vector3(0f, 0f, 5f));
            _other = _level.PlaceTourist("Bob", new Vector3(0f, 0f, 8f));
        });
        // The tests expect both tourists to be in the manager's list with a first wish once this
        // frame has run.
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_wish_is_the_last_entry_and_stays_hidden()
    {
        var actions = _level.Manager.levelActions;

        Assert.Equal([_tourist, _other], _level.Manager.singleAIs);
        Assert.Same(actions[^1], _tourist.activeAction);
        // The counter is already 1 when the first wish is given, before any walk; the zero canvas
        // scale is what keeps that wish hidden.
        Assert.Equal(1, _tourist.visitedVenuesCount);
        Assert.Equal(Vector3.Zero, _tourist._actionCanvas!.LocalScale);
    }

    /// <summary>
    /// At a count of 1 the earlier bought store in the list wins, so both bought gives BurgerA. At
    /// 2 the tourist leaves even with both stores bought.
    /// </summary>
    public static TheoryData<int, bool, bool, string> Cases => new()
    {
        // visits so far, first store bought, second store bought, what the tourist does next
        { 1, true, false, "BurgerA" },
        { 1, false, true, "BurgerB" },
        { 1, true, true, "BurgerA" },
        { 1, false, false, "leave" },
        { 2, true, true, "leave" },
        { 2, false, false, "leave" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_visit_a_tourist_wants_the_first_bought_store_or_leaves(int visits, bool firstOpen, bool secondOpen, string expected)
    {
        _firstStore.isOpened = firstOpen;
        _secondStore.isOpened = secondOpen;
        _tourist.visitedVenuesCount = visits;
        // Kept from before the event, because a leaving tourist must still hold its old wish
        // rather than a cleared or new one.
        var venueWish = _tourist.activeAction;
        var icons = new List<SingleAI>();
        var leaving = new List<SingleAI>();
        Events.onHamburgerIconAppeared += icons.Add;
        Events.onAIRemovingItself += leaving.Add;

        Events.onAIFinishedRotating?.Invoke(_tourist);
        // Gives the wish icon time to grow from zero to its full scale of 1.5.
        _world.RunSeconds(0.5f);

        if (expected == "leave")
        {
            Assert.True(_tourist.isLeaving);
            Assert.Equal([_tourist], leaving);
            Assert.Empty(icons);
            Assert.Same(venueWish, _tourist.activeAction);
            Assert.True(_tourist.TouristAnimator!.GetBool("Run"));
        }
        else
        {
            Assert.False(_tourist.isLeaving);
            Assert.Equal(expected, _tourist.activeAction!.storeActions!.SceneObject.Name);
            Assert.Equal("burger", _tourist._actionImage!.sprite);
            // Store wishes come up just in the rows that start at 1, so taking one raises the
            // count to 2, the value at which the next visit ends in leaving.
            Assert.Equal(2, _tourist.visitedVenuesCount);
            Assert.Equal(new Vector3(1.5f), _tourist._actionCanvas!.LocalScale);
            Assert.Equal([_tourist], icons);
            Assert.Empty(leaving);
        }

        Assert.False(_other.isLeaving);
        Assert.Equal(1, _other.visitedVenuesCount);
    }

    [Fact]
    public void A_leaving_tourist_walks_to_the_removal_point_and_is_taken_out()
    {
        // A count of 2 makes her leave whatever the stores' state, so neither has to be set.
        _tourist.visitedVenuesCount = 2;

        Events.onAIFinishedRotating?.Invoke(_tourist);
        _world.Until("the tourist leaves the level", () => !_tourist.SceneObject.ActiveSelf, 20f);

        // She starts about 81 units from the removal point and may be taken out a little short of
        // it, hence the 0.8 tolerance.
        Assert.True(Vector3.Distance(_tourist.Transform.Position, TouristLevel.RemovalPosition with { Y = 0f }) <= 0.8f);
        Assert.Equal([_other], _level.Manager.singleAIs);

        // Gone for good: its handlers are off the hub, so a later raise for it changes nothing.
        Events.onAIFinishedRotating?.Invoke(_tourist);
        Assert.False(_tourist.SceneObject.ActiveSelf);
    }
}
