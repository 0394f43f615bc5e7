/*
 * Follows agents frame by frame through whole journeys and checks that they keep clear of
 * obstacles, stop where they should and respect their limits on speed and turning. The main theory
 * pairs each layout with each movement profile; only the names travel as test data, and the test
 * looks up the obstacles while Configure applies the profile. SetDestination plans before it
 * returns, so path status and length are checked first, and the positions recorded by
 * WalkUntilStill or read in a loop are judged afterwards. Other tests use an open grid, or none,
 * to single out one behaviour.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavAgentWalkTests
{
    /// <summary>
    /// How far from its goal, on the ground plane, an agent may come to rest and still count as
    /// arrived.
    /// </summary>
    const float ArrivalThreshold = 0.05f;

    // Speed, acceleration, turning and braking of the agents the game drives: a default walker, a tourist
    // walking on its own, a follower of a riding guide, and a fast agent with weak acceleration that swings wide.
    public static readonly Dictionary<string, (float Speed, float Acceleration, float Turning, bool Braking)> Profiles = new()
    {
        ["walker"] = (3.5f, 8f, 120f, true),
        ["tourist"] = (10f, 60f, 270f, true),
        ["follower"] = (14f, 400f, 550f, false),
        ["wide swinger"] = (12f, 6f, 90f, true),
    };

    /// <summary>
    /// Builds the pairs from the dictionary keys, so a new layout or profile is covered without a
    /// change here. Short strings also keep the test names readable.
    /// </summary>
    public static TheoryData<string, string> WalkCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var layout in NavTestLevels.Layouts.Keys)
        {
            foreach (var profile in Profiles.Keys)
                cases.Add(layout, profile);
        }

        return cases;
    }

    /// <summary>
    /// Runs after the agent is spawned but before it gets a destination, so the whole walk uses the
    /// profile. An unknown name throws from the dictionary lookup.
    /// </summary>
    static NavAgent Configure(NavAgent agent, string profile)
    {
        var (speed, acceleration, turning, braking) = Profiles[profile];
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.angularSpeed = turning;
        agent.autoBraking = braking;
        return agent;
    }

    [Theory]
    [MemberData(nameof(WalkCases))]
    public void An_agent_walks_round_the_obstacles_to_its_goal_and_stops_there(string layout, string profile)
    {
        var obstacles = NavTestLevels.Layouts[layout];
        var rig = new AgentRig(obstacles);
        // The comb is crossed along x at z = 10 and the other layouts along z at x = 10. A new
        // layout must block the second line, or the detour check fails.
        var (start, goal) = layout == "comb"
            ? (new Vector3(1f, AgentRig.GroundY, 10f), new Vector3(19f, AgentRig.GroundY, 10f))
            : (new Vector3(10f, AgentRig.GroundY, 2f), new Vector3(10f, AgentRig.GroundY, 18f));
        var agent = Configure(rig.Spawn(start.X, start.Z), profile);

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.pathPending);
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        var pathLength = agent.remainingDistance;
        // Guards the layout: the straight way is 18 m for the comb and 16 m otherwise, and a path
        // hardly longer than that would mean nothing stood in the way.
        Assert.True(pathLength > NavPath.DistanceXZ(start, goal) + 0.5f, "the obstacles should force a detour");

        var positions = rig.WalkUntilStill(agent);

        foreach (var p in positions)
        {
            Assert.Equal(AgentRig.GroundY, p.Y);
            // Walkable cells keep the centre a radius clear; a hair less absorbs float noise on cell lines.
            Assert.DoesNotContain(obstacles, o => AgentRig.Inside(o, p, NavTestLevels.AgentRadius - 0.01f));
        }

        Assert.True(NavPath.DistanceXZ(positions[^1], goal) <= ArrivalThreshold, $"stopped at {positions[^1]}, goal {goal}");
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The path is kept after arrival, so a small remainingDistance can serve as the sign of
        // having arrived; without a path it would be infinite.
        Assert.True(agent.hasPath);
        Assert.True(agent.remainingDistance <= ArrivalThreshold);
    }

    public static TheoryData<string, float, float> UnreachableGoals => new()
    {
        { "inside the walled yard", 15f, 15f },
        { "inside a wall", 12.2f, 15f },
        { "off the grid", 26f, 4f },
    };

    [Theory]
    [MemberData(nameof(UnreachableGoals))]
    public void An_unreachable_goal_takes_the_agent_to_the_nearest_reachable_point(string where, float goalX, float goalZ)
    {
        var rig = new AgentRig(NavTestLevels.WalledYard);
        var agent = rig.Spawn(3f, 3f);
        var goal = new Vector3(goalX, AgentRig.GroundY, goalZ);
        var expected = new List<Vector3>();
        // A separate query on the same grid, from the same start, supplies the expected end: the
        // last point of the partial path it fills in.
        new NavQuery(rig.Grid).FindPath(agent.Transform.Position, goal, expected);

        // An unreachable goal is still accepted; only the Partial status tells the caller that the
        // path ends short of it.
        Assert.True(agent.SetDestination(goal), where);
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        var positions = rig.WalkUntilStill(agent);

        Assert.True(NavPath.DistanceXZ(positions[^1], expected[^1]) <= ArrivalThreshold, $"stopped at {positions[^1]}, nearest reachable {expected[^1]}");
        Assert.True(rig.Grid.IsWalkable(positions[^1]));
        Assert.Equal(Vector3.Zero, agent.velocity);

        // Asking again, as a routine waiting for arrival would, neither re-plans nor moves it.
        var plans = agent.PlanCount;
        for (var i = 0; i < 30; i++)
        {
            agent.SetDestination(goal);
            rig.Host.RunFrames(1);
        }

        Assert.Equal(plans, agent.PlanCount);
        // Compared exactly, so even a small creep over the 30 repeated requests would fail.
        Assert.Equal(positions[^1], agent.Transform.Position);
    }

    /// <summary>
    /// The walk runs along +x from 2 to 12, so x alone tells how far the agent has come. A stopping
    /// distance of 1.5 moves the stopping point to 10.5.
    /// </summary>
    [Theory]
    [InlineData(true, 3.5f, 8f, 0f)]
    [InlineData(true, 10f, 60f, 0f)]
    [InlineData(true, 10f, 60f, 1.5f)]
    [InlineData(false, 14f, 400f, 0f)]
    [InlineData(false, 3.5f, 8f, 0f)]
    public void An_agent_never_passes_its_stopping_point(bool braking, float speed, float acceleration, float stoppingDistance)
    {
        var rig = new AgentRig([]);
        var agent = rig.Spawn(2f, 10f, a =>
        {
            a.autoBraking = braking;
            a.speed = speed;
            a.acceleration = acceleration;
            a.stoppingDistance = stoppingDistance;
        });
        var goal = new Vector3(12f, AgentRig.GroundY, 10f);
        agent.SetDestination(goal);

        var speedNearTheEnd = 0f;
        var still = 0;
        for (var frame = 0; frame < 600 && still < 5; frame++)
        {
            rig.Host.RunFrames(1);
            var x = agent.Transform.Position.X;
            Assert.True(x <= goal.X - stoppingDistance + NavSteering.ArrivalDistance, $"passed the stopping point: x = {x}");
            // Records the top speed within the last 0.25 m. The fastest agent covers 14/60, about
            // 0.23 m, in a frame, so it can't jump across that window between two samples.
            if (goal.X - stoppingDistance - x < 0.25f && agent.velocity != Vector3.Zero)
                speedNearTheEnd = MathF.Max(speedNearTheEnd, agent.velocity.Length());
            still = agent.velocity == Vector3.Zero ? still + 1 : 0;
        }

        // The range is lopsided on purpose: the agent may stop up to ArrivalThreshold short but
        // may pass the point by no more than ArrivalDistance.
        Assert.InRange(agent.Transform.Position.X, goal.X - stoppingDistance - ArrivalThreshold, goal.X - stoppingDistance + NavSteering.ArrivalDistance);
        // Braking slows down within two radii of the stop; without it the agent comes in at full speed.
        if (braking)
            Assert.True(speedNearTheEnd <= speed * 0.5f, $"came in at {speedNearTheEnd}");
        else
            Assert.True(speedNearTheEnd >= speed * 0.95f, $"came in at only {speedNearTheEnd}");
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(270f)]
    [InlineData(550f)]
    public void An_agent_turns_towards_its_motion_no_faster_than_its_angular_speed(float angularSpeed)
    {
        var rig = new AgentRig([]);
        var agent = rig.Spawn(10f, 10f, a => a.angularSpeed = angularSpeed);
        // Facing +z, sent behind and to the right: it has to turn by about 135 degrees.
        agent.SetDestination(new Vector3(16f, AgentRig.GroundY, 4f));
        var facing = agent.Transform.Forward;

        var maxTurn = 0f;
        // Two seconds are enough for the slowest case: 135 degrees at 120 degrees a second takes
        // about 68 frames.
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.RunFrames(1);
            var next = agent.Transform.Forward;
            // Measures the turn of one frame without its sign, so turning the wrong way would
            // count against the limit as well.
            maxTurn = MathF.Max(maxTurn, MathF.Abs(Engine.Mathematics.Rotation.SignedAngle(facing, next, Vector3.UnitY)));
            facing = next;
        }

        Assert.True(maxTurn <= angularSpeed / 60f + 0.01f, $"turned {maxTurn} degrees in a frame");
        // The lower limit shows that the full rate is really used: at 120 degrees a second a frame
        // may turn 2 degrees, and at least 1.8 must be seen.
        Assert.True(maxTurn >= angularSpeed / 60f * 0.9f, $"turned at most {maxTurn} degrees in a frame");
        var heading = Vector3.Normalize(new Vector3(6f, 0f, -6f));
        // A dot product above 0.999 means within about 2.6 degrees of the heading.
        Assert.True(Vector3.Dot(agent.Transform.Forward, heading) > 0.999f, $"faces {agent.Transform.Forward}");
        Assert.Equal(0f, agent.Transform.Forward.Y, 4);
    }

    [Fact]
    public void An_agent_without_rotation_updates_keeps_its_facing()
    {
        var rig = new AgentRig([]);
        var agent = rig.Spawn(10f, 10f, a => a.updateRotation = false);
        agent.SetDestination(new Vector3(3f, AgentRig.GroundY, 10f));

        rig.Host.RunSeconds(1f);

        // Shows that the agent moved along -x, across its facing, so the unchanged forward vector
        // below isn't just that of an agent standing still.
        Assert.True(agent.Transform.Position.X < 9f);
        Assert.Equal(Vector3.UnitZ, agent.Transform.Forward);
    }

    [Fact]
    public void Without_a_grid_an_agent_walks_straight_to_its_goal()
    {
        // Null skips building the grid altogether, unlike an empty array, which builds an open
        // one.
        var rig = new AgentRig(null);
        var agent = rig.Spawn(0f, 0f);
        var goal = new Vector3(-5f, AgentRig.GroundY, 40f);

        agent.SetDestination(goal);
        Assert.Equal(NavPath.DistanceXZ(agent.Transform.Position, goal), agent.remainingDistance, 4);
        var positions = rig.WalkUntilStill(agent);

        // The line from the origin to (-5, 40) satisfies 8x + z = 0, so the sum measures how far a
        // position has strayed from it.
        Assert.All(positions, p => Assert.True(MathF.Abs(p.X * 8f + p.Z) < 1e-3f, $"{p} left the straight line"));
        Assert.True(NavPath.DistanceXZ(positions[^1], goal) <= ArrivalThreshold);
        // With no grid there is nothing to search, so SetDestination works without counting a
        // plan.
        Assert.Equal(0, agent.PlanCount);
    }
}
