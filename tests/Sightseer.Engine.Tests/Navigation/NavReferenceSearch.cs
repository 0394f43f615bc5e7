/*
 * Maps two world points to grid cells and expands cells outward from the start, cheapest first,
 * until the goal cell is dequeued or nothing is left to expand. Costs count in cell widths, and
 * are scaled to metres only on return. Each candidate step goes through Open, which checks the
 * bounds before asking the grid about the cell's centre.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>A plain Dijkstra over the grid's walkable cells, the yardstick for the query's path lengths.</summary>
internal static class NavReferenceSearch
{
    static readonly (int X, int Z, float Cost)[] Moves =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, MathF.Sqrt(2f)), (1, -1, MathF.Sqrt(2f)), (-1, 1, MathF.Sqrt(2f)), (-1, -1, MathF.Sqrt(2f)),
    ];

    /// <summary>Shortest 8-connected distance in metres between two cell centres (no corner cutting), or null.</summary>
    public static float? Distance(NavGrid grid, Vector3 from, Vector3 to)
    {
        // The cast drops the fraction: with origin 0 and 0.5 m cells, x = 10.3 lands in cell 20.
        // The start must lie on the grid, because its cell indexes best directly.
        var startX = (int)((from.X - grid.Origin.X) / grid.CellSize);
        var startZ = (int)((from.Z - grid.Origin.Z) / grid.CellSize);
        var goalX = (int)((to.X - grid.Origin.X) / grid.CellSize);
        var goalZ = (int)((to.Z - grid.Origin.Z) / grid.CellSize);
        var best = new float[grid.Width, grid.Depth];
        foreach (var i in Enumerable.Range(0, grid.Width))
            foreach (var j in Enumerable.Range(0, grid.Depth))
                best[i, j] = float.PositiveInfinity;

        var frontier = new PriorityQueue<(int X, int Z), float>();
        best[startX, startZ] = 0f;
        frontier.Enqueue((startX, startZ), 0f);
        while (frontier.TryDequeue(out var cell, out var cost))
        {
            // The queue cannot lower a priority, so a cell reached more cheaply later is queued
            // twice; its dearer entry is skipped here.
            if (cost > best[cell.X, cell.Z])
                continue;
            if (cell == (goalX, goalZ))
                return cost * grid.CellSize;

            foreach (var (dx, dz, stepCost) in Moves)
            {
                var x = cell.X + dx;
                var z = cell.Z + dz;
                // A diagonal step also needs both cells beside it open.
                if (!Open(grid, x, z) || (dx != 0 && dz != 0 && (!Open(grid, cell.X + dx, cell.Z) || !Open(grid, cell.X, cell.Z + dz))))
                    continue;
                if (cost + stepCost < best[x, z])
                {
                    best[x, z] = cost + stepCost;
                    frontier.Enqueue((x, z), cost + stepCost);
                }
            }
        }

        return null;
    }

    static bool Open(NavGrid grid, int x, int z) =>
        x >= 0 && z >= 0 && x < grid.Width && z < grid.Depth
        && grid.IsWalkable(new Vector3(grid.Origin.X + (x + 0.5f) * grid.CellSize, 0f, grid.Origin.Z + (z + 0.5f) * grid.CellSize));
}
