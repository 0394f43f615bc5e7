using System.Numerics;

namespace Sightseer.Engine.Navigation;

public sealed partial class NavGrid
{
    // In units of the segment's parameter; doubles keep accumulated crossing times far below it.
    const double CornerTolerance = 1e-9;

    /// <summary>
    /// True when the straight x/z segment from <paramref name="a"/> to <paramref name="b"/> crosses only walkable
    /// cells. Every cell the segment touches counts, including both side cells where it passes exactly through a
    /// cell corner, so it agrees with the path search's rule against cutting blocked corners. Since walkable cells
    /// already keep the agent's radius clear, a clear segment is clear for the agent's whole body.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        if (!TryGetCell(a, out var x, out var z) || !TryGetCell(b, out var endX, out var endZ)
            || !IsOpen(x, z) || !IsOpen(endX, endZ))
            return false;

        // Within one open cell (a walker's step, most often): nothing else is touched.
        if (x == endX && z == endZ)
            return true;

        var ax = (a.X - (double)Origin.X) / CellSize;
        var az = (a.Z - (double)Origin.Z) / CellSize;
        var dx = (b.X - (double)Origin.X) / CellSize - ax;
        var dz = (b.Z - (double)Origin.Z) / CellSize - az;

        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1.0 / Math.Abs(dz) : double.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : double.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : double.PositiveInfinity;

        // A segment inside the grid crosses at most Width + Depth cell lines; the guard only bounds float mishaps.
        for (var guard = Width + Depth + 2; guard > 0; guard--)
        {
            if (Math.Min(tMaxX, tMaxZ) >= 1.0)
                break;

            if (Math.Abs(tMaxX - tMaxZ) <= CornerTolerance)
            {
                if (!IsOpen(x + stepX, z) || !IsOpen(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsOpen(x, z))
                return false;
        }

        return true;
    }
}
