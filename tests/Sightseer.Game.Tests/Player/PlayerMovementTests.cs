/*
 * Drives a guide through simulated stick input and checks speed, turning, capacity and the change
 * between walking, segway and quad bike. Load builds the stick, bus, upgrade panel and guide and
 * has to come first in a test, because it fills the fields the other helpers use. Hold and Release
 * only change the input state; frames must then run before the guide reacts. Fake tourists and the
 * vehicle notifications write to one shared log, which makes their relative order testable.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Player;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Receives both the static vehicle events and the fake tourists' entries, so one comparison
    /// covers the order between them.
    /// </summary>
    private readonly List<string> _log = [];
    private GuideRig _guide = null!;
    private UpgradeUI _upgrades = null!;
    private BusController _bus = null!;

    public PlayerMovementTests()
    {
        Events.onSegwayActivated += () => _log.Add("segwayActivated");
        Events.onQuadbikeActived += () => _log.Add("quadbikeActived");
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Mode
    {
        OnFoot,
        Segway,
        QuadBike,
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Mode.OnFoot, 4f)]
    [InlineData(Mode.Segway, 4.4f)]
    [InlineData(Mode.QuadBike, 4.8f)]
    public void Full_deflection_covers_five_times_the_speed_per_second_with_the_vehicle_factor(Mode mode, float speed)
    {
        // Level 4 gives 2 + 4 * 0.5 = 4 on foot; the segway multiplies that by 1.1 and the quad
        // bike by 1.2.
        Load(speedLevel: 4f);
        Mount(mode);
        Assert.Equal(speed, _guide.Movement.speed, 4);

        Hold(new Vector2(1f, 0f));
        // The start is measured with the guide already under way, so the first frames after the
        // press do not shorten the measured second. On foot it then covers 5 * 4 = 20 units.
        _world.RunFrames(2);
        var start = _guide.Position;
        _world.RunSeconds(1f);

        Assert.Equal(5f * speed, _guide.Position.X - start.X, 2);
        Assert.Equal(start.Z, _guide.Position.Z, 4);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 becomes 2 and gives 5, while 3.5 becomes 4 and gives
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(1f, 4)]
    [InlineData(2.5f, 5)]
    [InlineData(3.5f, 7)]
    public void The_capacity_is_three_plus_the_capacity_level_rounded_half_to_even(float level, int capacity)
    {
        Load(capacityLevel: level);

        Assert.Equal(capacity, _guide.Movement.maximumumFollowers);
    }

    [Fact]
    public void Upgrades_take_effect_on_their_notifications_with_the_current_riding_mode()
    {
        Load(speedLevel: 4f);
        _guide.Movement.GetInQuadBikeMode();

        _upgrades.elements[UpgradeUI.SpeedIndex].Slider!.value = 5f;
        _upgrades.elements[UpgradeUI.CapacityIndex].Slider!.value = 2f;
        // Moving the slider alone changes nothing; the guide reads the level again when the
        // notification is raised.
        Assert.Equal(4.8f, _guide.Movement.speed, 4);
        Events.onSpeedChanged?.Invoke();
        Events.onFollowerCountChanged?.Invoke();

        Assert.Equal((2f + (5f * 0.5f)) * 1.2f, _guide.Movement.speed, 4);
        Assert.Equal(5, _guide.Movement.maximumumFollowers);

        // A disabled guide no longer listens.
        _guide.Movement.Enabled = false;
        _upgrades.elements[UpgradeUI.SpeedIndex].Slider!.value = 6f;
        Events.onSpeedChanged?.Invoke();
        // Level 6 would give (2 + 3) * 1.2 = 6, so staying at 5.4 shows that the notification was
        // not handled.
        Assert.Equal(5.4f, _guide.Movement.speed, 4);
    }

    [Fact]
    public void The_stick_sets_the_moving_flags_on_press_and_clears_them_and_its_axes_on_release()
    {
        Load();

        Hold(new Vector2(0.6f, -0.8f));
        _world.RunFrames(1);
        var stick = FloatingJoystick.Instance!;
        // The stick has found the guide's movement without the test linking the two.
        Assert.Same(_guide.Movement, stick.playerMovement);
        Assert.True(_guide.Movement.isMoving);
        Assert.True(_bus.isMoving);
        Assert.Equal((0.6f, -0.8f), (stick.Horizontal, stick.Vertical));

        Release();
        _world.RunFrames(1);
        Assert.False(_guide.Movement.isMoving);
        Assert.False(_bus.isMoving);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));

        // The bus may stop on its own; only press and release write the flags, not holding.
        Hold(new Vector2(1f, 0f));
        _world.RunFrames(1);
        _bus.isMoving = false;
        _world.RunFrames(3);
        Assert.False(_bus.isMoving);
    }

    [Fact]
    public void Releasing_stops_at_once_and_pressing_without_dragging_stands_still_with_the_run_pose()
    {
        Load(speedLevel: 4f);

        // Steering with zero axes is a finger put down but not dragged: the run pose starts, the
        // position stays.
        Hold(Vector2.Zero);
        _world.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _guide.Position);
        Assert.True(_guide.Animator.GetBool("Run"));

        Hold(new Vector2(0f, 1f));
        _world.RunSeconds(0.5f);
        Release();
        _world.RunFrames(1);
        var stopped = _guide.Position;
        Assert.False(_guide.Animator.GetBool("Run"));
        _world.RunSeconds(0.5f);
        Assert.Equal(stopped, _guide.Position);
        // Half a second at 5 * 4 = 20 units per second is about 10 units; the range leaves room
        // for a frame or so at the start and the stop.
        Assert.InRange(stopped.Z, 9f, 10.5f);
    }

    [Fact]
    public void The_guide_turns_toward_its_way_at_720_degrees_a_second_and_faces_world_forward_when_held_still()
    {
        Load(speedLevel: 4f);

        Hold(new Vector2(1f, 0f));
        _world.RunFrames(1);
        // At 60 frames per second, 720 degrees a second is 12 degrees a frame: 12 after one frame,
        // 84 after seven, and the eighth stops at 90 instead of overshooting to 96.
        Assert.Equal(12f, _guide.Guide.Transform.EulerAngles.Y, 2);
        _world.RunFrames(6);
        Assert.Equal(84f, _guide.Guide.Transform.EulerAngles.Y, 2);
        _world.RunFrames(1);
        Assert.Equal(90f, _guide.Guide.Transform.EulerAngles.Y, 2);

        // Held without deflection the target is the identity: it turns back to +z.
        Hold(Vector2.Zero);
        _world.RunFrames(5);
        // Five frames back from 90 take off 60 degrees.
        Assert.Equal(30f, _guide.Guide.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Mounting_the_segway_turns_the_carried_stack_into_followers_bottom_first()
    {
        Load(speedLevel: 4f);
        var tourists = StackTourists(4);
        var manager = _world.ActiveScene.CreateObject("TouristManager").Transform;
        // Static, and set by hand here; the tourists are moved under this object when they leave
        // the stack.
        PlayerMovement.touristParent = manager;

        _guide.Movement.GetInSegwayMode();

        var movement = _guide.Movement;
        Assert.Equal(tourists, movement.followingAIs);
        // The segway is announced before the first tourist jumps, and the jump index equals the
        // place in the stack counted from the bottom.
        Assert.Equal(["segwayActivated", "T0:Jump(0)", "T1:Jump(1)", "T2:Jump(2)", "T3:Jump(3)"], _log);
        Assert.Empty(_guide.Items.touristsOnPlayer);
        // The stacking anchor is back at its start height of 2, ready for a new stack.
        Assert.Equal(2f, _guide.Items.playerTourists!.LocalPosition.Y, 4);
        Assert.All(tourists, tourist => Assert.Same(manager, tourist.Transform.Parent));
        Assert.Equal((true, false, false), (movement.isSegwayModeOn, movement.isQuadbikeModeOn, movement.collectionMethodNormal));
        Assert.Same(GuideRig.Segway, _guide.Animator.runtimeAnimatorController);
        Assert.True(movement.segway!.ActiveSelf);
        Assert.Equal(4.4f, movement.speed, 4);
    }

    [Fact]
    public void Mounting_the_quad_bike_updates_every_follower_and_takes_a_carried_stack_along_before_announcing_it()
    {
        Load();
        var followers = StackTourists(2);
        _guide.Movement.GetInSegwayMode();
        // Numbering goes on from the two existing followers, so T2 is also expected to get
        // following index 2.
        var carried = StackTourists(1, firstIndex: 2);
        // Drops the entries of the segway mount, leaving only what the quad bike causes.
        _log.Clear();

        _guide.Movement.GetInQuadBikeMode();

        // Existing followers are only asked to check their look, as they already have a place; the
        // carried tourist jumps to the next free one. The notification comes last, unlike with the
        // segway.
        var movement = _guide.Movement;
        // A stack carried on foot would otherwise stay on the rider's head with nothing to take it off.
        Assert.Equal(["T0:CheckLook", "T1:CheckLook", "T2:Jump(2)", "quadbikeActived"], _log);
        Assert.Equal([.. followers, .. carried], movement.followingAIs);
        Assert.Empty(_guide.Items.touristsOnPlayer);
        Assert.Equal((false, true, false), (movement.isSegwayModeOn, movement.isQuadbikeModeOn, movement.collectionMethodNormal));
        Assert.Same(GuideRig.QuadBike, _guide.Animator.runtimeAnimatorController);
        Assert.Equal((false, true), (movement.segway!.ActiveSelf, movement.quadBike!.ActiveSelf));

        movement.GetInNormalMode();
        Assert.Equal((false, false, true), (movement.isSegwayModeOn, movement.isQuadbikeModeOn, movement.collectionMethodNormal));
        Assert.Same(GuideRig.OnFoot, _guide.Animator.runtimeAnimatorController);
        Assert.Equal((false, false), (movement.segway.ActiveSelf, movement.quadBike.ActiveSelf));
        // Speed level 0 without a vehicle factor leaves the base speed of 2.
        Assert.Equal(2f, movement.speed, 4);
    }

    /// <summary>
    /// Builds the scene with the given saved levels, which go into the store before the guide is
    /// created, and runs one frame so that the objects have started when the test reads them.
    /// </summary>
    private void Load(float speedLevel = 0f, float capacityLevel = 0f)
    {
        _world.Load(scene =>
        {
            scene.CreateObject("Stick").AddBehaviour<FloatingJoystick>();
            _bus = scene.CreateObject("Bus").AddBehaviour<BusController>();
            _upgrades = GuideRig.BuildUpgrades(scene, capacityLevel, speedLevel);
            _guide = GuideRig.Build(scene);
        });
        _world.RunFrames(1);
    }

    /// <summary>
    /// On foot needs no call, because the guide is built in that mode.
    /// </summary>
    private void Mount(Mode mode)
    {
        switch (mode)
        {
            case Mode.Segway:
                _guide.Movement.GetInSegwayMode();
                break;
            case Mode.QuadBike:
                _guide.Movement.GetInQuadBikeMode();
                break;
        }
    }

    /// <summary>
    /// Puts tourists on the guide's stack through its own add method and returns them bottom first.
    /// Names start at firstIndex, so a second stack in the same test can be told apart in the log.
    /// </summary>
    private List<FakeFollower> StackTourists(int count, int firstIndex = 0)
    {
        var tourists = new List<FakeFollower>();
        for (var i = firstIndex; i < firstIndex + count; i++)
        {
            var tourist = GuideRig.Tourist(_world.ActiveScene, $"T{i}", _log);
            _guide.Items.AddTourist(tourist, _guide.Items);
            tourists.Add(tourist);
        }

        return tourists;
    }

    /// <summary>
    /// The input stays as set until the next Hold or Release, over any number of frames. Zero axes
    /// still count as a press.
    /// </summary>
    private void Hold(Vector2 axes)
    {
        var input = _world.Context.Input;
        input.IsSteering = true;
        input.Axes = axes;
    }

    private void Release()
    {
        var input = _world.Context.Input;
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
    }
}
