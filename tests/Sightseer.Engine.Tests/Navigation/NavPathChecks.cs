using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>Checks a path against the obstacles' geometry itself, not only against the grid that was built from them.</summary>
internal static class NavPathChecks
{
    const float SampleSpacing = 0.05f;

    /// <summary>Every corner and every sampled point of every segment keeps the agent radius clear of every obstacle.</summary>
    public static void AssertClearOf(IReadOnlyList<NavObstacle> obstacles, float agentRadius, IReadOnlyList<Vector3> corners)
    {
        for (var i = 0; i < corners.Count; i++)
        {
            var from = corners[i];
            var to = i + 1 < corners.Count ? corners[i + 1] : from;
            var samples = Math.Max(1, (int)MathF.Ceiling(NavPath.DistanceXZ(from, to) / SampleSpacing));
            for (var s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(from, to, s / (float)samples);
                foreach (var obstacle in obstacles)
                    Assert.False(IsInsideInflated(obstacle, agentRadius, p), $"{p} (segment {i}) is within {agentRadius} m of {obstacle}");
            }
        }
    }

    /// <summary>Each corner is walkable and each leg has line of sight on the grid.</summary>
    public static void AssertWalkableLegs(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        Assert.True(corners.Count >= 2, "a path has at least a start and an end");
        for (var i = 0; i < corners.Count; i++)
        {
            Assert.True(grid.IsWalkable(corners[i]), $"corner {i} {corners[i]} is not walkable");
            Assert.Equal(grid.GroundY, corners[i].Y);
            if (i > 0)
                Assert.True(grid.HasLineOfSight(corners[i - 1], corners[i]), $"no line of sight from corner {i - 1} to {i}");
        }
    }

    public static void AssertSamePoint(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static bool IsInsideInflated(NavObstacle obstacle, float radius, Vector3 p)
    {
        var yaw = obstacle.YawDegrees * MathF.PI / 180f;
        var dx = p.X - obstacle.CenterX;
        var dz = p.Z - obstacle.CenterZ;
        var localX = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        var localZ = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        return MathF.Abs(localX) < (obstacle.MaxX - obstacle.MinX) * 0.5f + radius
            && MathF.Abs(localZ) < (obstacle.MaxZ - obstacle.MinZ) * 0.5f + radius;
    }
}
