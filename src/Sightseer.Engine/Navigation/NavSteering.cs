using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// One simulation step of an agent following corners on the x/z plane: the desired velocity points at the next
/// corner at full speed, and the actual velocity turns toward it by at most acceleration·dt. Auto-braking scales
/// the desired speed by min(1, d / (2·radius)), d being the path distance left to the stopping point (the goal
/// less the stopping distance), so the agent comes to rest there rather than arriving at speed and stopping short;
/// where its acceleration could not shed the speed in time, the speed is held to what it can still stop from.
/// </summary>
public static class NavSteering
{
    /// <summary>A corner counts as reached this close; agents that swing wide pass it by crossing its line instead.</summary>
    public const float CornerReachDistance = 0.1f;

    /// <summary>The stopping point counts as reached this close, so a braking approach ends instead of creeping on.</summary>
    public const float ArrivalDistance = 0.01f;

    /// <summary>Whether an agent this far (along the path) from the goal has arrived and stopped steering.</summary>
    public static bool HasArrived(float remainingDistance, in NavSteeringSettings settings) =>
        remainingDistance - MathF.Max(settings.StoppingDistance, 0f) <= ArrivalDistance;

    /// <summary>
    /// Returns the agent's new velocity (y = 0) and advances <paramref name="nextCorner"/> past the corners the
    /// agent has reached. Corner 0 is the start the path was searched from, so steering begins at corner 1.
    /// With no corners the agent brakes to a halt.
    /// </summary>
    public static Vector3 Step(ReadOnlySpan<Vector3> corners, ref int nextCorner, Vector3 position, Vector3 velocity, in NavSteeringSettings settings, float deltaTime)
    {
        var current = new Vector3(velocity.X, 0f, velocity.Z);
        if (!(deltaTime > 0f))
            return current;

        var desired = Vector3.Zero;
        if (!corners.IsEmpty)
        {
            var last = corners.Length - 1;
            nextCorner = Math.Clamp(nextCorner, Math.Min(1, last), last);
            while (nextCorner < last && HasPassed(corners, nextCorner, position))
                nextCorner++;

            var remaining = NavPath.RemainingDistance(corners, nextCorner, position);
            if (!HasArrived(remaining, settings))
                desired = DesiredVelocity(corners[nextCorner], position, remaining - MathF.Max(settings.StoppingDistance, 0f), settings, deltaTime);
        }

        return Accelerate(current, desired, settings.Acceleration, deltaTime);
    }

    /// <summary>The velocity turned from <paramref name="current"/> toward <paramref name="wanted"/> by at most acceleration·dt.</summary>
    public static Vector3 Accelerate(Vector3 current, Vector3 wanted, float acceleration, float deltaTime)
    {
        var change = wanted - current;
        var maxChange = MathF.Max(acceleration, 0f) * deltaTime;
        var changeLength = change.Length();
        return changeLength <= maxChange ? wanted : current + change * (maxChange / changeLength);
    }

    static Vector3 DesiredVelocity(Vector3 corner, Vector3 position, float toStop, in NavSteeringSettings settings, float deltaTime)
    {
        var toCorner = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
        var distance = toCorner.Length();
        if (distance <= 1e-6f)
            return Vector3.Zero;

        var speed = settings.Speed;
        if (settings.AutoBraking)
        {
            if (settings.Radius > 0f)
                speed *= MathF.Min(1f, toStop / (2f * settings.Radius));

            // The braking curve assumes the agent can shed its speed within two radii; a fast agent with weak
            // acceleration, or a long frame, could not, so the speed is also held to what still stops in time.
            speed = MathF.Min(speed, StoppableSpeed(toStop, settings.Acceleration, deltaTime));
        }

        return toCorner * (speed / distance);
    }

    /// <summary>
    /// The highest speed from which braking by acceleration·dt per step, moving after each change, covers at
    /// most <paramref name="distance"/>: with Δ = acceleration·dt the agent moves (v + (v − Δ) + (v − 2Δ) + …)·dt.
    /// </summary>
    static float StoppableSpeed(float distance, float acceleration, float deltaTime)
    {
        var stepChange = acceleration * deltaTime;
        if (!(stepChange > 0f))
            return distance / deltaTime;

        // Whole steps of braking that fit: Δ·dt·m(m + 1)/2 ≤ distance; the rest is spread over the m + 1 moves.
        var wholeSteps = MathF.Floor((MathF.Sqrt(1f + 8f * distance / (stepChange * deltaTime)) - 1f) * 0.5f);
        var leftover = distance / deltaTime - stepChange * wholeSteps * (wholeSteps + 1f) * 0.5f;
        return MathF.Max(0f, MathF.Min(wholeSteps * stepChange + leftover / (wholeSteps + 1f), (wholeSteps + 1f) * stepChange));
    }

    static bool HasPassed(ReadOnlySpan<Vector3> corners, int index, Vector3 position)
    {
        var corner = corners[index];
        if (NavPath.DistanceXZ(position, corner) <= CornerReachDistance)
            return true;
        if (index == 0)
            return false;

        // Beyond the line through the corner across the leg that leads to it.
        var previous = corners[index - 1];
        var legX = corner.X - previous.X;
        var legZ = corner.Z - previous.Z;
        return (position.X - corner.X) * legX + (position.Z - corner.Z) * legZ >= 0f;
    }
}
