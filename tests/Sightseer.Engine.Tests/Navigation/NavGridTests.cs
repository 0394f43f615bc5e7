/*
 * Checks which cells of a navigation grid are walkable, how blocking and releasing obstacles
 * changes them, and what the nearest-point and line-of-sight queries make of the result. Obstacles
 * are inflated by the agent radius and then rounded out to whole cells, so many expected values
 * lie on multiples of the 0.5 m cell and not on the obstacle's own edge. Tests that change a grid
 * build it first, then call SetBlocked in a set order, because a cell's state depends on how many
 * obstacles hold it at that moment.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// A 4 m square in the middle of the 20 m grid, so its left and right sides, like its lower and
    /// upper ones, give mirrored results.
    /// </summary>
    static readonly NavObstacle Block = new(8f, 8f, 12f, 12f);

    [Theory]
    // Inflated by 0.4 the block spans 7.6..12.4; any cell touching that is blocked.
    [InlineData(0.4f, 7.45f, 10f, true)]
    [InlineData(0.4f, 7.55f, 10f, false)]
    [InlineData(0.4f, 10f, 10f, false)]
    [InlineData(0.4f, 12.45f, 10f, false)]
    [InlineData(0.4f, 12.55f, 10f, true)]
    [InlineData(0.4f, 7.45f, 7.45f, true)]
    [InlineData(0.4f, 7.55f, 7.55f, false)]
    // Uninflated, a block ending on a cell line leaves the next cell open.
    [InlineData(0f, 7.99f, 10f, true)]
    [InlineData(0f, 8.01f, 10f, false)]
    [InlineData(0f, 12.01f, 10f, true)]
    // The grid covers [0, 20) on both axes.
    [InlineData(0.4f, 0f, 0f, true)]
    [InlineData(0.4f, 19.99f, 19.99f, true)]
    [InlineData(0.4f, -0.01f, 5f, false)]
    [InlineData(0.4f, 20f, 5f, false)]
    [InlineData(0.4f, 5f, 20f, false)]
    [InlineData(0.4f, float.NaN, 5f, false)]
    public void A_cell_is_walkable_only_clear_of_every_inflated_obstacle(float radius, float x, float z, bool walkable)
    {
        // The inflated edge at 7.6 falls in the cell 7.5..8, which is blocked as a whole: 7.55 is
        // closed although it lies outside the inflated block, and 7.45 is open. The height of 3
        // passed below must not matter.
        var grid = new NavGrid(Vector3.Zero, 20f, 20f, 0.5f, radius, [Block]);

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 3f, z)));
    }

    [Theory]
    // A 1 × 10 m bar turned 45° lies along (1, 1): engine yaw turns +z toward +x.
    [InlineData(10f, 10f, false)]
    [InlineData(12.5f, 12.5f, false)]
    [InlineData(7.5f, 7.5f, false)]
    [InlineData(7.5f, 12.5f, true)]
    [InlineData(12.5f, 7.5f, true)]
    // Inside the bar's axis-aligned bounds but clear of the bar itself.
    [InlineData(13.5f, 7f, true)]
    public void A_turned_obstacle_blocks_its_own_footprint_only(float x, float z, bool walkable)
    {
        // The bar reaches 5 m each way along its length. (12.5, 12.5) is about 3.5 m along it and
        // blocked, while (7.5, 12.5) is as far off to the side and open. Turning the wrong way
        // would swap these results.
        var grid = NavTestLevels.Grid(NavObstacle.FromCenter(new Vector3(10f, 0f, 10f), 1f, 10f, 45f));

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void Overlapping_blocks_are_counted_so_a_cell_opens_when_the_last_one_goes()
    {
        // The three boxes overlap in a chain. Each point is named after what covers it, and the
        // ones at x 7 and x 12 keep clear of the neighbouring box even after inflation.
        var staticBlock = new NavObstacle(2f, 2f, 6f, 6f);
        var left = new NavObstacle(4f, 4f, 10f, 6f);
        var right = new NavObstacle(8f, 4f, 14f, 6f);
        var grid = NavTestLevels.Grid(staticBlock);
        var underStatic = new Vector3(5f, 0f, 5f);
        var leftOnly = new Vector3(7f, 0f, 5f);
        var shared = new Vector3(9f, 0f, 5f);
        var rightOnly = new Vector3(12f, 0f, 5f);

        grid.SetBlocked(left, true);
        grid.SetBlocked(right, true);
        Assert.All(new[] { underStatic, leftOnly, shared, rightOnly }, p => Assert.False(grid.IsWalkable(p)));

        // Releasing the left box takes away its own hold only: the cell at x 5 is still held by
        // the static block and the one at x 9 by the right box.
        grid.SetBlocked(left, false);
        Assert.False(grid.IsWalkable(underStatic));
        Assert.True(grid.IsWalkable(leftOnly));
        Assert.False(grid.IsWalkable(shared));
        Assert.False(grid.IsWalkable(rightOnly));

        grid.SetBlocked(right, false);
        Assert.False(grid.IsWalkable(underStatic));
        Assert.True(grid.IsWalkable(shared));
        Assert.True(grid.IsWalkable(rightOnly));
    }

    [Fact]
    public void Releasing_a_box_that_was_never_blocked_does_not_weaken_later_blocks()
    {
        var grid = NavTestLevels.Grid();
        var box = new NavObstacle(4f, 4f, 6f, 6f);
        var inside = new Vector3(5f, 0f, 5f);
        // The version is read before both calls, to show that even a release which frees nothing
        // raises it by one.
        var version = grid.Version;

        // The count of a free cell must stop at zero. If it fell to -1 here, the block that
        // follows would only bring it back to 0 and leave the cell open.
        grid.SetBlocked(box, false);
        grid.SetBlocked(box, true);

        Assert.False(grid.IsWalkable(inside));
        Assert.Equal(version + 2, grid.Version);
    }

    [Fact]
    public void Obstacles_reaching_past_the_edges_are_clipped_to_the_grid()
    {
        // The first box covers a strip along the left edge, the second lies wholly outside, and
        // the third covers the corner at high x and low z. Building the grid must cope with all
        // three, and cells beyond the clipped parts must stay open.
        var grid = NavTestLevels.Grid(new NavObstacle(-5f, -5f, 1f, 25f), new NavObstacle(30f, 30f, 40f, 40f), new NavObstacle(19f, -3f, 25f, 1f));

        Assert.False(grid.IsWalkable(new Vector3(0.2f, 0f, 19.9f)));
        Assert.True(grid.IsWalkable(new Vector3(1.6f, 0f, 19.9f)));
        Assert.False(grid.IsWalkable(new Vector3(19.9f, 0f, 0.2f)));
        Assert.True(grid.IsWalkable(new Vector3(19.9f, 0f, 19.9f)));
    }

    /// <summary>
    /// Pairs of a point asked for and the point expected, on a grid with one tall block.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ClosestCases => new()
    {
        // Already walkable: unchanged, height included.
        { new Vector3(3f, 2f, 4f), new Vector3(3f, 2f, 4f) },
        // Inside the tall block (x 8..12, z 4..16): out through the nearer, left side; free cells end at x 7.5.
        { new Vector3(8.5f, 2f, 10f), new Vector3(7.5f, 2f, 10f) },
        { new Vector3(11.9f, 0f, 10f), new Vector3(12.5f, 0f, 10f) },
        // Off the grid: the nearest point on its edge.
        { new Vector3(-5f, 0f, 10f), new Vector3(0f, 0f, 10f) },
        { new Vector3(25f, 0f, 30f), new Vector3(20f, 0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void Closest_walkable_is_the_nearest_point_of_the_nearest_walkable_cell(Vector3 p, Vector3 expected)
    {
        var grid = NavTestLevels.Grid(new NavObstacle(8f, 4f, 12f, 16f));

        var closest = grid.ClosestWalkable(p);

        // The expected edges, such as x 7.5 or x 20, belong to a blocked cell or lie off the grid.
        // The answer therefore has to fall just inside the open cell, which is why the next check
        // allows 0.01 m.
        Assert.True(grid.IsWalkable(closest));
        NavPathChecks.AssertSamePoint(expected, closest, 0.01f);
    }

    [Fact]
    public void Closest_walkable_looks_past_the_first_ring_that_holds_a_walkable_cell()
    {
        // Around (5.25, 5.25) only two cells are open: one ten cells away diagonally (6.7 m) and one twelve
        // cells straight along x (5.75 m), which is nearer although it lies in a farther ring.
        var grid = new NavGrid(Vector3.Zero, 20f, 20f, 0.5f, 0f);
        // Everything is blocked once and two boxes are then released, which takes their counts
        // back to zero. With a radius of 0 each small box covers exactly one cell, so exactly two
        // cells open.
        grid.SetBlocked(new NavObstacle(0f, 0f, 20f, 20f), true);
        grid.SetBlocked(new NavObstacle(10f, 10f, 10.5f, 10.5f), false);
        grid.SetBlocked(new NavObstacle(11f, 5f, 11.5f, 5.5f), false);

        NavPathChecks.AssertSamePoint(new Vector3(11f, 0f, 5.25f), grid.ClosestWalkable(new Vector3(5.25f, 0f, 5.25f)), 0.01f);
    }

    [Fact]
    public void Closest_walkable_on_a_grid_with_no_walkable_cell_returns_the_point_and_reports_it()
    {
        var grid = NavTestLevels.Grid(new NavObstacle(-1f, -1f, 21f, 21f));
        var p = new Vector3(4f, 1f, 4f);

        // The return value of TryGetClosestWalkable is the way to notice that nothing is walkable,
        // since ClosestWalkable hands back the point it was given.
        Assert.False(grid.TryGetClosestWalkable(p, out _));
        Assert.Equal(p, grid.ClosestWalkable(p));
    }

    /// <summary>
    /// The block closes cells from 7.5 to 12.5 on both axes, so a line at 7.4 is clear and one at
    /// 7.6 is not. The line x + z = 15 meets the corner (7.5, 7.5) itself and counts as blocked,
    /// while x + z = 14 passes. An end off the grid, or a single point inside the block, has no
    /// sight either.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> SightCases => new()
    {
        { new Vector3(10f, 0f, 2f), new Vector3(10f, 0f, 18f), false },
        { new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 18f), false },
        { new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 18f), true },
        { new Vector3(2f, 0f, 7.4f), new Vector3(18f, 0f, 7.4f), true },
        { new Vector3(2f, 0f, 7.6f), new Vector3(18f, 0f, 7.6f), false },
        { new Vector3(7.3f, 0f, 2f), new Vector3(7.3f, 0f, 18f), true },
        // Just past the block's inflated corner (7.5, 7.5) on both sides.
        { new Vector3(2f, 0f, 13f), new Vector3(13f, 0f, 2f), false },
        { new Vector3(1f, 0f, 13f), new Vector3(13f, 0f, 1f), true },
        { new Vector3(3f, 0f, 3f), new Vector3(3.2f, 0f, 3.1f), true },
        { new Vector3(-1f, 0f, 3f), new Vector3(3f, 0f, 3f), false },
        { new Vector3(3f, 0f, 3f), new Vector3(3f, 0f, 20f), false },
        { new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 10f), false },
    };

    [Theory]
    [MemberData(nameof(SightCases))]
    public void Line_of_sight_fails_when_any_touched_cell_is_blocked(Vector3 a, Vector3 b, bool clear)
    {
        var grid = NavTestLevels.Grid(Block);

        Assert.Equal(clear, grid.HasLineOfSight(a, b));
        // Sight must not depend on the direction in which the cells are walked.
        Assert.Equal(clear, grid.HasLineOfSight(b, a));
    }

    [Fact]
    public void Line_of_sight_does_not_slip_between_diagonally_touching_blocks()
    {
        // Cells (4, 4) and (5, 5) blocked; the segment between the other two cells of that square meets them at a corner.
        var grid = new NavGrid(Vector3.Zero, 5f, 5f, 0.5f, 0f, [new NavObstacle(2f, 2f, 2.5f, 2.5f), new NavObstacle(2.5f, 2.5f, 3f, 3f)]);

        // These two segments lie on the line x + z = 5 and cross the shared corner (2.5, 2.5), the
        // second one coming from farther out.
        Assert.False(grid.HasLineOfSight(new Vector3(2.75f, 0f, 2.25f), new Vector3(2.25f, 0f, 2.75f)));
        Assert.False(grid.HasLineOfSight(new Vector3(3.25f, 0f, 1.75f), new Vector3(1.75f, 0f, 3.25f)));
        // This one is on the same line but crosses the corner (3, 2), where the four cells are
        // open, so meeting a corner does not by itself block sight.
        Assert.True(grid.HasLineOfSight(new Vector3(2.75f, 0f, 2.25f), new Vector3(3.25f, 0f, 1.75f)));
    }

    /// <summary>
    /// Each row spoils one argument and keeps the others valid. The rows give the cell size first,
    /// whereas the constructor takes it after the two sizes.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(0.5f, 0f, 10f)]
    [InlineData(0.5f, 10f, -1f)]
    [InlineData(0.5f, float.PositiveInfinity, 10f)]
    public void A_grid_needs_a_positive_finite_size_and_cell(float cellSize, float sizeX, float sizeZ) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavGrid(Vector3.Zero, sizeX, sizeZ, cellSize));
}
