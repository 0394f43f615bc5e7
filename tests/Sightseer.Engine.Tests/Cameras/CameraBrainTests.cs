/*
 * Checks how the camera brain picks the live rig and moves the view from one rig to the next.
 * Tests place rigs at different x positions, so the x of the brain's state tells which rig is
 * shown or how far a blend has come. A priority change is only seen when a frame is run, so every
 * change is followed by RunFrames before the state is read. Unless DefaultBlend is set to Cut, a
 * change of rig blends over two seconds.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Cameras;

public class CameraBrainTests
{
    [Fact]
    public void Highest_priority_wins_and_ties_go_to_the_most_recently_enabled()
    {
        var world = new TestWorld();
        var (a, _, c) = (Rig(world, "a", 0f), Rig(world, "b", 10f), Rig(world, "c", 20f));
        world.Context.Cameras.DefaultBlend = CameraBlendDefinition.Cut;
        var brain = world.Context.Cameras;

        // All three rigs still have the default priority here, so c wins as the one enabled last.
        world.Host.RunFrames(1);
        Assert.Same(c, brain.ActiveCamera);

        a.Priority = 11;
        world.Host.RunFrames(1);
        Assert.Same(a, brain.ActiveCamera);

        c.Priority = 11;
        world.Host.RunFrames(1);
        Assert.Same(c, brain.ActiveCamera);

        // Toggling Enabled makes a the most recently enabled rig, which wins it the tie with c at
        // priority 11. No frame is needed between the two assignments.
        a.Enabled = false;
        a.Enabled = true;
        world.Host.RunFrames(1);
        Assert.Same(a, brain.ActiveCamera);

        // Deactivating the object also removes the rig from the brain's list, and the view falls
        // back to c, the highest remaining priority.
        a.SceneObject.SetActive(false);
        world.Host.RunFrames(1);
        Assert.Same(c, brain.ActiveCamera);
        Assert.Equal(20f, brain.State.Position.X);
        Assert.DoesNotContain(a, brain.Cameras);
    }

    [Fact]
    public void Priorities_two_and_one_switch_the_view_between_registered_rigs()
    {
        var world = new TestWorld();
        var rigs = new[] { Rig(world, "guide", 0f), Rig(world, "lockA", 10f), Rig(world, "lockB", 20f) };
        world.Context.Cameras.DefaultBlend = CameraBlendDefinition.Cut;

        // Only the last rig gets 2, so it must win over the two that tie at 1.
        foreach (var (rig, index) in rigs.Select((r, i) => (r, i)))
        {
            rig.Priority = index == 2 ? 2 : 1;
        }

        world.Host.RunFrames(1);
        Assert.Same(rigs[2], world.Context.Cameras.ActiveCamera);
        Assert.Equal(20f, world.Context.Cameras.State.Position.X);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.5625f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 8.4375f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    public void Change_of_live_rig_eases_in_and_out_over_two_seconds(float seconds, float expectedX)
    {
        // The expected values follow the smoothstep 3t² - 2t³ with t = seconds / 2. At 0.5 s t is
        // 0.25, giving 0.1875 - 0.03125 = 0.15625 of the 10 units, or 1.5625.
        var world = new TestWorld();
        var from = Rig(world, "from", 0f);
        var to = Rig(world, "to", 10f);
        // The default priority is above zero, so a rig set to 0 loses to one left untouched.
        to.Priority = 0;
        world.Host.RunFrames(1);
        Assert.Same(from, world.Context.Cameras.ActiveCamera);

        to.Priority = 20;
        // The extra frame is the one that notices the new priority and starts the blend at t = 0;
        // the remaining frames advance it, at 60 per second.
        world.Host.RunFrames(1 + (int)MathF.Round(seconds * 60f));

        Assert.Equal(expectedX, world.Context.Cameras.State.Position.X, 1e-3f);
        // The blend counts as finished at exactly two seconds, not one frame later.
        Assert.Equal(seconds < 2f, world.Context.Cameras.IsBlending);
    }

    [Fact]
    public void Interrupted_blend_restarts_from_the_mixed_view()
    {
        var world = new TestWorld();
        Rig(world, "a", 0f);
        var b = Rig(world, "b", 10f);
        var c = Rig(world, "c", 20f);
        b.Priority = c.Priority = 0;
        world.Host.RunFrames(1);

        b.Priority = 20;
        // One frame starts the blend and 60 more bring it to its middle, so the view stands at 5.
        world.Host.RunFrames(61);
        Assert.Equal(5f, world.Context.Cameras.State.Position.X, 1e-3f);

        c.Priority = 30;
        world.Host.RunFrames(61);

        Assert.Same(c, world.Context.Cameras.ActiveCamera);
        // The second blend starts from the mixed view at 5, not from b at 10. Halfway to c that
        // gives (5 + 20) / 2 = 12.5; starting from b would give 15.
        Assert.Equal(12.5f, world.Context.Cameras.State.Position.X, 1e-3f);
    }

    [Fact]
    public void A_destroyed_live_rig_hands_over_without_a_blend()
    {
        var world = new TestWorld();
        var old = Rig(world, "previous level", 0f);
        var next = Rig(world, "next", 10f);
        next.Priority = 0;
        world.Host.RunFrames(1);

        old.SceneObject.Destroy();
        // Destruction is carried out late in a frame, after the late updates, so a second frame
        // ensures the brain has chosen with the old rig gone.
        world.Host.RunFrames(2);

        Assert.Same(next, world.Context.Cameras.ActiveCamera);
        Assert.False(world.Context.Cameras.IsBlending);
        Assert.Equal(10f, world.Context.Cameras.State.Position.X);
    }

    [Fact]
    public void Cut_switches_in_the_same_step()
    {
        var world = new TestWorld();
        Rig(world, "a", 0f);
        var b = Rig(world, "b", 10f);
        b.Priority = 0;
        world.Context.Cameras.DefaultBlend = CameraBlendDefinition.Cut;
        world.Host.RunFrames(1);

        b.Priority = 20;
        world.Host.RunFrames(1);

        Assert.Equal(10f, world.Context.Cameras.State.Position.X);
        Assert.False(world.Context.Cameras.IsBlending);
    }

    [Fact]
    public void Field_of_view_and_rotation_blend_with_the_position()
    {
        var world = new TestWorld();
        var a = Rig(world, "a", 0f);
        var b = Rig(world, "b", 0f);
        a.fieldOfView = 40f;
        b.fieldOfView = 80f;
        // Both rigs stand at the same place, so only angle and field of view differ. Halfway
        // through, 40 and 80 mix to 60, and a yaw of 0 and 90 to 45.
        b.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        b.Priority = 0;
        world.Host.RunFrames(1);

        b.Priority = 20;
        world.Host.RunFrames(61);

        var state = world.Context.Cameras.State;
        Assert.Equal(60f, state.FieldOfView, 3);
        Assert.Equal(45f, Engine.Mathematics.Rotation.ToEuler(state.Rotation).Y, 2);
    }

    [Fact]
    public void Follow_rig_glides_to_its_target_covering_all_but_one_percent_in_the_damping_time()
    {
        var world = new TestWorld();
        SceneObject target = null!;
        VirtualCamera rig = null!;
        world.Load(scene =>
        {
            target = scene.CreateObject("guide");
            rig = scene.CreateObject("rig").AddBehaviour<VirtualCamera>();
            rig.follow = target.Transform;
            rig.followOffset = new Vector3(0f, 10f, -10f);
            rig.followDamping = 1f;
        });
        world.Host.RunFrames(1);
        // The first frame puts the rig straight at target plus offset, without damping; otherwise
        // the view would glide in from the origin.
        Assert.Equal(new Vector3(0f, 10f, -10f), world.Context.Cameras.State.Position);

        target.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Host.RunSeconds(1f);

        // After the damping time one percent of the 10 unit jump is left: 10 - 0.1 = 9.9.
        Assert.Equal(9.9f, world.Context.Cameras.State.Position.X, 1e-3f);
        // The damped position is written to the rig's own transform, and the brain's state matches
        // it exactly.
        Assert.Equal(rig.Transform.Position, world.Context.Cameras.State.Position);
    }

    private static VirtualCamera Rig(TestWorld world, string name, float x)
    {
        var rig = world.Scene.CreateObject(name).AddBehaviour<VirtualCamera>();
        rig.Transform.Position = new Vector3(x, 0f, 0f);
        return rig;
    }
}
