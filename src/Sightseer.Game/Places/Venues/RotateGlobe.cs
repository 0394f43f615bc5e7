using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;

namespace Sightseer.Game.Places.Venues;

/// <summary>A venue's landmark that turns without end once the venue is open.</summary>
public class RotateGlobe : Behaviour
{
    public const float LeadSeconds = 1f;
    public const float TurnSeconds = 4f;

    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    /// <summary>The transform that turns.</summary>
    public Transform? emptyTransform;

    [NotCloned]
    private Tween? _turning;

    /// <summary>After a second, one full turn every four seconds at an even pace, each loop going on from the last.</summary>
    public void StartRotating()
    {
        if (_turning is { IsActive: true })
        {
            return;
        }

        StartRoutine(Rotate());
    }

    private IEnumerator<Wait> Rotate()
    {
        yield return Wait.Seconds(LeadSeconds);
        if (emptyTransform is null || _turning is { IsActive: true })
        {
            yield break;
        }

        // Turned in its parent's space: with the yaw kept on the parent, every loop is one whole turn.
        _turning = emptyTransform.TweenLocalRotate(FullTurn, TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }
}
