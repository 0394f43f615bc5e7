using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// Reciprocal velocity obstacles on the x/z plane. Each neighbour adds a half-plane of velocities that stay clear of
/// it for a time horizon; the agent takes its share of the change needed (half when both avoid, all of it against
/// one that will not move aside). The velocity chosen is the one nearest the preferred velocity that every
/// half-plane allows within the agent's speed; where none does, the one that enters them least.
/// </summary>
internal static class NavOrca
{
    private const float Epsilon = 1e-5f;

    /// <summary>Bodies that already overlap are asked to be clear of each other within this time.</summary>
    private const float SeparationSeconds = 0.2f;

    /// <summary>
    /// The half-plane that keeps an agent at <paramref name="position"/> with <paramref name="velocity"/> clear of a
    /// neighbour for <paramref name="timeHorizon"/> seconds; <paramref name="share"/> of the change is this agent's.
    /// Already overlapping, it asks to be clear again within the step.
    /// </summary>
    public static NavOrcaLine Line(
        Vector2 position, Vector2 velocity, float radius,
        Vector2 otherPosition, Vector2 otherVelocity, float otherRadius,
        float share, float timeHorizon, float deltaTime)
    {
        var relativePosition = otherPosition - position;
        var relativeVelocity = velocity - otherVelocity;
        var distanceSquared = relativePosition.LengthSquared();
        var combinedRadius = radius + otherRadius;
        var combinedRadiusSquared = combinedRadius * combinedRadius;

        Vector2 direction;
        Vector2 change;
        if (distanceSquared > combinedRadiusSquared)
        {
            // From the relative velocity to the centre of the horizon's cut-off circle.
            var w = relativeVelocity - (relativePosition / timeHorizon);
            var wLengthSquared = w.LengthSquared();
            var dot = Vector2.Dot(w, relativePosition);
            if (dot < 0f && dot * dot > combinedRadiusSquared * wLengthSquared)
            {
                // Nearest the cut-off circle.
                var wLength = MathF.Sqrt(wLengthSquared);
                var unitW = w / wLength;
                direction = new Vector2(unitW.Y, -unitW.X);
                change = ((combinedRadius / timeHorizon) - wLength) * unitW;
            }
            else
            {
                // Nearest one of the two legs of the cone.
                var leg = MathF.Sqrt(distanceSquared - combinedRadiusSquared);
                direction = Det(relativePosition, w) > 0f
                    ? new Vector2(
                        (relativePosition.X * leg) - (relativePosition.Y * combinedRadius),
                        (relativePosition.X * combinedRadius) + (relativePosition.Y * leg)) / distanceSquared
                    : -new Vector2(
                        (relativePosition.X * leg) + (relativePosition.Y * combinedRadius),
                        (-relativePosition.X * combinedRadius) + (relativePosition.Y * leg)) / distanceSquared;
                change = (Vector2.Dot(relativeVelocity, direction) * direction) - relativeVelocity;
            }
        }
        else
        {
            // Apart again over a few frames rather than in one jump, which would send a packed crowd reeling.
            var separation = MathF.Max(deltaTime, SeparationSeconds);
            var w = relativeVelocity - (relativePosition / separation);
            var wLength = w.Length();
            var unitW = wLength > Epsilon ? w / wLength : SeparationDirection(relativePosition);
            direction = new Vector2(unitW.Y, -unitW.X);
            change = ((combinedRadius / separation) - wLength) * unitW;
        }

        return new NavOrcaLine(velocity + (share * change), direction);
    }

    /// <summary>
    /// The velocity nearest <paramref name="preferred"/> that no more than <paramref name="maxSpeed"/> fast keeps
    /// to every line; when the lines leave no room, the one that enters them least.
    /// </summary>
    public static Vector2 Solve(ReadOnlySpan<NavOrcaLine> lines, float maxSpeed, Vector2 preferred, Span<NavOrcaLine> scratch)
    {
        var result = Vector2.Zero;
        var failed = LinearProgram2(lines, maxSpeed, preferred, false, ref result);
        if (failed < lines.Length)
        {
            LinearProgram3(lines, failed, maxSpeed, ref result, scratch);
        }

        return result;
    }

