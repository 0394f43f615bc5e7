using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Effects;

/// <summary>
/// A CPU particle effect. Each cycle of <see cref="duration"/> seconds starts with a burst and emits
/// <see cref="emissionRate"/> particles per second; a looping effect repeats cycles until stopped, another stops
/// emitting after one. Once stopped with no particle left it is finished, and with <see cref="ParticleStopAction.Disable"/>
/// its object is deactivated. Particles live in the effect's local space (they move with it) in effect units: the
/// renderer places them with <see cref="GetDrawPosition"/>, which applies <see cref="scale"/> and the transform —
/// screen pixels for an effect on an overlay canvas (<see cref="onInterface"/>), world units otherwise. With
/// <see cref="simulateInWorld"/> particles are emitted at the effect's world position and then left behind.
/// </summary>
public class ParticleEffect : Behaviour, ISlotted
{
    public float duration = 1f;
    public bool looping;
    public bool playOnEnable = true;
    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>Drawn inside the interface canvas the effect's object sits under.</summary>
    public bool onInterface;
    public bool simulateInWorld;

    /// <summary>Multiplies particle spread and size when drawn (an interface splash uses 100).</summary>
    public float scale = 1f;
    public int maxParticles = 64;
    public int burstCount = 10;
    public float emissionRate;
    public float lifetimeMin = 0.6f;
    public float lifetimeMax = 1f;
    public float speedMin = 1f;
    public float speedMax = 2f;
    public float sizeMin = 0.1f;
    public float sizeMax = 0.2f;

    /// <summary>Size at the end of a particle's life as a fraction of its start size.</summary>
    public float endSizeFactor = 1f;

    /// <summary>Main emission direction (local) and the half-angle of the cone around it; 180 emits all around.</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spreadAngle = 180f;

    /// <summary>Particles start anywhere within this radius of the origin.</summary>
    public float shapeRadius;
    public Vector3 gravity;
    public float drag;
    public Vector4 startColor = Vector4.One;

    /// <summary>When set, each particle takes a colour from it at random instead of <see cref="startColor"/>.</summary>
    public Vector4[]? palette;
    public bool fadeOut = true;
    public float spinMin;
    public float spinMax;
    public string? sprite;

    [NotCloned]
    private Particle[] _particles = [];
    [NotCloned]
    private int _count;
    [NotCloned]
    private float _cycleTime;
    [NotCloned]
    private float _emitDebt;
    [NotCloned]
    private bool _burstPending;
    [NotCloned]
    private bool _isPlaying;
    [NotCloned]
    private bool _isEmitting;
    [NotCloned]
    private int _runnerIndex = -1;

    /// <summary>Playing: emitting, or waiting for its last particles to die.</summary>
    public bool IsPlaying => _isPlaying;

    public bool IsEmitting => _isEmitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    internal int RunnerIndex
    {
        get => _runnerIndex;
        set => _runnerIndex = value;
    }

    int ISlotted.Slot
    {
        get => RunnerIndex;
        set => RunnerIndex = value;
    }

    /// <summary>Starts a cycle (this effect and, by default, every effect below it); already emitting ones carry on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_isEmitting)
        {
            if (_particles.Length != Math.Max(0, maxParticles))
            {
                _particles = new Particle[Math.Max(0, maxParticles)];
                _count = 0;
            }

            _isPlaying = true;
            _isEmitting = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
            _burstPending = true;
        }

        if (withChildren)
        {
            ForEachChildEffect(Transform, static e => e.Play(false));
        }
    }

    /// <summary>Stops emitting; live particles run out unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        _isEmitting = false;
        if (clear)
        {
            _count = 0;
        }

        if (withChildren)
        {
            ForEachChildEffect(Transform, clear ? static e => e.Stop(true, false) : static e => e.Stop(false, false));
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Where a particle is drawn: world units, or screen pixels for an effect on an overlay canvas.</summary>
    public Vector3 GetDrawPosition(in Particle particle) =>
        simulateInWorld ? particle.Position : Transform.TransformPoint(particle.Position * scale);

    /// <summary>The particle's drawn size in the same units as <see cref="GetDrawPosition"/>.</summary>
    public float GetDrawSize(in Particle particle) =>
        simulateInWorld ? particle.Size : particle.Size * scale * MathF.Abs(Transform.LossyScale.X);

    /// <summary>Advances the effect; true on the step it finishes (stopped with its last particle gone).</summary>
    internal bool Simulate(float deltaTime)
    {
        if (!_isPlaying)
        {
            return false;
        }

        AgeParticles(deltaTime);
        if (_isEmitting)
        {
            Emit(deltaTime);
        }

        if (!_isEmitting && _count == 0)
        {
            _isPlaying = false;
            return true;
        }

        return false;
    }

    protected internal override void OnEnable()
    {
        Context.Animators.Particles.Register(this);
        if (playOnEnable)
        {
            Play(false);
        }
    }

    protected internal override void OnDisable()
    {
        Context.Animators.Particles.Unregister(this);
        _count = 0;
        _isPlaying = false;
        _isEmitting = false;
    }

    private static void ForEachChildEffect(Transform transform, Action<ParticleEffect> action)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.SceneObject.GetBehaviour<ParticleEffect>() is { } effect)
            {
                action(effect);
            }

            ForEachChildEffect(child, action);
        }
    }

    private void AgeParticles(float deltaTime)
    {
        var damping = MathF.Max(0f, 1f - (drag * deltaTime));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * deltaTime)) * damping;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * float.Lerp(1f, endSizeFactor, t);
            p.Color.W = fadeOut ? p.StartAlpha * (1f - t) : p.StartAlpha;
        }
    }

    private void Emit(float deltaTime)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Spawn(burstCount);
        }

        _emitDebt += emissionRate * deltaTime;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        Spawn(due);

        _cycleTime += deltaTime;
        if (_cycleTime < duration)
        {
            return;
        }

        if (looping && duration > 0f)
        {
            _cycleTime %= duration;
            _burstPending = true;
        }
        else
        {
            _isEmitting = false;
        }
    }

    private void Spawn(int howMany)
    {
        var random = Context.Random;
        var aim = Rotation.FromToRotation(Vector3.UnitZ, direction == Vector3.Zero ? Vector3.UnitY : direction);
        var toWorld = simulateInWorld ? Transform.Rotation : Quaternion.Identity;
        var origin = simulateInWorld ? Transform.Position : Vector3.Zero;
        var spreadCos = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (var n = 0; n < howMany && _count < _particles.Length; n++)
        {
            // Uniform over the spherical cap around +z, then turned to the emission direction.
            var cosTheta = float.Lerp(1f, spreadCos, random.Value);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            var phi = random.Value * MathF.Tau;
            var local = Vector3.Transform(new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta), aim);
            var heading = Vector3.Transform(local, toWorld);
            var worldScale = simulateInWorld ? scale : 1f;
            var color = palette is { Length: > 0 } ? palette[random.Range(0, palette.Length)] : startColor;
            var size = random.Range(sizeMin, sizeMax) * worldScale;
            _particles[_count++] = new Particle
            {
                Position = origin + (heading * (shapeRadius * random.Value * worldScale)),
                Velocity = heading * (random.Range(speedMin, speedMax) * worldScale),
                Lifetime = MathF.Max(1e-3f, random.Range(lifetimeMin, lifetimeMax)),
                StartSize = size,
                Size = size,
                Color = color,
                StartAlpha = color.W,
                Rotation = random.Range(0f, 360f),
                Spin = random.Range(spinMin, spinMax),
            };
        }
    }
}
