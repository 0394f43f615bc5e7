/*
 * Follows tourists through a venue's tour and checks the payment, the order of events and where
 * they go next. A test puts tourists in inQueueAis; as frames run, the venue moves them to
 * inActionAis, and a finished tour puts them in alreadyVisitedAis and pays into the pile. With an
 * open store they then wait in the waiting area, otherwise they leave the level. Open prepares all
 * of this and subscribes the log after the first frame, so an entry is written after the game's
 * own handlers of that event have run.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

public sealed class VenueTourTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<SingleAI> _tourists = [];
    private readonly List<string> _log = [];
    private VenueLevel _level = null!;

    public void Dispose() => _world.Dispose();

    private VenueActions Venue => _level.Venue;

    /// <summary>
    /// Saves the key as bought before loading, so the venue is open from the start. Tourists are
    /// named A, B, C and so on, and stand two units apart; the caller still has to queue them.
    /// </summary>
    private void Open(bool withStore = false, VenueRecord? record = null, int tourists = 3)
    {
        _world.Store.SetInt(VenueLevel.Key, 1);
        _world.Load(scene =>
        {
            _level = VenueLevel.Build(scene, record, withStore);
            for (var i = 0; i < tourists; i++)
            {
                _tourists.Add(_level.AddTourist(((char)('A' + i)).ToString(), 2f * i, -8f));
            }
        });
        _world.RunFrames(1);
        if (withStore)
        {
            // The store must count as opened, or a finished visitor would have nothing to wish for
            // and would leave.
            _level.Store!.isOpened = true;
        }

        Events.onAIStartedRotating += (venue, ai) => _log.Add($"started {ai.SceneObject.Name} at {venue.SceneObject.Name}");
        Events.onAIFinishedRotating += ai => _log.Add($"finished {ai.SceneObject.Name}");

        // The venue's handler of the finished tour runs before the tourist's wish rule that sends it away.
        Events.onAIRemovingItself += ai => _log.Add($"leaving {ai.SceneObject.Name} after paying {_level.Pile.moneyList.Count}");
    }

    private static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    [Fact]
    public void A_visitor_walks_the_tour_in_order_pays_and_with_no_store_bought_leaves_the_waiting_list_for_the_removal_point()
    {
        Open(tourists: 1);
        var ann = _tourists[0];
        var points = _level.Tour.rotateLists;
        Venue.inQueueAis.Add(ann);

        var reached = new List<int>();
        var last = 0;
        // The condition runs as the world advances, so it doubles as a probe: a changed index
        // means the previous point was just reached. The probe comes before the return, so the
        // last point is still recorded when the tour ends in that same step.
        _world.Until("Ann walks the whole tour", () =>
        {
            if (ann.indexOfFollowing != last)
            {
                // Each point counts once the tourist is within half a metre of it, in three dimensions.
                reached.Add(last);
                Assert.InRange(Vector3.Distance(ann.Transform.Position, points[last].Position), 0f, 0.5f);
                last = ann.indexOfFollowing;
            }

            return Venue.alreadyVisitedAis.Contains(ann);
        }, 20f);

        Assert.Equal([0, 1, 2, 3], reached);
        // "leaving" comes before "finished" because the tourist's departure is raised inside the
        // handling of the finished tour, before the log's own handler gets its turn. The count in
        // the entry shows that the payment came earlier still.
        Assert.Equal(["started A at Venue statue", $"leaving A after paying {VenueLevel.BaseIncome}", "finished A"], _log);
        Assert.Equal(VenueLevel.BaseIncome, _level.Pile.moneyList.Count);
        Assert.Empty(Venue.inActionAis);
        Assert.Empty(Venue.waitingAI);
        Assert.True(ann.isLeaving);
        Assert.Equal(TouristLevel.RemovalPosition with { Y = ann.Transform.Position.Y }, ann.Agent!.destination);

        _world.Until("Ann leaves the level", () => !ann.SceneObject.ActiveSelf, 20f);
        // Leaving takes the tourist off the manager's list, but the venue still remembers the
        // visit.
        Assert.DoesNotContain(ann, _level.Tourists.Manager.singleAIs);
        Assert.Contains(ann, Venue.alreadyVisitedAis);
    }

    [Fact]
    public void With_a_store_bought_the_visitor_wishes_a_burger_and_stops_at_a_spot_of_the_waiting_area()
    {
        Open(withStore: true, tourists: 1);
        var ann = _tourists[0];
        Venue.inQueueAis.Add(ann);

        _world.Until("Ann waits still in the waiting area", () => Venue.waitingAI.Contains(ann) && ann.Agent!.isStopped, 20f);

        Assert.Equal(ActionsList.HAMBURGER, ann.activeAction!.action);
        // Waiting has a limit: the countdown to removal is already running while the tourist
        // stands here.
        Assert.NotNull(ann.removalCountdown);
        Assert.False(ann.TouristAnimator!.GetBool("Run"));
        Assert.True(VenueLevel.Inside(VenueLevel.Record().WaitingArea, ann.Transform.Position));
        Assert.Equal(VenueLevel.BaseIncome, _level.Pile.moneyList.Count);
    }

    [Fact]
    public void Tourists_entering_the_queue_in_one_frame_all_start_in_that_frame_front_first()
    {
        Open();
        Venue.inQueueAis.AddRange(_tourists);

        _world.RunFrames(1);

        // One frame has to empty the whole queue. Taking a single tourist per frame would leave B
        // and C behind.
        Assert.Empty(Venue.inQueueAis);
        Assert.Equal("A,B,C", Names(Venue.inActionAis));
        Assert.Equal(["started A at Venue statue", "started B at Venue statue", "started C at Venue statue"], _log);
        Assert.All(_tourists, t => Assert.True(t.TouristAnimator!.GetBool("Run")));
    }

    /// <summary>
    /// False reports a tourist who never joined the tour; true reports one whose tour has already
    /// ended and been paid for.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_tour_of_a_tourist_not_on_this_tour_or_reported_twice_pays_nothing(bool secondReport)
    {
        // The store keeps Ann in the waiting area after her tour; without one she would leave the
        // level.
        Open(withStore: true);
        var ann = _tourists[0];
        if (secondReport)
        {
            Venue.inQueueAis.Add(ann);
            _world.Until("Ann waits in the waiting area", () => Venue.waitingAI.Contains(ann), 20f);
        }

        // Counts are taken just before the extra report, because in the second case the proper
        // tour has already paid once and been noted.
        var pieces = _level.Pile.moneyList.Count;
        var visited = Venue.alreadyVisitedAis.Count;

        Events.onAIFinishedRotating?.Invoke(ann);

        Assert.Equal(pieces, _level.Pile.moneyList.Count);
        Assert.Equal(visited, Venue.alreadyVisitedAis.Count);
    }

    [Fact]
    public void A_tour_without_points_ends_and_pays_as_soon_as_it_starts()
    {
        Open(withStore: true, record: VenueLevel.Record(tourPoints: 0), tourists: 1);
        var ann = _tourists[0];
        Venue.inQueueAis.Add(ann);

        _world.RunFrames(1);

        // With no points, the tour finishes while the start event is still being handled. The
        // log's start handler is called last, so "finished" is written before "started".
        Assert.Equal(["finished A", "started A at Venue statue"], _log);
        Assert.Equal([ann], Venue.waitingAI);
        Assert.Equal(VenueLevel.BaseIncome, _level.Pile.moneyList.Count);
    }
}
