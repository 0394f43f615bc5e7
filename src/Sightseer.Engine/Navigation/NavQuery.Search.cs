namespace Sightseer.Engine.Navigation;

public sealed partial class NavQuery
{
    const float DiagonalCost = 1.41421356f;

    readonly NavOpenHeap open;
    // Per-cell state is valid only where its stamp equals the current search, so nothing is cleared between queries.
    readonly int[] seenIn;
    readonly int[] closedIn;
    readonly float[] costSoFar;
    readonly int[] cameFrom;
    readonly int[] pathCells;
    int search;

    /// <summary>
    /// A* over 8-connected cells (no cutting past a blocked corner) with the octile distance as heuristic.
    /// Returns the cell the path reaches: the end cell, or if it cannot be reached the searched cell nearest to it.
    /// The path, start to that cell, is left in <see cref="pathCells"/>.
    /// </summary>
    int Search(int startCell, int endCell, out int pathLength)
    {
        NextSearch();
        var width = grid.Width;
        var endZ = endCell / width;
        var endX = endCell - endZ * width;

        open.Clear();
        seenIn[startCell] = search;
        costSoFar[startCell] = 0f;
        cameFrom[startCell] = -1;
        var startZ = startCell / width;
        var startRemainder = Octile(startCell - startZ * width - endX, startZ - endZ);
        open.Push(startCell, startRemainder, startRemainder);

        var nearest = startCell;
        var nearestRemainder = startRemainder;
        while (open.Count > 0)
        {
            var cell = open.Pop();
            closedIn[cell] = search;
            if (cell == endCell)
            {
                nearest = cell;
                break;
            }

            var z = cell / width;
            var x = cell - z * width;
            var remainder = Octile(x - endX, z - endZ);
            if (remainder < nearestRemainder)
            {
                nearest = cell;
                nearestRemainder = remainder;
            }

            var cost = costSoFar[cell];
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0 || !grid.CanStep(x, z, dx, dz))
                        continue;

                    var next = cell + dz * width + dx;
                    if (closedIn[next] == search)
                        continue;

                    var nextCost = cost + (dx != 0 && dz != 0 ? DiagonalCost : 1f);
                    var seen = seenIn[next] == search;
                    if (seen && nextCost >= costSoFar[next])
                        continue;

                    costSoFar[next] = nextCost;
                    cameFrom[next] = cell;
                    var nextRemainder = Octile(x + dx - endX, z + dz - endZ);
                    if (seen)
                    {
                        open.Decrease(next, nextCost + nextRemainder, nextRemainder);
                    }
                    else
                    {
                        seenIn[next] = search;
                        open.Push(next, nextCost + nextRemainder, nextRemainder);
                    }
                }
            }
        }

        pathLength = 0;
        for (var cell = nearest; cell != -1; cell = cameFrom[cell])
            pathCells[pathLength++] = cell;
        Array.Reverse(pathCells, 0, pathLength);
        return nearest;
    }

    void NextSearch()
    {
        if (search == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            search = 0;
        }

        search++;
    }

    static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz);
    }
}
