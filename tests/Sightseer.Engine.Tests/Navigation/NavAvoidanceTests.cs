/*
 * Walks agents towards, round and through one another in a simulated host, then checks how close
 * they came and where they ended up. Each test builds its own AgentRig, spawns agents, gives them
 * destinations and only then advances frames, so nothing carries over between tests. Gaps are
 * sampled after single frames through LeastDistance, because end positions alone would not show an
 * overlap on the way. Sideways drift is judged by collecting positions into a track and handing it
 * to Deviation.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>Agents on an open 20 × 20 m grid making room for each other.</summary>
public class NavAvoidanceTests
{
    /// <summary>
    /// Gaps run from centre to centre, so two bodies touch at 1 m, and the least gap allowed works
    /// out as 1 - 0.1 = 0.9 m.
    /// </summary>
    const float Radius = 0.5f;

    // A fifth of the radius is the most two bodies may run into each other.
    const float LeastGap = 2f * Radius - (Radius / 5f);

    static Vector3 At(float x, float z) => new(x, AgentRig.GroundY, z);

    /// <summary>
    /// Copies the four movement settings of a named profile onto the agent and returns that same
    /// agent, so the call can wrap a Spawn. The profile must be a key of
    /// NavAgentWalkTests.Profiles.
    /// </summary>
    static NavAgent Configure(NavAgent agent, string profile)
    {
        var (speed, acceleration, turning, braking) = NavAgentWalkTests.Profiles[profile];
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.angularSpeed = turning;
        agent.autoBraking = braking;
        return agent;
    }

    /// <summary>Runs until every agent stands still (or the time is up), returning the least distance between any two seen on the way.</summary>
    static float RunWatchingGaps(AgentRig rig, IReadOnlyList<NavAgent> agents, float maxSeconds)
    {
        // Starting from infinity lets the first measured gap win. With fewer than two agents it
        // stays infinite and passes any lower bound.
        var least = float.PositiveInfinity;
        // Counts frames in a row without movement. One still frame is not enough, since agents may
        // stand for a moment before setting off or while giving way; any movement puts the count
        // back to 0.
        var still = 0;
        for (var t = 0f; t < maxSeconds && still < 10; t += rig.Host.FrameSeconds)
        {
            rig.Host.RunFrames(1);
            least = MathF.Min(least, LeastDistance(agents));
            still = agents.All(a => a.velocity == Vector3.Zero) ? still + 1 : 0;
        }

        return least;
    }

    /// <summary>
    /// Compares each pair once by starting j after i, so 50 agents cost 50 × 49 / 2 = 1225
    /// distances per call.
    /// </summary>
    static float LeastDistance(IReadOnlyList<NavAgent> agents)
    {
        var least = float.PositiveInfinity;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
                least = MathF.Min(least, NavPath.DistanceXZ(agents[i].Transform.Position, agents[j].Transform.Position));
        }

        return least;
    }

    /// <summary>How far the agent strayed from the straight line between two points.</summary>
    static float Deviation(List<Vector3> track, Vector3 from, Vector3 to)
    {
        // With a unit direction, the 2D cross product below is the distance from the endless line
        // through both points. From (3, 10) to (17, 10) the direction is (1, 0), so a position (8,
        // 10.6) gives |5 × 0 - 0.6 × 1| = 0.6. The two points must differ, or the direction is not
        // a number, and the track must not be empty.
        var line = Vector2.Normalize(new Vector2(to.X - from.X, to.Z - from.Z));
        return track.Max(p => MathF.Abs((p.X - from.X) * line.Y - (p.Z - from.Z) * line.X));
    }

    /// <summary>
    /// An offset of 0 is the symmetric case, where neither side is the shorter way round. An offset
    /// of 0.3 m is still less than the 1 m two bodies need, so the agents have to turn aside there
    /// too.
    /// </summary>
    [Theory]
    [InlineData("walker", 0f)]
    [InlineData("walker", 0.3f)]
    [InlineData("tourist", 0f)]
    [InlineData("tourist", 0.3f)]
    [InlineData("follower", 0f)]
    public void Two_agents_walking_head_on_pass_each_other_and_both_arrive(string profile, float sideOffset)
    {
        var rig = new AgentRig([]);
        var west = At(3f, 10f);
        var east = At(17f, 10f + sideOffset);
        var a = Configure(rig.Spawn(west.X, west.Z), profile);
        var b = Configure(rig.Spawn(east.X, east.Z), profile);
        a.SetDestination(east);
        b.SetDestination(west);

        var least = RunWatchingGaps(rig, [a, b], 20f);

        Assert.True(least >= LeastGap, $"came {least} apart");
        // Arrival is checked separately because RunWatchingGaps also returns when the time is up
        // or when the agents have come to rest short of their goals.
        Assert.True(NavPath.DistanceXZ(a.Transform.Position, east) <= 0.05f, $"a stopped at {a.Transform.Position}");
        Assert.True(NavPath.DistanceXZ(b.Transform.Position, west) <= 0.05f, $"b stopped at {b.Transform.Position}");
    }

    [Fact]
    public void A_crowd_of_fifty_sent_to_one_point_gathers_round_it_without_piling_into_it()
    {
        // No walls for the crowd to be squeezed against.
        var rig = new AgentRig(null);
        var point = At(10f, 12f);
        var crowd = new List<NavAgent>();
        for (var i = 0; i < 50; i++)
        {
            // A block of ten by five a little apart, across the square from the point.
            var agent = rig.Spawn(2.8f + i % 10 * 1.6f, 1.5f + i / 10 * 1.6f);
            // Integer division gives the row and the remainder the column: agent 0 starts at (2.8,
            // 1.5) and agent 49 at (17.2, 7.9). Neighbours are 1.6 m apart, so the crowd starts
            // well above the least gap.
            agent.SetDestination(point);
            crowd.Add(agent);
        }

        var least = float.PositiveInfinity;
        // The run has a fixed length and does not end at stillness, so the velocity check at the
        // end shows that the crowd came to rest by itself.
        for (var f = 0; f < 900; f++)
        {
            rig.Host.RunFrames(1);
            var d = LeastDistance(crowd);
            least = MathF.Min(least, d);
        }

        Assert.True(least >= LeastGap, $"two came {least} apart");
        var distances = crowd.Select(a => NavPath.DistanceXZ(a.Transform.Position, point)).OrderBy(d => d).ToList();
        // Only one body can hold the point, so it is enough that the nearest agent covers it with
        // its own radius.
        Assert.True(distances[0] <= Radius + 1e-3f, $"nobody reached the point; nearest {distances[0]}");
        // Fifty bodies of 1 m packed tight round a point fill a disc of about 3.7 m; a loose gathering stays within 6.
        Assert.True(distances[^1] <= 6f, $"one stayed {distances[^1]} away");
        Assert.All(crowd, agent => Assert.Equal(Vector3.Zero, agent.velocity));
    }

    /// <summary>
    /// The lower value should win whichever side it starts on, and 49 against 50 shows that a
    /// difference of one is enough.
    /// </summary>
    [Theory]
    [InlineData(10, 90)]
    [InlineData(49, 50)]
    [InlineData(90, 10)]
    public void The_agent_with_the_lower_priority_value_keeps_closer_to_its_straight_line(int westPriority, int eastPriority)
    {
        var rig = new AgentRig([]);
        var west = At(3f, 10f);
        var east = At(17f, 10f);
        var a = rig.Spawn(west.X, west.Z, agent => agent.avoidancePriority = westPriority);
        var b = rig.Spawn(east.X, east.Z, agent => agent.avoidancePriority = eastPriority);
        a.SetDestination(east);
        b.SetDestination(west);

        var trackA = new List<Vector3>();
        var trackB = new List<Vector3>();
        var least = float.PositiveInfinity;
        // The condition also does the sampling: each time it is evaluated it records both
        // positions and the gap, then tells whether both agents have arrived.
        rig.Host.RunUntil(() =>
        {
            trackA.Add(a.Transform.Position);
            trackB.Add(b.Transform.Position);
            least = MathF.Min(least, LeastDistance([a, b]));
            return a.remainingDistance <= 0.05f && b.remainingDistance <= 0.05f;
        }, 20f);

        // Puts the track of the agent with the lower value first. Swapping the end points for b
        // makes no difference to the result, as Deviation takes the absolute distance.
        var (important, yielding) = westPriority < eastPriority
            ? (Deviation(trackA, west, east), Deviation(trackB, east, west))
            : (Deviation(trackB, east, west), Deviation(trackA, west, east));
        Assert.True(important < yielding, $"the important one strayed {important}, the yielding one {yielding}");
        Assert.True(least >= LeastGap, $"came {least} apart");
    }

    public static TheoryData<string> StandingKinds() => ["stopped", "idle", "arrived"];

    [Theory]
    [MemberData(nameof(StandingKinds))]
    public void An_agent_standing_in_the_way_is_walked_round_and_is_not_pushed(string kind)
    {
        var rig = new AgentRig([]);
        var standing = rig.Spawn(10f, 10f);
        // "idle" has no case, so that agent never gets a destination. "stopped" has somewhere to
        // go but is held, and "arrived" is sent to the spot where it already stands.
        switch (kind)
        {
            case "stopped":
                standing.SetDestination(At(10f, 18f));
                standing.isStopped = true;
                break;
            case "arrived":
                standing.SetDestination(At(10f, 10f));
                break;
        }

        // The position is taken after two frames, so that any settling after the spawn is not
        // mistaken for being pushed by the walker.
        rig.Host.RunFrames(2);
        var stood = standing.Transform.Position;
        var walker = Configure(rig.Spawn(3f, 10f), "tourist");
        walker.SetDestination(At(17f, 10f));

        var least = RunWatchingGaps(rig, [standing, walker], 10f);

        // Compared without a tolerance: the standing agent must not give way by even a fraction.
        Assert.Equal(stood, standing.Transform.Position);
        Assert.True(least >= LeastGap, $"came {least} apart");
        Assert.True(walker.remainingDistance <= 0.05f, $"the walker stopped at {walker.Transform.Position}");
    }

    [Fact]
    public void An_agent_held_off_a_free_goal_by_a_ring_of_standing_agents_presses_on_to_it()
    {
        var rig = new AgentRig([]);
        var goal = At(10f, 10f);
        var ring = new List<NavAgent>();
        // Eight agents at 45° steps on a 1.3 m circle have neighbours about 2 × 1.3 × sin 22.5° =
        // 0.995 m apart. That is too narrow for a 1 m body, while the goal in the middle is 1.3 m
        // from each of them and so free.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            ring.Add(rig.Spawn(10f + 1.3f * MathF.Cos(angle), 10f + 1.3f * MathF.Sin(angle)));
        }

        var stood = ring.Select(a => a.Transform.Position).ToList();
        var walker = rig.Spawn(3f, 10.2f);
        walker.SetDestination(goal);

        Assert.True(rig.Host.RunUntil(() => walker.remainingDistance <= 0.05f, 10f), $"stuck at {walker.Transform.Position}");
        Assert.Equal(stood, ring.Select(a => a.Transform.Position));
        // Measures the final positions only, since squeezing through the ring brings the walker
        // closer than this for a while.
        Assert.True(LeastDistance([.. ring, walker]) >= LeastGap);
    }

    [Fact]
    public void An_agent_whose_goal_is_taken_waits_beside_it_and_in_the_end_presses_on_to_it()
    {
        var rig = new AgentRig([]);
        var goal = At(10f, 10f);
        var taken = rig.Spawn(goal.X, goal.Z);
        var walker = rig.Spawn(3f, 10f);
        walker.SetDestination(goal);

        rig.Host.RunSeconds(3f);
        // After 3 s the walker must have come up to the occupied goal, yet still be waiting 0.9 to
        // 1.3 m from it.
        Assert.InRange(NavPath.DistanceXZ(walker.Transform.Position, goal), LeastGap, 2f * Radius + 0.3f);

        // Nothing keeps an agent from its goal for good.
        Assert.True(rig.Host.RunUntil(() => walker.remainingDistance <= 0.05f, 10f), $"still at {walker.Transform.Position}");
        Assert.Equal(goal, taken.Transform.Position);
    }

    [Fact]
    public void Two_stopped_agents_standing_in_each_other_step_apart_and_then_stand()
    {
        var rig = new AgentRig([]);
        var a = rig.Spawn(10f, 10f);
        var b = rig.Spawn(10.3f, 10f);
        // Both have a destination but are stopped, so any movement seen here comes from stepping
        // apart and not from following a path.
        foreach (var agent in new[] { a, b })
        {
            agent.SetDestination(At(10f, 18f));
            agent.isStopped = true;
        }

        rig.Host.RunSeconds(2f);
        var apart = NavPath.DistanceXZ(a.Transform.Position, b.Transform.Position);
        // They start 0.3 m apart and need 1 m, so each moves 0.35 m, to x 9.65 and 10.65, which
        // leaves the midpoint at 10.15.
        Assert.InRange(apart, 2f * Radius - 0.01f, 2f * Radius + 0.01f);
        // Each stepped out its half, along the line between them, and neither walked off.
        Assert.Equal(10.15f, (a.Transform.Position.X + b.Transform.Position.X) / 2f, 3);
        Assert.Equal(10f, a.Transform.Position.Z, 3);
        // Another second without any change shows that the pair does not keep nudging each other
        // once apart.
        var stood = (a.Transform.Position, b.Transform.Position);
        rig.Host.RunSeconds(1f);
        Assert.Equal(stood, (a.Transform.Position, b.Transform.Position));
        Assert.Equal(Vector3.Zero, a.velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_with_avoidance_off_is_neither_avoided_nor_avoids(bool walkerOff)
    {
        var rig = new AgentRig([]);
        // Exactly one of the two has avoidance off, and the outcome must be the same whichever it
        // is.
        var standing = rig.Spawn(10f, 10f, agent => agent.obstacleAvoidanceType = walkerOff ? NavAvoidanceQuality.High : NavAvoidanceQuality.None);
        var walker = rig.Spawn(3f, 10f, agent => agent.obstacleAvoidanceType = walkerOff ? NavAvoidanceQuality.None : NavAvoidanceQuality.High);
        var start = walker.Transform.Position;
        var goal = At(17f, 10f);
        walker.SetDestination(goal);

        var track = new List<Vector3>();
        rig.Host.RunUntil(() =>
        {
            track.Add(walker.Transform.Position);
            return walker.remainingDistance <= 0.05f;
        }, 10f);

        // The straight line runs through the standing agent at (10, 10), so a drift below 1 mm
        // means the walker went right through it.
        Assert.True(Deviation(track, start, goal) < 1e-3f, "the walker turned aside");
        Assert.Equal(At(10f, 10f), standing.Transform.Position);
    }

    [Fact]
    public void Clearance_measures_to_the_nearest_body_or_goal_of_an_agent_that_avoids()
    {
        var rig = new AgentRig([]);
        rig.Spawn(5f, 5f);
        var walker = rig.Spawn(15f, 5f);
        walker.SetDestination(At(15f, 15f));
        rig.Spawn(10f, 10f, agent => agent.obstacleAvoidanceType = NavAvoidanceQuality.None);

        // The nearest centre is the body at (5, 5), 2 m away, which leaves 1.5 m after taking off
        // the radius.
        Assert.Equal(2f - Radius, rig.Navigation.Clearance(At(7f, 5f)), 3);
        // The walker's body is 11 m away but its goal is only 1 m away, so the result of 0.5 shows
        // that goals count as occupied.
        Assert.Equal(1f - Radius, rig.Navigation.Clearance(At(15f, 16f)), 3);
        // An agent stands on this very point, but with avoidance off it is left out. The other two
        // bodies and the goal are each √50 m away.
        Assert.Equal(MathF.Sqrt(50f) - Radius, rig.Navigation.Clearance(At(10f, 10f)), 3);
    }
}
