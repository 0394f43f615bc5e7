/*
 * Checks the paths that a NavQuery finds over a grid: their status, their corners and how they
 * hold up against the obstacles. A typical test builds a grid, calls FindPath with a start, a goal
 * and a list to fill, then passes that list to NavPathChecks, which tests the legs against the
 * grid and the obstacle shapes. Complete means the goal itself was reached, Partial that the path
 * ends at the nearest point that could be reached, and Failed that there is no path and the list
 * is empty. Random levels are also compared with NavReferenceSearch.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavQueryTests
{
    /// <summary>
    /// Receives the result of FindPath, which replaces what the list held before. xUnit creates a
    /// new instance of the class for each test case, so cases do not see each other's corners.
    /// </summary>
    readonly List<Vector3> corners = [];

    /// <summary>
    /// Each row names a layout in NavTestLevels.Layouts, followed by a start and a goal with an
    /// obstacle between them.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> DetourCases => new()
    {
        { "wall", new Vector3(10f, 0f, 5f), new Vector3(10f, 0f, 15f) },
        { "wall", new Vector3(7f, 1.5f, 8f), new Vector3(13f, 1.5f, 12.2f) },
        { "L-shaped", new Vector3(10f, 0f, 4f), new Vector3(17f, 0f, 15f) },
        { "L-shaped", new Vector3(12f, 0f, 12f), new Vector3(10f, 0f, 5f) },
        { "turned", new Vector3(10f, 0f, 4f), new Vector3(10f, 0f, 16f) },
        { "street", new Vector3(4f, 0f, 5f), new Vector3(15f, 0f, 16f) },
        { "street", new Vector3(10f, 0f, 18f), new Vector3(10f, 0f, 1f) },
        { "comb", new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 19f) },
        { "comb", new Vector3(19f, 0f, 1f), new Vector3(1f, 0f, 19f) },
    };

    [Theory]
    [MemberData(nameof(DetourCases))]
    public void A_path_round_obstacles_is_clear_straight_between_corners_and_ends_on_the_goal(string layout, Vector3 start, Vector3 goal)
    {
        var obstacles = NavTestLevels.Layouts[layout];
        var grid = NavTestLevels.Grid(obstacles);
        // Makes sure the case really needs a detour; with a clear line the path would have only
        // two corners and the checks below would prove little.
        Assert.False(grid.HasLineOfSight(start, goal));

        var status = new NavQuery(grid).FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.True(corners.Count >= 3);
        // Corners lie on the ground, so a start given at height 1.5 is compared after being
        // brought down.
        Assert.Equal(grid.OnGround(start), corners[0]);
        Assert.Equal(grid.OnGround(goal), corners[^1]);
        NavPathChecks.AssertWalkableLegs(grid, corners);
        NavPathChecks.AssertClearOf(obstacles, NavTestLevels.AgentRadius, corners);
        // String pulling leaves no corner that a straight leg could skip.
        for (var i = 2; i < corners.Count; i++)
            Assert.False(grid.HasLineOfSight(corners[i - 2], corners[i]), $"corner {i - 1} could be skipped");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void On_random_clutter_paths_exist_exactly_when_a_grid_walk_does_and_are_no_longer(int seed)
    {
        // The seed makes each level repeatable. The draws come in a fixed order, so adding or
        // moving one changes the obstacles and the pairs after it.
        var random = new Random(seed);
        var obstacles = Enumerable.Range(0, 18)
            .Select(_ => NavObstacle.FromCenter(
                new Vector3(random.NextSingle() * 20f, 0f, random.NextSingle() * 20f),
                0.5f + random.NextSingle() * 4f,
                0.5f + random.NextSingle() * 4f,
                random.Next(3) == 0 ? random.NextSingle() * 180f : 0f))
            .ToArray();
        var grid = NavTestLevels.Grid(obstacles);
        var query = new NavQuery(grid);
        var checkedPairs = 0;
        // Pairs with a blocked end are drawn again without being counted, so each seed really
        // checks 25 searches. The clutter has to leave some walkable cells for the loop to end.
        while (checkedPairs < 25)
        {
            // Cell centres, so the grid walk and the path measure between the same points.
            var start = new Vector3(random.Next(40) * 0.5f + 0.25f, 0f, random.Next(40) * 0.5f + 0.25f);
            // A cell index from 0 to 39 becomes a centre from 0.25 to 19.75.
            var goal = new Vector3(random.Next(40) * 0.5f + 0.25f, 0f, random.Next(40) * 0.5f + 0.25f);
            if (!grid.IsWalkable(start) || !grid.IsWalkable(goal))
                continue;
            checkedPairs++;

            var status = query.FindPath(start, goal, corners);
            // A separate search gives the length of the shortest walk from cell to cell, or null
            // when the goal cannot be reached.
            var walk = NavReferenceSearch.Distance(grid, start, goal);

            // Both ends are walkable here, so the only reason for a partial path is that no way
            // connects them.
            Assert.Equal(walk is null ? NavPathStatus.Partial : NavPathStatus.Complete, status);
            NavPathChecks.AssertWalkableLegs(grid, corners);
            NavPathChecks.AssertClearOf(obstacles, NavTestLevels.AgentRadius, corners);
            // A pulled path may cut corners that a walk over cells has to follow, so it can be
            // shorter but not longer, apart from 1 mm for rounding.
            if (walk is { } shortest)
                Assert.True(NavPath.Length(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners)) <= shortest + 1e-3f, $"seed {seed}: {start} → {goal} longer than the grid walk of {shortest}");
        }
    }

    [Fact]
    public void The_way_round_a_wall_is_close_to_the_shortest()
    {
        var grid = NavTestLevels.Grid(NavTestLevels.MiddleWall);

        new NavQuery(grid).FindPath(new Vector3(10f, 0f, 5f), new Vector3(10f, 0f, 15f), corners);

        // Round either end of the wall inflated to x 5.6..14.4, z 8.6..11.4, with blocked cells up to half a cell wider.
        var tightest = 2f * MathF.Sqrt(4.4f * 4.4f + 3.6f * 3.6f) + 2.8f;
        // The bound above is two slanted legs of √(4.4² + 3.6²) ≈ 5.69 m and 2.8 m along the
        // wall's end, about 14.17 m in all. The ten per cent on top, up to about 15.59 m, leaves
        // room for blocked cells reaching past the inflated wall.
        var length = NavPath.Length(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners));
        Assert.InRange(length, tightest, tightest * 1.1f);
        // The start, the two corners at one end of the wall, and the goal.
        Assert.Equal(4, corners.Count);
    }

    /// <summary>
    /// The rows include ends at different heights, a line passing in front of the wall, a very
    /// short step, and a start equal to the goal, which still gives two corners.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ClearCases => new()
    {
        { new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 3f) },
        { new Vector3(2f, 3f, 2f), new Vector3(3f, -1f, 18f) },
        { new Vector3(5.5f, 0f, 5f), new Vector3(14.5f, 0f, 5f) },
        { new Vector3(4f, 0f, 4f), new Vector3(4.1f, 0f, 4.1f) },
        { new Vector3(4f, 0f, 4f), new Vector3(4f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void A_clear_line_gives_just_the_start_and_the_goal_on_the_ground(Vector3 start, Vector3 goal)
    {
        var grid = NavTestLevels.Grid(NavTestLevels.MiddleWall);

        var status = new NavQuery(grid).FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal([grid.OnGround(start), grid.OnGround(goal)], corners);
    }

    [Fact]
    public void A_goal_inside_a_closed_yard_gives_a_partial_path_to_the_nearest_point_outside()
    {
        var grid = NavTestLevels.Grid(NavTestLevels.WalledYard);
        var start = new Vector3(3f, 0f, 3f);
        var goal = new Vector3(15f, 0f, 15f);

        var status = new NavQuery(grid).FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Partial, status);
        NavPathChecks.AssertWalkableLegs(grid, corners);
        // The end must be on the start's side of the yard wall. A point nearer the goal but inside
        // the yard could not be walked to.
        Assert.True(grid.AreConnected(start, corners[^1]));
        Assert.False(grid.AreConnected(goal, corners[^1]));
        // The yard's walls, inflated and rounded out to cells, keep everything outside at least 3.5 m from its middle.
        Assert.InRange(NavPath.DistanceXZ(corners[^1], goal), 3.5f, 3.51f);
    }

    /// <summary>
    /// Each row gives a goal that is not walkable and the point where the path should end. (13.9,
    /// 10.2) is 0.6 m from the right face and 1.3 m from the upper one, so it leaves through the
    /// right.
    /// </summary>
    public static TheoryData<Vector3, Vector3> BlockedGoalCases => new()
    {
        // Inside the wall, nearer its lower face (blocked cells z 8.5..11.5).
        { new Vector3(10f, 0f, 9.5f), new Vector3(10f, 0f, 8.5f) },
        { new Vector3(13.9f, 0f, 10.2f), new Vector3(14.5f, 0f, 10.2f) },
        // Off the grid.
        { new Vector3(10f, 0f, 25f), new Vector3(10f, 0f, 20f) },
        { new Vector3(-3f, 0f, -3f), new Vector3(0f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BlockedGoalCases))]
    public void A_blocked_goal_gives_a_partial_path_to_the_nearest_walkable_point(Vector3 goal, Vector3 expectedEnd)
    {
        var grid = NavTestLevels.Grid(NavTestLevels.MiddleWall);
        // The start is above the wall while the first goal's nearest open point is below it, so
        // the path has to go round the wall and may not end on the near side.
        var start = new Vector3(10f, 0f, 16f);

        var status = new NavQuery(grid).FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Partial, status);
        NavPathChecks.AssertWalkableLegs(grid, corners);
        NavPathChecks.AssertSamePoint(expectedEnd, corners[^1], 0.01f);
    }

    /// <summary>
    /// A start inside the wall or off the grid, with the open point where the path should begin:
    /// from z 9.2 the lower face at 8.5 is 0.7 m away.
    /// </summary>
    public static TheoryData<Vector3, Vector3> BlockedStartCases => new()
    {
        { new Vector3(10f, 0f, 9.2f), new Vector3(10f, 0f, 8.5f) },
        { new Vector3(6.2f, 0f, 10f), new Vector3(5.5f, 0f, 10f) },
        { new Vector3(10f, 0f, -2f), new Vector3(10f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BlockedStartCases))]
    public void A_blocked_start_sets_off_from_the_nearest_walkable_point(Vector3 start, Vector3 expectedFirst)
    {
        var grid = NavTestLevels.Grid(NavTestLevels.MiddleWall);
        var goal = new Vector3(10f, 0f, 15f);

        var status = new NavQuery(grid).FindPath(start, goal, corners);

        // Moving the start keeps the path complete, unlike moving the goal, because the goal
        // itself is still reached.
        Assert.Equal(NavPathStatus.Complete, status);
        NavPathChecks.AssertSamePoint(expectedFirst, corners[0], 0.01f);
        Assert.Equal(goal, corners[^1]);
        NavPathChecks.AssertWalkableLegs(grid, corners);
    }

    /// <summary>
    /// The second row has an infinite height only. Height plays no part in the route, but it still
    /// has to be finite.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FailedCases => new()
    {
        { new Vector3(float.NaN, 0f, 1f), new Vector3(3f, 0f, 3f) },
        { new Vector3(1f, 0f, 1f), new Vector3(3f, float.PositiveInfinity, 3f) },
    };

    [Theory]
    [MemberData(nameof(FailedCases))]
    public void A_position_that_is_not_finite_fails_with_no_corners(Vector3 start, Vector3 goal)
    {
        // A leftover corner is put in first, so the empty list at the end shows that a failed
        // search clears it.
        corners.Add(Vector3.One);

        var status = new NavQuery(NavTestLevels.Grid()).FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Failed, status);
        Assert.Empty(corners);
    }

    [Fact]
    public void A_grid_with_nowhere_to_walk_fails_with_no_corners()
    {
        // The obstacle covers the whole grid, so there is no walkable point to set off from,
        // although both positions are finite.
        var grid = NavTestLevels.Grid(new NavObstacle(-1f, -1f, 21f, 21f));

        Assert.Equal(NavPathStatus.Failed, new NavQuery(grid).FindPath(new Vector3(2f, 0f, 2f), new Vector3(5f, 0f, 5f), corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void Opening_overlapping_barriers_one_by_one_opens_the_way_only_when_both_are_gone()
    {
        // A full-depth fence splits the level; two overlapping gates fill a gap in it.
        var fenceLow = new NavObstacle(9.5f, 0f, 10.5f, 8f);
        var fenceHigh = new NavObstacle(9.5f, 12f, 10.5f, 20f);
        var gateA = new NavObstacle(9.5f, 7f, 10.5f, 11f);
        var gateB = new NavObstacle(9.5f, 9f, 10.5f, 13f);
        // The fences are part of the grid from the start, while the gates are added with
        // SetBlocked so that they can be released later.
        var grid = NavTestLevels.Grid(fenceLow, fenceHigh);
        grid.SetBlocked(gateA, true);
        grid.SetBlocked(gateB, true);
        // One query is kept while the grid changes under it, so each search has to go by the
        // grid's present state and not by what an earlier one found.
        var query = new NavQuery(grid);
        var start = new Vector3(3f, 0f, 10f);
        var goal = new Vector3(17f, 0f, 10f);
        Assert.Equal(NavPathStatus.Partial, query.FindPath(start, goal, corners));
        Assert.True(corners[^1].X < 10f);

        // Once inflated, either gate alone closes the whole gap, so taking away the first one must
        // not open the way.
        grid.SetBlocked(gateA, false);
        Assert.Equal(NavPathStatus.Partial, query.FindPath(start, goal, corners));

        grid.SetBlocked(gateB, false);
        Assert.Equal(NavPathStatus.Complete, query.FindPath(start, goal, corners));
        // With both gates gone the line through the gap is clear, so the path is just its two
        // ends.
        Assert.Equal([start, goal], corners);

        // Closing a gate again must have an effect on the same query, not only opening one.
        grid.SetBlocked(gateA, true);
        Assert.Equal(NavPathStatus.Partial, query.FindPath(start, goal, corners));
    }

    [Fact]
    public void Walking_along_the_grid_edge_stays_on_the_grid()
    {
        // The wall reaches the top edge, so the way from one side to the other hugs the bottom edge.
        var wall = new NavObstacle(9f, 1f, 11f, 20f);
        var grid = NavTestLevels.Grid(wall);

        var status = new NavQuery(grid).FindPath(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        NavPathChecks.AssertWalkableLegs(grid, corners);
        NavPathChecks.AssertClearOf([wall], NavTestLevels.AgentRadius, corners);
        // The inflated wall leaves only the lowest row of cells open, z 0 to 0.5, so a path that
        // gets across must have a corner there.
        Assert.Contains(corners, c => c.Z < 0.5f);
    }

    [Fact]
    public void A_query_reused_across_searches_gives_the_same_answer_as_a_fresh_one()
    {
        var grid = NavTestLevels.Grid(NavTestLevels.Layouts["comb"]);
        var reused = new NavQuery(grid);
        var first = new List<Vector3>();
        reused.FindPath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 19f), first);
        // Searches with other starts and goals run in between, so that anything they left in the
        // query would show in the repeated search.
        for (var i = 0; i < 5; i++)
            reused.FindPath(new Vector3(19f - i, 0f, 1f), new Vector3(1f, 0f, 19f - i), corners);
        // This goal lies off the grid, so the last search before the repeat is one that cannot
        // reach its goal.
        reused.FindPath(new Vector3(15f, 0f, 15f), new Vector3(-3f, 0f, 25f), corners);

        reused.FindPath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 19f), corners);

        Assert.Equal(first, corners);
        // A new query on the same grid gives the reference, in case the first search and the
        // repeated one were both wrong in the same way.
        new NavQuery(grid).FindPath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 19f), corners);
        Assert.Equal(first, corners);
    }
}
