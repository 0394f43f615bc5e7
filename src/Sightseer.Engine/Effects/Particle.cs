using System.Numerics;

namespace Sightseer.Engine.Effects;

/// <summary>One live particle, in its effect's simulation space (see <see cref="ParticleEffect"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Vector4 Color;
    public float StartAlpha;

    /// <summary>Degrees about the view axis; confetti spins.</summary>
    public float Rotation;
    public float Spin;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
