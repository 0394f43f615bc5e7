/*
 * Checks the look-ahead of a follow rig: how far the view runs in front of a moving target and how
 * it settles once the target stops. Follow builds a world with a target and a damped rig and steps
 * it once; the tests then move the target by hand, one frame's distance before each host frame.
 * The offset is taken off the view's position, so what remains is the point the rig aims at.
 */
using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Cameras;

public class FollowLeadTests
{
    private const float Speed = 5f;

    // The damping's own lag (speed × its time constant, about 0.36 m here) comes off every lead.
    [Theory]
    [InlineData(0.4f, 3f, 0f, 1.64f)]
    [InlineData(1f, 3f, 0f, 2.64f)]
    [InlineData(0f, 3f, 0f, -0.36f)]
    [InlineData(0f, 3f, 0.1f, -0.1f)]
    public void A_rig_looks_ahead_of_a_walking_target_up_to_its_limit_and_never_lets_it_trail_further_than_allowed(
        float lead, float maxLead, float maxLag, float expectedAhead)
    {
        // The lead is in seconds of walking: 0.4 × 5 = 2 m, less 0.36 m of lag, gives 1.64. A lead
        // of 1 would be 5 m but is capped at 3, giving 2.64. With no lead the aim trails by 0.36
        // m; a maxLag of 0.1 holds it to 0.1, while a maxLag of 0 sets no bound.
        var (world, target) = Follow(new Vector3(0f, 10f, -10f), lead, maxLead, maxLag);

        // Walk along +x long enough for the look-ahead to settle.
        for (var frame = 0; frame < 300; frame++)
        {
            // The target must move in every frame by a 60th of its speed, since the rig can only
            // tell the speed from its movement.
            target.Transform.Position += new Vector3(Speed / 60f, 0f, 0f);
            world.Host.RunFrames(1);
        }

        var aim = world.Context.Cameras.State.Position - new Vector3(0f, 10f, -10f);
        Assert.Equal(expectedAhead, aim.X - target.Transform.Position.X, 0.05f);
        Assert.Equal(0f, aim.Z - target.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Standing_still_brings_the_view_back_over_the_target()
    {
        var (world, target) = Follow(Vector3.Zero, lead: 0.5f, maxLead: 3f, maxLag: 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            target.Transform.Position += new Vector3(0f, 0f, Speed / 60f);
            world.Host.RunFrames(1);
        }

        // The walk has ended, so both the look-ahead and the damping lag have to die away within
        // these four seconds.
        world.Host.RunSeconds(4f);

        Assert.Equal(target.Transform.Position.Z, world.Context.Cameras.State.Position.Z, 0.02f);
    }

    /// <summary>A rig following a target with the guide's damping, stepped once so it sits over the target.</summary>
    private static (TestWorld World, SceneObject Target) Follow(Vector3 offset, float lead, float maxLead, float maxLag)
    {
        var world = new TestWorld();
        SceneObject target = null!;
        world.Load(scene =>
        {
            target = scene.CreateObject("guide");
            var rig = scene.CreateObject("rig").AddBehaviour<VirtualCamera>();
            rig.follow = target.Transform;
            rig.followOffset = offset;
            rig.followDamping = 0.35f;
            rig.followLead = lead;
            rig.followMaxLead = maxLead;
            rig.followMaxLag = maxLag;
        });
        world.Host.RunFrames(1);
        return (world, target);
    }
}
