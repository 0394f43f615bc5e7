/*
 * Checks how tourists follow the guide: walking to a slot, stopping, tuning their speed, changing
 * their vehicle look and jumping off the carried stack. The constructor loads a level with a
 * store, a venue and three tourists and runs one frame before a test begins. Tests set the guide's
 * mode through flags on _level.Movement, trigger the reaction with a tourist method or a game
 * event, and advance the world where the effect takes time. The index given to FollowPlayer or
 * JumpToFollowingPose selects the entry of segwayFollowPositions the tourist goes to.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class FollowingTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private StoreActions _store = null!;
    private readonly List<SingleAI> _tourists = [];

    public FollowingTests()
    {
        _world.Load(scene =>
        {
            _level = TouristLevel.Build(scene);
            _store = _level.AddStoreEntry("Burger", new Vector3(20f, 0f, 0f), 3);
            _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3);
            for (var i = 0; i < 3; i++)
            {
                _tourists.Add(_level.PlaceTourist($"T{i}", new Vector3(3f * i, 0f, 10f)));
            }
        });
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Assigns the flags and triggers nothing, so speeds and looks stay as they are until a test
    /// calls a tourist method or raises an event. Call it before FollowPlayer, which goes by the
    /// mode it finds.
    /// </summary>
    private void RideSegway()
    {
        _level.Movement.collectionMethodNormal = false;
        _level.Movement.isSegwayModeOn = true;
    }

    [Fact]
    public void A_follower_walks_to_its_slot_stops_there_and_walks_again_when_the_slot_moves_away()
    {
        RideSegway();
        var tourist = _tourists[1];
        var followsRaised = new List<bool>();
        Events.onIsAIFollowsPlayer += followsRaised.Add;

        tourist.FollowPlayer(1);

        Assert.Equal([true], followsRaised);
        Assert.True(tourist.followPlayer);
        var slot = _level.Movement.segwayFollowPositions[1];
        // The tourist may stop a little short of its slot, so the distance is checked against 0.5
        // instead of zero.
        _world.Until("the tourist stops walking", () => tourist.Agent!.isStopped, 5f);
        Assert.True(Vector3.Distance(tourist.Transform.Position, slot.Position) < 0.5f);
        // Gives the animator time to catch up with the agent's stop.
        _world.RunFrames(2);
        Assert.False(tourist.TouristAnimator!.GetBool("Run"));

        // The slots move with the guide. A shift of 3 is well over the stopping distance, so the
        // tourist has to set off again, towards the slot's new position.
        _level.Guide.Transform.Position += new Vector3(3f, 0f, 0f);
        _world.RunFrames(2);
        Assert.False(tourist.Agent!.isStopped);
        Assert.True(tourist.TouristAnimator.GetBool("Run"));
        Assert.Equal(slot.Position, tourist.Agent.destination);
    }

    [Fact]
    public void A_follower_near_enough_to_its_slot_does_not_move()
    {
        RideSegway();
        var tourist = _tourists[0];
        var slot = _level.Movement.segwayFollowPositions[0];
        // An offset of 0.45 lies just within the stopping distance of 0.5, so five frames must
        // leave the position exactly unchanged.
        tourist.Transform.Position = slot.Position + new Vector3(0.45f, 0f, 0f);
        var start = tourist.Transform.Position;

        tourist.FollowPlayer(0);
        _world.RunFrames(5);

        Assert.True(tourist.Agent!.isStopped);
        Assert.Equal(start, tourist.Transform.Position);
        Assert.False(tourist.TouristAnimator!.GetBool("Run"));
    }

    /// <summary>
    /// At level 2 the shared part is 2 × 1.2 + 10 = 12.4, which gives 12.648 on the segway and
    /// 14.26 on the quadbike. The third row shows that the guide's vehicle alone changes nothing: a
    /// tourist that is not following keeps its normal speed of 7.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, bool> SpeedCases => new()
    {
        // guide's mode, following, speed, acceleration, turning speed, automatic braking (speed level 2)
        { "segway", true, (2f * 1.2f + 10f) * 1.02f, 400f, 550f, false },
        { "quadbike", true, (2f * 1.2f + 10f) * 1.15f, 400f, 550f, false },
        { "segway", false, 7f, 60f, 270f, true },
        { "foot", false, 7f, 60f, 270f, true },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Speeds_follow_the_guides_mode_and_the_speed_upgrade(string mode, bool following, float speed, float acceleration, float turning, bool braking)
    {
        // The level and the normal speed must be in place before onSpeedChanged is raised below,
        // since that event makes the walker compute its values.
        WalkerSpeedController.SpeedUpgradeLevel = () => 2f;
        var tourist = _tourists[0];
        var walker = tourist.SceneObject.GetBehaviour<WalkerSpeedController>()!;
        walker.normalSpeed = 7f;
        _level.Movement.collectionMethodNormal = mode == "foot";
        _level.Movement.isSegwayModeOn = mode == "segway";
        _level.Movement.isQuadbikeModeOn = mode == "quadbike";

        // Set directly instead of through FollowPlayer, so that the result comes from the speed
        // event alone.
        tourist.followPlayer = following;
        Events.onSpeedChanged?.Invoke();

        var agent = tourist.Agent!;
        Assert.Equal(speed, agent.speed, 4);
        Assert.Equal(acceleration, agent.acceleration);
        Assert.Equal(turning, agent.angularSpeed);
        Assert.Equal(braking, agent.autoBraking);
    }

    [Fact]
    public void Following_a_guide_on_foot_keeps_the_walking_tuning_and_any_followers_event_recomputes_everyone()
    {
        WalkerSpeedController.SpeedUpgradeLevel = () => 1f;
        var walker = _tourists[2].SceneObject.GetBehaviour<WalkerSpeedController>()!;
        // This tourist is only flagged as following and is not told to follow, so changes to its
        // speed must come from events the other two cause.
        _tourists[2].followPlayer = true;

        _tourists[0].FollowPlayer(0);
        // The guide is still on foot, so the follower keeps the walking speed of 10 and gets no
        // vehicle factor.
        Assert.Equal(10f, _tourists[2].Agent!.speed);

        RideSegway();
        _tourists[1].FollowPlayer(1);

        // At level 1 on the segway: (1.2 + 10) × 1.02 = 11.424.
        Assert.Equal((1.2f + 10f) * 1.02f, walker.followSpeed, 4);
        Assert.Equal(walker.followSpeed, _tourists[2].Agent!.speed);
    }

    [Fact]
    public void The_vehicle_look_matches_the_guide_and_is_dropped_when_sent_away()
    {
        var tourist = _tourists[0];
        var segways = 0;
        var quadbikes = 0;
        Events.onSegwayActivated += () => segways++;
        Events.onQuadbikeActived += () => quadbikes++;
        RideSegway();

        tourist.FollowPlayer(0);
        // The repeated call must not announce the segway again, which is why the count below stays
        // at 1.
        tourist.FollowPlayer(0);

        Assert.True(tourist.segway!.ActiveSelf);
        Assert.Same(TouristLevel.OnSegway, tourist.TouristAnimator!.runtimeAnimatorController);
        Assert.Equal(1, segways);
        Assert.True(tourist.puff!.IsPlaying);

        // The guide swaps vehicles while the tourist keeps following. The flags have no effect on
        // the look until the check below runs, which must hide the segway before the quadbike look
        // is complete.
        _level.Movement.isSegwayModeOn = false;
        _level.Movement.isQuadbikeModeOn = true;
        tourist.CheckIfAnimatorNeedsToChange();

        Assert.False(tourist.segway.ActiveSelf);
        Assert.True(tourist.quadBike!.ActiveSelf);
        Assert.Same(TouristLevel.OnQuadbike, tourist.TouristAnimator.runtimeAnimatorController);
        Assert.Equal(1, quadbikes);

        // Being sent to a store ends the following, so the vehicle and its animator controller
        // must both go.
        tourist.GoToStore(_store.queueSpots[0].Position, _store);

        Assert.False(tourist.quadBike.ActiveSelf);
        Assert.Same(TouristLevel.OnFoot, tourist.TouristAnimator.runtimeAnimatorController);
        Assert.False(tourist.followPlayer);
    }

    [Fact]
    public void A_tourist_that_does_not_follow_keeps_its_look_when_the_guide_changes_vehicle()
    {
        RideSegway();

        _tourists[0].CheckIfAnimatorNeedsToChange();

        Assert.False(_tourists[0].segway!.ActiveSelf);
        // Still null, not the on-foot controller: the check leaves a tourist that does not follow
        // entirely alone.
        Assert.Null(_tourists[0].TouristAnimator!.runtimeAnimatorController);
    }

    [Fact]
    public void Mounting_the_segway_jumps_each_carried_tourist_to_its_own_slot_in_stack_order()
    {
        var stack = _level.Stack;
        foreach (var tourist in _tourists)
        {
            // The order matters: the tourist takes the anchor's present height, and the anchor is
            // raised for the next one afterwards. Raising it first would lift everyone by one
            // step.
            tourist.GetStacked(stack.playerTourists!.LocalPosition);
            stack.touristsOnPlayer.Add(tourist);
            tourist.Transform.SetParent(_level.Guide.Transform);
            stack.playerTourists.LocalPosition += new Vector3(0f, stack.touristStackingYIncrementValue, 0f);
        }

        _world.RunFrames(1);
        Assert.All(_tourists, t => Assert.True(t.TouristAnimator!.GetBool("Carried")));
        // The anchor starts at 2 and rises by 0.8 per tourist, so the second one sits at 2.8.
        Assert.Equal(new Vector3(0f, 2f + 0.8f, 0f), _tourists[1].Transform.LocalPosition);

        RideSegway();
        for (var i = 0; i < _tourists.Count; i++)
        {
            // Taken off the guide before the jump, so that the tourist no longer moves as the
            // guide's child.
            _tourists[i].Transform.SetParent(_level.Manager.Transform);
            _level.Movement.followingAIs.Add(_tourists[i]);
            _tourists[i].JumpToFollowingPose(i);
        }

        stack.touristsOnPlayer.Clear();
        // In the air a tourist is neither carried nor following; it counts as a follower once it
        // has landed, as checked below.
        Assert.All(_tourists, t => Assert.False(t.beingCarried || t.followPlayer));

        // Lets the jumps finish, then adds a frame for the animator to drop its carried pose.
        _world.RunSeconds(0.3f);
        _world.RunFrames(1);

        for (var i = 0; i < _tourists.Count; i++)
        {
            Assert.True(_tourists[i].followPlayer);
            Assert.Equal(i, _tourists[i].indexOfFollowing);
            Assert.False(_tourists[i].TouristAnimator!.GetBool("Carried"));
            Assert.True(Vector3.Distance(_level.Movement.segwayFollowPositions[i].Position, _tourists[i].Transform.Position) < 0.5f);
        }
    }
}
