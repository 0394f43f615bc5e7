/*
 * Checks the life of a particle effect from emission through the death of its last particle to its
 * stop action. Burst supplies the common setup of eight particles that appear at once and live
 * half a second, and each test varies one thing, such as the stop action, looping or the capacity.
 * The world's clock drives everything, so the tests step the host and then read the particle
 * count, the play state and whether the object is still active.
 */
using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// Counts OnDisable calls on the effect's own object, to show that the stop action deactivates
    /// it just once.
    /// </summary>
    private sealed class DisableCounter : Behaviour
    {
        public int Disables { get; private set; }

        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void Disable_stop_action_deactivates_the_object_once_the_last_particle_dies()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.Disable);
        var watcher = effect.SceneObject.AddBehaviour<DisableCounter>();
        world.Host.RunFrames(1);
        Assert.Equal(8, effect.ParticleCount);

        world.Host.RunSeconds(0.4f);
        // About 0.42 s have passed: emission ended at 0.1 s, yet the object must stay active while
        // particles of 0.5 s are alive.
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.True(effect.ParticleCount > 0);

        var ended = world.Host.RunUntil(() => !effect.SceneObject.ActiveSelf, 1f);

        Assert.True(ended);
        Assert.Equal(1, watcher.Disables);
        Assert.InRange(world.Context.Clock.Time, 0.5, 0.6);
        // A deactivated effect also leaves the list of effects kept by the context.
        Assert.Empty(world.Context.Animators.Particles.Effects);
    }

    [Fact]
    public void Without_stop_action_a_finished_effect_stays_active()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.None);

        world.Host.RunSeconds(1f);

        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Looping_effect_never_stops_by_itself_but_does_after_stop()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.Disable);
        effect.looping = true;

        // Three seconds are 30 times the duration of 0.1 s, so a non-looping effect would have
        // ended long before.
        world.Host.RunSeconds(3f);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.True(effect.IsEmitting);

        // Stop without clear only ends the emission; the living particles run out first, and then
        // the stop action applies.
        effect.Stop();
        Assert.True(world.Host.RunUntil(() => !effect.SceneObject.ActiveSelf, 1f));
    }

    [Fact]
    public void Reactivating_a_freed_effect_plays_it_again()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.Disable);
        world.Host.RunUntil(() => !effect.SceneObject.ActiveSelf, 2f);

        // Activating the object is enough to start it again with a full burst; Play is not called.
        effect.SceneObject.SetActive(true);
        world.Host.RunFrames(1);

        Assert.True(effect.IsPlaying);
        Assert.Equal(8, effect.ParticleCount);
    }

    [Fact]
    public void Particles_never_exceed_the_preallocated_capacity()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.None);
        // The running burst is cleared first, so the new capacity applies from an empty effect.
        effect.Stop(clear: true);
        effect.maxParticles = 5;
        // 600 per second is 10 per frame, and the burst still asks for eight, so the limit of five
        // is exceeded from the first frame.
        effect.emissionRate = 600f;
        effect.Play();

        world.Host.RunFrames(10);

        Assert.Equal(5, effect.ParticleCount);
    }

    [Fact]
    public void Interface_particles_are_drawn_around_the_effect_scaled_by_its_scale()
    {
        var world = new TestWorld();
        var effect = Burst(world, ParticleStopAction.None);
        effect.onInterface = true;
        effect.scale = 100f;
        effect.Transform.Position = new System.Numerics.Vector3(300f, 500f, 0f);
        // 0.2 s is less than the lifetime, so there are particles to look at.
        world.Host.RunSeconds(0.2f);

        foreach (var particle in effect.Particles)
        {
            // The particle's position is scaled before the effect's position is added: one at
            // (0.5, 0, 0) is drawn at (350, 500, 0).
            var drawn = effect.GetDrawPosition(particle);
            Assert.Equal(new System.Numerics.Vector3(300f, 500f, 0f) + (particle.Position * 100f), drawn);
        }
    }

    /// <summary>Eight particles living 0.5 s, emitted at once by a 0.1 s non-looping effect.</summary>
    private static ParticleEffect Burst(TestWorld world, ParticleStopAction stopAction)
    {
        var effect = world.Scene.CreateObject("splash").AddBehaviour<ParticleEffect>();
        effect.stopAction = stopAction;
        effect.duration = 0.1f;
        effect.burstCount = 8;
        effect.lifetimeMin = effect.lifetimeMax = 0.5f;
        // Clearing and playing again makes the effect start with the settings above, whatever it
        // did when it was added.
        effect.Stop(clear: true);
        effect.Play();
        return effect;
    }
}
