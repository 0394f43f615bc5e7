/*
 * Checks how an animator keeps its named bools and its phase, a clock counted in seconds of game
 * time. Each test gets a fresh world and one animator from Tourist, changes parameters or state,
 * steps the host by frames or seconds, then reads the animator back. Together they separate what
 * keeps the state (disabling the behaviour, swapping the override set) from what starts it afresh
 * (deactivating the object, cloning it).
 */
using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Bools_are_stored_by_name_and_unknown_ones_read_false()
    {
        // No parameter is declared beforehand: setting a name is enough to store it, and reading a
        // name that was never set gives false instead of throwing.
        var (_, animator) = Tourist();

        animator.SetBool("Run", true);
        animator.SetBool("SomethingNew", true);
        animator.SetBool("Run", false);

        Assert.False(animator.GetBool("Run"));
        Assert.True(animator.GetBool("SomethingNew"));
        Assert.False(animator.GetBool("NeverSet"));
    }

    [Fact]
    public void Phase_advances_with_game_time_and_freezes_while_disabled()
    {
        var (world, animator) = Tourist();
        world.Host.RunSeconds(1f);
        Assert.Equal(1f, animator.Phase, 1e-3f);

        // Parameters can still be written while the animator is disabled; only the phase stands
        // still.
        animator.SetBool("Sitting", true);
        animator.Enabled = false;
        world.Host.RunSeconds(1f);
        Assert.Equal(1f, animator.Phase, 1e-3f);
        Assert.True(animator.GetBool("Sitting"));

        animator.Enabled = true;
        world.Host.RunSeconds(0.5f);
        Assert.Equal(1.5f, animator.Phase, 1e-3f);
        // The bool changed at phase 1 and the phase is now 1.5, so the result is 0.5. The disabled
        // second does not count, although 1.5 s of game time have passed since the change.
        Assert.Equal(0.5f, animator.TimeSinceChange("Sitting"), 1e-3f);
    }

    [Fact]
    public void Deactivating_the_object_resets_parameters_and_phase()
    {
        var (world, animator) = Tourist();
        animator.SetBool("Carried", true);
        world.Host.RunSeconds(0.5f);

        // Unlike Enabled = false, switching the object off and on drops the bools and returns the
        // phase to zero.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        Assert.False(animator.GetBool("Carried"));
        Assert.Equal(0f, animator.Phase);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, animator.Phase, 1e-3f);
    }

    [Fact]
    public void Swapping_the_override_set_keeps_parameters_and_phase()
    {
        var (world, animator) = Tourist();
        animator.runtimeAnimatorController = new AnimatorOverrideSet("TouristMan");
        animator.SetBool("Wave", true);
        world.Host.RunSeconds(0.5f);

        animator.runtimeAnimatorController = new AnimatorOverrideSet("TouristWoman");
        world.Host.RunSeconds(0.5f);

        Assert.True(animator.GetBool("Wave"));
        Assert.Equal(1f, animator.Phase, 1e-3f);
        Assert.Equal("TouristWoman", animator.runtimeAnimatorController.Name);
    }

    [Fact]
    public void Cloned_animator_runs_on_its_own_with_fresh_parameters()
    {
        var (world, template) = Tourist();
        template.SetBool("Run", true);
        world.Host.RunSeconds(0.5f);

        // The clone is taken at phase 0.5 but starts from zero, so after another half second it
        // reads 0.5 while the template reads 1. Both are registered with the context, hence the
        // count of two.
        var copy = ObjectCloner.Clone(template.SceneObject, null).GetBehaviour<Animator>()!;
        world.Host.RunSeconds(0.5f);

        Assert.False(copy.GetBool("Run"));
        Assert.Equal(0.5f, copy.Phase, 1e-3f);
        Assert.Equal(1f, template.Phase, 1e-3f);
        Assert.Equal(2, world.Context.Animators.Count);
    }

    private static (TestWorld World, Animator Animator) Tourist()
    {
        var world = new TestWorld();
        var animator = world.Scene.CreateObject("tourist").AddBehaviour<Animator>();
        return (world, animator);
    }
}
