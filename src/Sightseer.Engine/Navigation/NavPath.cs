using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>Measures along a path's corners on the x/z plane (heights are ignored, as in the search).</summary>
public static class NavPath
{
    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Length of the polyline through every corner.</summary>
    public static float Length(ReadOnlySpan<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Length; i++)
            length += DistanceXZ(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>
    /// Distance still to walk from <paramref name="position"/>: straight to corner <paramref name="nextCorner"/>,
    /// then along the remaining corners. Infinite when there are no corners (no path known).
    /// </summary>
    public static float RemainingDistance(ReadOnlySpan<Vector3> corners, int nextCorner, Vector3 position)
    {
        if (corners.IsEmpty)
            return float.PositiveInfinity;

        nextCorner = Math.Clamp(nextCorner, 0, corners.Length - 1);
        return DistanceXZ(position, corners[nextCorner]) + Length(corners[nextCorner..]);
    }
}
