using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;

namespace Sightseer.Game.Core;

/// <summary>
/// Timed motion routines, started by the behaviour that owns the motion:
/// <c>StartRoutine(Helper.MovetoPoint(transform, stop, 0.5f))</c>. Each step adds the frame's game time, so the
/// first step already moves (it runs in the frame that starts the routine) and the last one lands exactly on the
/// end value. A non-positive duration ends the routine without touching the object.
/// </summary>
public static class Helper
{
    private const float FadeInLeadSeconds = 0.3f;
    private const float FadeInGapSeconds = 0.1f;

    public static IEnumerator<Wait> ScaleChanger(Transform target, Vector3 startScale, Vector3 finishScale, float duration)
    {
        foreach (var t in Fractions(target, duration))
        {
            target.LocalScale = Interpolate(startScale, finishScale, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Interpolates the Euler angles component by component, so 350° to 10° turns the long way.</summary>
    public static IEnumerator<Wait> RotationChanger(Transform target, Vector3 startAngles, Vector3 finishAngles, float duration)
    {
        foreach (var t in Fractions(target, duration))
        {
            target.EulerAngles = Interpolate(startAngles, finishAngles, t);
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerator<Wait> LocalRotationChanger(Transform target, Vector3 startAngles, Vector3 finishAngles, float duration)
    {
        foreach (var t in Fractions(target, duration))
        {
            target.LocalEulerAngles = Interpolate(startAngles, finishAngles, t);
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerator<Wait> MovetoPoint(Transform target, Vector3 stopPosition, float duration)
    {
        var start = target.Position;
        foreach (var t in Fractions(target, duration))
        {
            target.Position = Interpolate(start, stopPosition, t);
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerator<Wait> MovetoLocalPoint(Transform target, Vector3 stopPosition, float duration)
    {
        var start = target.LocalPosition;
        foreach (var t in Fractions(target, duration))
        {
            target.LocalPosition = Interpolate(start, stopPosition, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Follows the destination as it moves: every step aims at where it is in that frame.</summary>
    public static IEnumerator<Wait> MovetoMovingObject(Transform target, Transform destination, float duration)
    {
        var start = target.Position;
        foreach (var t in Fractions(target, duration))
        {
            target.Position = Interpolate(start, destination.Position, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Moves along a circular-ish arc whose centre lies one unit below the midpoint, so the path bulges upward:
    /// for two points D apart at one height the top is √(1 + D²/4) − 1 above the midpoint.
    /// </summary>
    public static IEnumerator<Wait> MovetoPointWithRising(Transform target, Vector3 jumpPoint, float duration)
    {
        var start = target.Position;
        var centre = ArcCentre(start, jumpPoint);
        var fromCentre = start - centre;
        var toCentre = jumpPoint - centre;
        foreach (var t in Fractions(target, duration))
        {
            target.Position = t >= 1f ? jumpPoint : centre + SlerpVectors(fromCentre, toCentre, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The same arc in the parent's space, with the same world "up".</summary>
    public static IEnumerator<Wait> MovetoLocalPointWithRising(Transform target, Vector3 jumpPoint, float duration)
    {
        var start = target.LocalPosition;
        var centre = ArcCentre(start, jumpPoint);
        var fromCentre = start - centre;
        var toCentre = jumpPoint - centre;
        foreach (var t in Fractions(target, duration))
        {
            target.LocalPosition = t >= 1f ? jumpPoint : centre + SlerpVectors(fromCentre, toCentre, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The rising arc re-aimed every step at the destination's current position, so a moving target is still reached.</summary>
    public static IEnumerator<Wait> MovetoMovingObjectWithRising(Transform target, Transform destination, float duration)
    {
        var start = target.Position;
        var fromCentre = start - ArcCentre(start, destination.Position);
        foreach (var t in Fractions(target, duration))
        {
            var end = destination.Position;
            var centre = ArcCentre(start, end);
            target.Position = t >= 1f ? end : centre + SlerpVectors(fromCentre, end - centre, t);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Shows or hides a panel by scaling its children one after another, last child first, after a short lead.
    /// The panel itself is never scaled or deactivated. Takes about 0.3 + n × (duration + 0.1) seconds.
    /// </summary>
    public static IEnumerator<Wait> FadeIn(Vector3 targetScale, SceneObject panel, float duration) =>
        FadeIn(targetScale, panel.Transform, duration);

    public static IEnumerator<Wait> FadeIn(Vector3 targetScale, Transform panel, float duration)
    {
        yield return Wait.Seconds(FadeInLeadSeconds);
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var child = panel.GetChild(panel.ChildCount - 1 - i);
            var startScale = child.LocalScale;
            foreach (var t in Fractions(panel, duration))
            {
                child.LocalScale = Interpolate(startScale, targetScale, t);
                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(FadeInGapSeconds);
        }
    }

    /// <summary>
    /// Turns the direction of <paramref name="from"/> toward <paramref name="to"/> by the fraction <paramref name="t"/>
    /// of the angle between them, while the length goes linearly from one length to the other.
    /// </summary>
    public static Vector3 SlerpVectors(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        var length = fromLength + ((toLength - fromLength) * t);
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var fromDirection = from / fromLength;
        var toDirection = to / toLength;
        var cos = Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f);
        var angle = MathF.Acos(cos) * t;

        var perpendicular = toDirection - (fromDirection * cos);
        if (perpendicular.LengthSquared() < 1e-12f)
        {
            if (cos > 0f)
            {
                return fromDirection * length;
            }

            // Opposite directions: any axis at right angles will do.
            perpendicular = Vector3.Cross(fromDirection, Vector3.UnitX);
            if (perpendicular.LengthSquared() < 1e-6f)
            {
                perpendicular = Vector3.Cross(fromDirection, Vector3.UnitZ);
            }
        }

        perpendicular = Vector3.Normalize(perpendicular);
        return ((fromDirection * MathF.Cos(angle)) + (perpendicular * MathF.Sin(angle))) * length;
    }

    private static Vector3 ArcCentre(Vector3 start, Vector3 end) => ((start + end) * 0.5f) - Vector3.UnitY;

    /// <summary>
    /// The timed loop every routine runs: once a step, adds the frame's game time and yields the fraction done, the
    /// last one exactly 1. Yields nothing for a non-positive duration. The caller waits a frame between steps.
    /// </summary>
    private static IEnumerable<float> Fractions(Transform target, float duration)
    {
        var clock = target.SceneObject.Context.Clock;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += clock.DeltaTime;
            yield return Fraction(elapsed, duration);
        }
    }

    private static float Fraction(float elapsed, float duration) => Math.Clamp(elapsed / duration, 0f, 1f);

    // Exact at both ends, so a finished routine leaves the object precisely on its end value.
    private static Vector3 Interpolate(Vector3 start, Vector3 end, float t) => t >= 1f ? end : start + ((end - start) * t);
}
