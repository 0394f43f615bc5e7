/*
 * Fills in the settings of a particle effect that the caller passes in, one method per look. The
 * methods are independent, hold no state and only assign fields, so simulating and drawing happen
 * elsewhere. Each sets just the fields its look depends on and leaves the others as they were.
 * Applying one preset over another therefore mixes them: Puff after Confetti keeps the gravity,
 * spin, palette and interface flag.
 */
using System.Numerics;

namespace Sightseer.Engine.Effects;

/// <summary>Settings for the game's recurring effects; apply one to a fresh effect, then adjust as needed.</summary>
public static class ParticlePresets
{
    /// <summary>Paper falling over the level-end screen until its object is switched off.</summary>
    public static void Confetti(ParticleEffect effect)
    {
        effect.onInterface = true;
        effect.looping = true;
        effect.duration = 1f;
        // Caps how many live at once. With 60 a second living 2.5 seconds on average, the rate
        // alone sustains about 150, so raising the rate or lifetime needs a higher cap too.
        effect.maxParticles = 160;
        effect.burstCount = 40;
        effect.emissionRate = 60f;
        effect.lifetimeMin = 2f;
        effect.lifetimeMax = 3f;
        effect.speedMin = 1f;
        effect.speedMax = 4f;
        effect.sizeMin = 0.12f;
        effect.sizeMax = 0.2f;
        effect.direction = Vector3.UnitY;
        effect.spreadAngle = 60f;
        effect.shapeRadius = 4f;
        // Pulls against the upward launch direction, so pieces rise first and then fall.
        effect.gravity = new Vector3(0f, -3f, 0f);
        effect.drag = 0.8f;
        effect.fadeOut = false;
        effect.spinMin = -360f;
        effect.spinMax = 360f;
        effect.scale = 100f;
        effect.sprite = "confetti";
        effect.palette =
        [
            new Vector4(0.95f, 0.26f, 0.3f, 1f),
            new Vector4(1f, 0.8f, 0.2f, 1f),
            new Vector4(0.3f, 0.75f, 0.95f, 1f),
            new Vector4(0.45f, 0.85f, 0.4f, 1f),
            new Vector4(0.75f, 0.45f, 0.95f, 1f),
        ];
    }

    /// <summary>The short yellow burst where a flying coin reaches the money counter; frees itself when done.</summary>
    public static void YellowSplash(ParticleEffect effect)
    {
        effect.onInterface = true;
        effect.looping = false;
        effect.duration = 0.3f;
        // Once Simulate reports the effect finished, ParticleSystemRunner.Step deactivates its
        // object; looping must stay off for the burst to end.
        effect.stopAction = ParticleStopAction.Disable;
        effect.maxParticles = 16;
        effect.burstCount = 12;
        // With no steady emission, the burst of 12 is the whole effect and fits under the cap of
        // 16.
        effect.emissionRate = 0f;
        effect.lifetimeMin = 0.25f;
        effect.lifetimeMax = 0.45f;
        effect.speedMin = 1.5f;
        effect.speedMax = 3f;
        effect.sizeMin = 0.15f;
        effect.sizeMax = 0.3f;
        effect.endSizeFactor = 0.2f;
        effect.direction = Vector3.UnitY;
        effect.spreadAngle = 180f;
        effect.drag = 3f;
        effect.startColor = new Vector4(1f, 0.86f, 0.2f, 1f);
        effect.sprite = "spark";
    }

    /// <summary>A grey puff of smoke (mounting a vehicle).</summary>
    public static void Puff(ParticleEffect effect)
    {
        // The stop action is not set here, so whether the object is deactivated afterwards depends
        // on what the effect already holds.
        effect.looping = false;
        effect.duration = 0.2f;
        effect.maxParticles = 12;
        effect.burstCount = 10;
        effect.lifetimeMin = 0.4f;
        effect.lifetimeMax = 0.7f;
        effect.speedMin = 0.8f;
        effect.speedMax = 1.6f;
        effect.sizeMin = 0.3f;
        effect.sizeMax = 0.5f;
        effect.endSizeFactor = 1.8f;
        effect.drag = 2f;
        effect.startColor = new Vector4(0.85f, 0.85f, 0.85f, 0.8f);
        effect.sprite = "smoke";
    }

    /// <summary>A steady flame going up (the balloon's burner).</summary>
    public static void Flame(ParticleEffect effect)
    {
        effect.looping = true;
        effect.duration = 1f;
        // Leaves headroom: 40 a second living at most 0.6 seconds gives about 24 alive.
        effect.maxParticles = 48;
        effect.burstCount = 0;
        effect.emissionRate = 40f;
        effect.lifetimeMin = 0.3f;
        effect.lifetimeMax = 0.6f;
        effect.speedMin = 1.5f;
        effect.speedMax = 2.5f;
        effect.sizeMin = 0.15f;
        effect.sizeMax = 0.25f;
        effect.endSizeFactor = 0.3f;
        effect.direction = Vector3.UnitY;
        effect.spreadAngle = 12f;
        effect.startColor = new Vector4(1f, 0.55f, 0.1f, 1f);
        effect.sprite = "flame";
    }
}
