using System.Numerics;

namespace Sightseer.Engine.Navigation;

public sealed partial class NavGrid
{
    const int AnyRegion = -1;

    /// <summary>
    /// <paramref name="p"/> itself when walkable, else the nearest point (x/z, keeping p's y) of the nearest
    /// walkable cell, just inside that cell. When the grid has no walkable cell at all, p unchanged.
    /// </summary>
    public Vector3 ClosestWalkable(Vector3 p) => TryGetClosestWalkable(p, out var closest) ? closest : p;

    /// <summary>Like <see cref="ClosestWalkable"/>, but false when there is no walkable cell or p is not finite.</summary>
    public bool TryGetClosestWalkable(Vector3 p, out Vector3 closest)
    {
        if (IsWalkable(p))
        {
            closest = p;
            return true;
        }

        if (TryFindClosestCell(p, AnyRegion, out var cell))
        {
            closest = ClosestPointInCell(cell, p);
            return true;
        }

        closest = p;
        return false;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> (by distance to the cell's square), among all walkable
    /// cells or only those of <paramref name="region"/>. Searches rings of cells outward and stops once no
    /// further ring can hold a nearer cell.
    /// </summary>
    internal bool TryFindClosestCell(Vector3 p, int region, out int cell)
    {
        cell = -1;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z))
            return false;

        var centerX = ClampCell((p.X - Origin.X) / CellSize, Width);
        var centerZ = ClampCell((p.Z - Origin.Z) / CellSize, Depth);
        var lastRing = Math.Max(Math.Max(centerX, Width - 1 - centerX), Math.Max(centerZ, Depth - 1 - centerZ));
        var bestDistanceSquared = float.PositiveInfinity;

        for (var ring = 0; ring <= lastRing; ring++)
        {
            // p projected onto the grid lies in the centre cell; a cell `ring` steps away is at least ring - 1
            // cells from that projection, and no nearer to p itself.
            var nearestPossible = (ring - 1) * CellSize;
            if (cell >= 0 && nearestPossible > 0f && nearestPossible * nearestPossible >= bestDistanceSquared)
                break;

            var minZ = Math.Max(centerZ - ring, 0);
            var maxZ = Math.Min(centerZ + ring, Depth - 1);
            var minX = Math.Max(centerX - ring, 0);
            var maxX = Math.Min(centerX + ring, Width - 1);
            for (var z = minZ; z <= maxZ; z++)
            {
                var onEdgeRow = z == centerZ - ring || z == centerZ + ring;
                var xStep = onEdgeRow || ring == 0 ? 1 : 2 * ring;
                for (var x = onEdgeRow ? minX : centerX - ring; x <= maxX; x += xStep)
                {
                    if (x < 0)
                        continue;

                    var index = z * Width + x;
                    if (blockCount[index] != 0 || (region != AnyRegion && regionOf[index] != region))
                        continue;

                    var distanceSquared = DistanceSquaredToCell(x, z, p);
                    if (distanceSquared < bestDistanceSquared)
                    {
                        bestDistanceSquared = distanceSquared;
                        cell = index;
                    }
                }
            }
        }

        return cell >= 0;
    }

    /// <summary>The point of the cell's square nearest to p, pulled a hair inside so it maps back to that cell.</summary>
    internal Vector3 ClosestPointInCell(int index, Vector3 p)
    {
        var z = index / Width;
        var x = index - z * Width;
        var inset = CellSize * 1e-3f;
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        return new Vector3(
            Math.Clamp(p.X, minX + inset, minX + CellSize - inset),
            p.Y,
            Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset));
    }

    float DistanceSquaredToCell(int x, int z, Vector3 p)
    {
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        var dx = MathF.Max(MathF.Max(minX - p.X, p.X - (minX + CellSize)), 0f);
        var dz = MathF.Max(MathF.Max(minZ - p.Z, p.Z - (minZ + CellSize)), 0f);
        return dx * dx + dz * dz;
    }
}
