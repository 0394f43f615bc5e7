/*
 * Checks how CharacterAnimation turns an engine Visual and its Animator into the pose weights, run
 * phase and look that the renderer draws. Figure builds a small scene on a headless host and
 * returns the parts. Tests then set animator bools, advance the host where the animator has to
 * move on, and read the result through Pose. The animation object eases weights between calls, so
 * one instance is kept for the whole test.
 */
using System.Numerics;
using Sightseer.Desktop.Rendering;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Rendering;

namespace Sightseer.Desktop.Tests.Rendering;

public class CharacterAnimationTests
{
    [Theory]
    [InlineData("Run")]
    [InlineData("Carried")]
    [InlineData("Sitting")]
    [InlineData("Wave")]
    [InlineData("Pose")]
    public void Each_animator_bool_drives_its_pose_weight_and_eases_out_when_cleared(string parameter)
    {
        // The carried case puts the animator on the parent, so it also covers finding it one level
        // up from the visual.
        var (visual, animator, host) = Figure(onParent: parameter == "Carried");
        var animation = new CharacterAnimation();
        animator.SetBool(parameter, true);

        var on = Pose(animation, visual);
        // The first pose of a figure takes its weight in full; easing applies only to later
        // changes.
        Assert.Equal(1f, Weight(on, parameter), 3);

        animator.SetBool(parameter, false);
        host.RunFrames(1);
        var easing = Pose(animation, visual);
        // One step of 1/60 s must lower the weight without dropping it to zero at once.
        Assert.InRange(Weight(easing, parameter), 0.5f, 0.99f);
        // Sixty more steps make one simulated second, by which the weight has to be gone to two
        // decimals.
        for (var i = 0; i < 60; i++)
        {
            easing = Pose(animation, visual);
        }

        Assert.Equal(0f, Weight(easing, parameter), 2);
    }

    [Fact]
    public void The_run_cycle_follows_the_animator_phase()
    {
        var (visual, animator, host) = Figure(onParent: false);
        var animation = new CharacterAnimation();
        animator.SetBool("Run", true);
        var phaseBefore = animator.Phase;
        var before = Pose(animation, visual).RunPhase;

        host.RunFrames(30);

        var after = Pose(animation, visual).RunPhase;
        // Makes sure the animator really moved; with a phase that stands still, the next check
        // would pass as 0 = 0.
        Assert.True(animator.Phase - phaseBefore > 0.4f);
        Assert.Equal((animator.Phase - phaseBefore) * CharacterAnimation.RunCadence, after - before, 3);
    }

    /// <summary>
    /// The variant is a set of bits, so the cases with two accessories combine values: 2 | 4 gives
    /// backpack and camera, 8 | 16 gives cap and vest.
    /// </summary>
    [Theory]
    [InlineData(0, Headwear.None, false, false, false)]
    [InlineData(1, Headwear.SunHat, false, false, false)]
    [InlineData(2 | 4, Headwear.None, true, true, false)]
    [InlineData(8 | 16, Headwear.Cap, false, false, true)]
    public void The_variant_flags_pick_the_accessories(int variant, Headwear headwear, bool backpack, bool camera, bool vest)
    {
        var visual = new Visual { variant = variant, color = new Vector4(1f, 0f, 0f, 1f), secondaryColor = new Vector4(0f, 0f, 1f, 1f) };

        var look = CharacterAnimation.Look(visual);

        Assert.Equal((headwear, backpack, camera, vest), (look.Headwear, look.Backpack, look.Camera, look.Vest));
        // Engine colours run from 0 to 1 and the look's from 0 to 255, so 1 becomes 255.
        Assert.Equal((255, 0, 0), (look.Shirt.R, look.Shirt.G, look.Shirt.B));
        Assert.Equal((0, 0, 255), (look.Pants.R, look.Pants.G, look.Pants.B));
    }

    private static CharacterPose Pose(CharacterAnimation animation, Visual visual)
    {
        // Each call stands for one rendered frame of 1/60 s, opened by BeginFrame before the
        // figure is posed.
        animation.BeginFrame();
        return animation.Pose(visual, 1f / 60f, 0f);
    }

    /// <summary>
    /// Any name not listed reads the photo pose, so a new parameter needs its own arm here.
    /// </summary>
    private static float Weight(CharacterPose pose, string parameter) => parameter switch
    {
        "Run" => pose.Run,
        "Carried" => pose.Carried,
        "Sitting" => pose.Sitting,
        "Wave" => pose.Wave,
        _ => pose.PhotoPose,
    };

    /// <summary>A character visual with its animator on the same object, or on the parent as tourists have it.</summary>
    private static (Visual Visual, Animator Animator, HeadlessHost Host) Figure(bool onParent)
    {
        var context = new EngineContext(new MemorySettingsStore(), 3);
        var host = new HeadlessHost(context);
        Visual? visual = null;
        Animator? animator = null;
        // The callback fills both variables while the scene loads, which the null-forgiving return
        // below relies on.
        context.Scenes.LoadSceneNow("Figure", scene =>
        {
            var root = scene.CreateObject("Tourist");
            animator = root.AddBehaviour<Animator>();
            var body = onParent ? root.CreateChild("Body") : root;
            visual = body.AddBehaviour<Visual>();
            visual.model = "character";
        });
        host.RunFrames(1);
        return (visual!, animator!, host);
    }
}