    private static float Det(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Out of a neighbour standing exactly on top: any fixed way out, the same one every time.</summary>
    private static Vector2 SeparationDirection(Vector2 relativePosition)
    {
        var length = relativePosition.Length();
        return length > Epsilon ? -relativePosition / length : new Vector2(1f, 0f);
    }

    /// <summary>The best point on line <paramref name="index"/> that keeps to the lines before it, inside the speed circle.</summary>
    private static bool LinearProgram1(ReadOnlySpan<NavOrcaLine> lines, int index, float radius, Vector2 optimal, bool optimiseDirection, ref Vector2 result)
    {
        var line = lines[index];
        var dot = Vector2.Dot(line.Point, line.Direction);
        var discriminant = (dot * dot) + (radius * radius) - line.Point.LengthSquared();
        if (discriminant < 0f)
        {
            // The line misses the speed circle.
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        var left = -dot - root;
        var right = -dot + root;
        for (var i = 0; i < index; i++)
        {
            var other = lines[i];
            var denominator = Det(line.Direction, other.Direction);
            var numerator = Det(other.Direction, line.Point - other.Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel: either wholly allowed by the other line or wholly not.
                if (numerator < 0f)
                {
                    return false;
                }

                continue;
            }

            var t = numerator / denominator;
            if (denominator >= 0f)
            {
                right = MathF.Min(right, t);
            }
            else
            {
                left = MathF.Max(left, t);
            }

            if (left > right)
            {
                return false;
            }
        }

        if (optimiseDirection)
        {
            result = line.Point + ((Vector2.Dot(optimal, line.Direction) > 0f ? right : left) * line.Direction);
        }
        else
        {
            var t = Math.Clamp(Vector2.Dot(line.Direction, optimal - line.Point), left, right);
            result = line.Point + (t * line.Direction);
        }

        return true;
    }

    /// <summary>Returns the number of lines kept to: all of them, or the index of the first that left no room.</summary>
    private static int LinearProgram2(ReadOnlySpan<NavOrcaLine> lines, float radius, Vector2 optimal, bool optimiseDirection, ref Vector2 result)
    {
        if (optimiseDirection)
        {
            result = optimal * radius;
        }
        else if (optimal.LengthSquared() > radius * radius)
        {
            result = Vector2.Normalize(optimal) * radius;
        }
        else
        {
            result = optimal;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var kept = result;
                if (!LinearProgram1(lines, i, radius, optimal, optimiseDirection, ref result))
                {
                    result = kept;
                    return i;
                }
            }
        }

        return lines.Length;
    }

    /// <summary>No velocity keeps to every line: take the one whose worst breach is smallest.</summary>
    private static void LinearProgram3(ReadOnlySpan<NavOrcaLine> lines, int begin, float radius, ref Vector2 result, Span<NavOrcaLine> scratch)
    {
        var breach = 0f;
        for (var i = begin; i < lines.Length; i++)
        {
            if (Det(lines[i].Direction, lines[i].Point - result) <= breach)
            {
                continue;
            }

            var count = 0;
            for (var j = 0; j < i; j++)
            {
                var determinant = Det(lines[i].Direction, lines[j].Direction);
                Vector2 point;
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f)
                    {
                        // Same direction: the stricter of the two is line i itself.
                        continue;
                    }

                    point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    point = lines[i].Point + (Det(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction);
                }

                var direction = lines[j].Direction - lines[i].Direction;
                var length = direction.Length();
                if (length <= Epsilon)
                {
                    continue;
                }

                scratch[count++] = new NavOrcaLine(point, direction / length);
            }

            var kept = result;
            var projected = scratch[..count];
            if (LinearProgram2(projected, radius, new Vector2(-lines[i].Direction.Y, lines[i].Direction.X), true, ref result) < count)
            {
                // Only float error gets here: keep the last good answer.
                result = kept;
            }

            breach = Det(lines[i].Direction, lines[i].Point - result);
        }
    }
}
