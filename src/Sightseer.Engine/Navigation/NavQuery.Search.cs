namespace Sightseer.Engine.Navigation;

public sealed partial class NavQuery
{
    const float DiagonalCost = 1.41421356f;

    readonly NavOpenHeap open;
    // Per-cell state, indexed by padded cell, valid only where its stamp equals the current search, so nothing
    // is cleared between queries.
    readonly int[] seenIn;
    readonly int[] closedIn;
    readonly float[] costSoFar;
    readonly int[] cameFrom;
    readonly int[] pathCells;
    int search;
    int endCell;
    int endX;
    int endZ;

    /// <summary>
    /// A* over 8-connected cells (a diagonal step needs both side cells open) with the octile distance as
    /// heuristic, pruned by jump points: runs of cells that an optimal path would cross without choice are
    /// skipped in one scan, so only cells where a path may turn enter the open list. The result is as short as
    /// plain A* finds. Works on padded cell indices. Returns the cell the path reaches: the end cell, or if it
    /// cannot be reached the searched cell nearest to it. The path's turning cells, start to that cell, are left
    /// in <see cref="pathCells"/>; each is in straight or diagonal line of sight of the next.
    /// </summary>
    int Search(int startCell, int end, out int pathLength)
    {
        NextSearch();
        var stride = grid.Stride;
        endCell = end;
        endZ = end / stride;
        endX = end - endZ * stride;

        open.Clear();
        seenIn[startCell] = search;
        costSoFar[startCell] = 0f;
        cameFrom[startCell] = -1;
        var startRemainder = Remainder(startCell);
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

            var remainder = Remainder(cell);
            if (remainder < nearestRemainder)
            {
                nearest = cell;
                nearestRemainder = remainder;
            }

            ExpandJumpPoint(cell);
        }

        pathLength = 0;
        for (var cell = nearest; cell != -1; cell = cameFrom[cell])
            pathCells[pathLength++] = cell;
        Array.Reverse(pathCells, 0, pathLength);
        return nearest;
    }

    void ExpandJumpPoint(int cell)
    {
        var stride = grid.Stride;
        var parent = cameFrom[cell];
        if (parent == -1)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) != 0)
                        TryJump(cell, dx, dz * stride);
                }
            }

            return;
        }

        var parentZ = parent / stride;
        var cellZ = cell / stride;
        var moveX = Math.Sign(cell - cellZ * stride - (parent - parentZ * stride));
        var moveZ = Math.Sign(cellZ - parentZ) * stride;
        if (moveX != 0 && moveZ != 0)
        {
            TryJump(cell, moveX, 0);
            TryJump(cell, 0, moveZ);
            TryJump(cell, moveX, moveZ);
        }
        else if (moveX != 0)
        {
            // Ahead, and the turns a blocked cell behind may have forced here (extra ones only cost a scan).
            TryJump(cell, moveX, 0);
            TryJump(cell, moveX, stride);
            TryJump(cell, moveX, -stride);
            TryJump(cell, 0, stride);
            TryJump(cell, 0, -stride);
        }
        else
        {
            TryJump(cell, 0, moveZ);
            TryJump(cell, 1, moveZ);
            TryJump(cell, -1, moveZ);
            TryJump(cell, 1, 0);
            TryJump(cell, -1, 0);
        }
    }

    /// <summary>Jumps from <paramref name="from"/> by steps of stepX (±1 or 0) plus stepZ (±Stride or 0).</summary>
    void TryJump(int from, int stepX, int stepZ)
    {
        var openCells = grid.OpenPadded;
        var step = stepX + stepZ;
        var diagonal = stepX != 0 && stepZ != 0;
        if (openCells[from + step] == 0 || (diagonal && (openCells[from + stepX] == 0 || openCells[from + stepZ] == 0)))
            return;

        var jumpPoint = diagonal
            ? JumpDiagonally(openCells, from + step, stepX, stepZ)
            : JumpStraight(openCells, from + step, step, stepX != 0 ? grid.Stride : 1);
        if (jumpPoint < 0 || closedIn[jumpPoint] == search)
            return;

        var stride = grid.Stride;
        var steps = Math.Max(Math.Abs(jumpPoint % stride - from % stride), Math.Abs(jumpPoint / stride - from / stride));
        var cost = costSoFar[from] + steps * (diagonal ? DiagonalCost : 1f);
        var seen = seenIn[jumpPoint] == search;
        if (seen && cost >= costSoFar[jumpPoint])
            return;

        costSoFar[jumpPoint] = cost;
        cameFrom[jumpPoint] = from;
        var remainder = Remainder(jumpPoint);
        if (seen)
        {
            open.Decrease(jumpPoint, cost + remainder, remainder);
        }
        else
        {
            seenIn[jumpPoint] = search;
            open.Push(jumpPoint, cost + remainder, remainder);
        }
    }

    /// <summary>
    /// Scans from the open cell along <paramref name="step"/> to the first cell where a path may have to turn:
    /// the end, or a cell with an open side cell (±<paramref name="side"/>) whose neighbour behind is blocked.
    /// -1 at a wall; the blocked border ends every scan.
    /// </summary>
    int JumpStraight(ReadOnlySpan<byte> openCells, int cell, int step, int side)
    {
        while (true)
        {
            if (cell == endCell
                || (openCells[cell + side] != 0 && openCells[cell + side - step] == 0)
                || (openCells[cell - side] != 0 && openCells[cell - side - step] == 0))
                return cell;

            if (openCells[cell + step] == 0)
                return -1;
            cell += step;
        }
    }

    /// <summary>
    /// Steps diagonally from the open cell while allowed, stopping at the end or at a cell from which one of the
    /// two straight scans finds a jump point. -1 when the diagonal is blocked first.
    /// </summary>
    int JumpDiagonally(ReadOnlySpan<byte> openCells, int cell, int stepX, int stepZ)
    {
        var stride = grid.Stride;
        while (true)
        {
            var openX = openCells[cell + stepX] != 0;
            var openZ = openCells[cell + stepZ] != 0;
            if (cell == endCell
                || (openX && JumpStraight(openCells, cell + stepX, stepX, stride) >= 0)
                || (openZ && JumpStraight(openCells, cell + stepZ, stepZ, 1) >= 0))
                return cell;

            if (!openX || !openZ || openCells[cell + stepX + stepZ] == 0)
                return -1;
            cell += stepX + stepZ;
        }
    }

    float Remainder(int cell)
    {
        var z = cell / grid.Stride;
        var dx = Math.Abs(cell - z * grid.Stride - endX);
        var dz = Math.Abs(z - endZ);
        return dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz);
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
}
