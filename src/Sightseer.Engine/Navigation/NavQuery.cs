using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// Path queries on one <see cref="NavGrid"/>. Owns every buffer a search needs, sized for the grid once, so a
/// query allocates nothing (the caller's corner list grows only until it has held its longest path).
/// One query object may serve every agent on the grid, one query at a time.
/// </summary>
public sealed partial class NavQuery
{
    readonly NavGrid grid;

    public NavQuery(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        this.grid = grid;
        var cells = grid.PaddedCount;
        open = new NavOpenHeap(cells);
        seenIn = new int[cells];
        closedIn = new int[cells];
        costSoFar = new float[cells];
        cameFrom = new int[cells];
        pathCells = new int[cells];
    }

    public NavGrid Grid => grid;

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the turning points of a shortest walkable path on the
    /// x/z plane, every corner at the grid's ground height. The first corner is the start, or the nearest walkable
    /// point when the start is blocked or off the grid; the last is the goal itself when it is walkable and
    /// reachable (<see cref="NavPathStatus.Complete"/>), otherwise the reachable point nearest to the goal
    /// (<see cref="NavPathStatus.Partial"/>). Consecutive corners always have line of sight.
    /// Never throws for any input; the work is bounded by the grid's cell count.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!IsFinite(start) || !IsFinite(goal))
            return NavPathStatus.Failed;

        int startCell;
        var startPoint = start;
        if (grid.TryGetCell(start, out var startX, out var startZ) && grid.IsOpen(startX, startZ))
        {
            startCell = startZ * grid.Width + startX;
        }
        else
        {
            if (!grid.TryFindClosestCell(start, -1, out startCell))
                return NavPathStatus.Failed;
            startPoint = grid.ClosestPointInCell(startCell, start);
        }

        var region = grid.RegionOf(startCell);
        var status = NavPathStatus.Complete;
        int endCell;
        var endPoint = goal;
        if (grid.TryGetCell(goal, out var goalX, out var goalZ) && grid.IsOpen(goalX, goalZ)
            && grid.RegionOf(goalZ * grid.Width + goalX) == region)
        {
            endCell = goalZ * grid.Width + goalX;
        }
        else
        {
            // The start cell qualifies, so this always finds one.
            grid.TryFindClosestCell(goal, region, out endCell);
            endPoint = grid.ClosestPointInCell(endCell, goal);
            status = NavPathStatus.Partial;
        }

        startPoint = grid.OnGround(startPoint);
        endPoint = grid.OnGround(endPoint);
        if (grid.HasLineOfSight(startPoint, endPoint))
        {
            corners.Add(startPoint);
            corners.Add(endPoint);
            return status;
        }

        var paddedEnd = grid.ToPadded(endCell);
        var reached = Search(grid.ToPadded(startCell), paddedEnd, out var pathLength);
        if (reached != paddedEnd)
        {
            // Only if the regions disagreed with the search; head for the nearest cell it did reach.
            endPoint = grid.OnGround(grid.ClosestPointInCell(grid.FromPadded(reached), goal));
            status = NavPathStatus.Partial;
        }

        PullString(startPoint, endPoint, pathLength, corners);
        return status;
    }

    /// <summary>
    /// Reduces the path to its corners. The path runs start point → start cell centre → turning cells → end cell
    /// centre → end point, each in sight of the next; walking along it, a point becomes a corner when the one
    /// after it can no longer be seen from the last corner.
    /// </summary>
    void PullString(Vector3 startPoint, Vector3 endPoint, int pathLength, List<Vector3> corners)
    {
        var points = pathLength + 2;
        corners.Add(startPoint);
        var anchor = startPoint;
        for (var i = 1; i < points - 1; i++)
        {
            if (grid.HasLineOfSight(anchor, PathPoint(i + 1, points, endPoint)))
                continue;
            anchor = PathPoint(i, points, endPoint);
            corners.Add(anchor);
        }

        corners.Add(endPoint);
    }

    Vector3 PathPoint(int i, int points, Vector3 endPoint) =>
        i == points - 1 ? endPoint : grid.PaddedCellCenter(pathCells[i - 1]);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
