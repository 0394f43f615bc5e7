using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Economy;

/// <summary>
/// The motion of one pooled money piece: the glide from the served tourist to its slot with a small pop as it lands,
/// and the hop into the guide once collected. The piece moves itself rather than its pile, so that deactivating it
/// (handing it back to the pool) ends whatever it was doing and a reused piece never carries an old motion along.
/// Driven from <see cref="Update"/> with plain fields, so a busy pile allocates nothing per frame.
/// </summary>
public class MoneyPiece : Behaviour
{
    private const float LandPopSeconds = 0.15f;
    private const float LandPopGrowth = 0.2f;
    private const float HopSeconds = 0.3f;
    private const float HopHeight = 1.2f;
    private const float HopEndScale = 0.4f;

    /// <summary>Where on the guide the hop ends, above its feet.</summary>
    private static readonly Vector3 GuideAim = new(0f, 1f, 0f);

    [NotCloned]
    private MoneyPieceMotion _motion;
    [NotCloned]
    private float _elapsed;
    [NotCloned]
    private float _duration;
    [NotCloned]
    private Vector3 _from;
    [NotCloned]
    private Vector3 _to;
    [NotCloned]
    private Vector3 _restingScale;
    [NotCloned]
    private Transform? _guide;
    [NotCloned]
    private long _steppedFrame = -1;

    public MoneyPieceMotion Motion => _motion;

    /// <summary>
    /// Glides in the parent's space to <paramref name="localSlot"/> at an even pace over <paramref name="duration"/>
    /// seconds, the first step in this frame, then pops once at the scale it has now.
    /// </summary>
    public void GlideTo(Vector3 localSlot, float duration)
    {
        _motion = MoneyPieceMotion.Glide;
        _from = Transform.LocalPosition;
        _to = localSlot;
        _duration = duration;
        _elapsed = 0f;
        _restingScale = Transform.LocalScale;
        Step();
    }

    /// <summary>Hops along an arc into <paramref name="guide"/> (following it as it walks), shrinking, then deactivates itself.</summary>
    public void HopInto(Transform guide)
    {
        if (_motion is MoneyPieceMotion.Glide or MoneyPieceMotion.Pop)
        {
            Transform.LocalScale = _restingScale;
        }

        _motion = MoneyPieceMotion.Hop;
        _guide = guide;
        _from = Transform.Position;
        _duration = HopSeconds;
        _elapsed = 0f;
        _restingScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_motion != MoneyPieceMotion.None && _steppedFrame != Time.FrameCount)
        {
            Step();
        }
    }

    protected override void OnDisable()
    {
        _motion = MoneyPieceMotion.None;
        _guide = null;
    }

    private void Step()
    {
        _steppedFrame = Time.FrameCount;
        _elapsed += Time.DeltaTime;
        var t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
        switch (_motion)
        {
            case MoneyPieceMotion.Glide:
                Transform.LocalPosition = t >= 1f ? _to : Vector3.Lerp(_from, _to, t);
                if (t >= 1f)
                {
                    _motion = MoneyPieceMotion.Pop;
                    _duration = LandPopSeconds;
                    _elapsed = 0f;
                }

                break;
            case MoneyPieceMotion.Pop:
                Transform.LocalScale = _restingScale * (1f + (LandPopGrowth * MathF.Sin(MathF.PI * t)));
                if (t >= 1f)
                {
                    Transform.LocalScale = _restingScale;
                    _motion = MoneyPieceMotion.None;
                }

                break;
            case MoneyPieceMotion.Hop:
                StepHop(t);
                break;
        }
    }

    private void StepHop(float t)
    {
        var guide = _guide;
        if (guide is null || guide.SceneObject.IsDestroyed || t >= 1f)
        {
            SceneObject.SetActive(false);
            return;
        }

        var end = guide.Position + GuideAim;
        Transform.Position = Vector3.Lerp(_from, end, t) + new Vector3(0f, HopHeight * 4f * t * (1f - t), 0f);
        Transform.LocalScale = _restingScale * float.Lerp(1f, HopEndScale, t);
    }
}
