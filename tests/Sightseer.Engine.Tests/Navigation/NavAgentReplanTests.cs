/*
 * Checks how often agents search for a path and whether they still get where they should when the
 * target moves or the grid changes. PlanCount, kept per agent and for the whole navigation system,
 * is the measure: a repeated destination must not search again, a moving one only now and then,
 * and searches forced by a grid change share a budget per frame. A new destination is planned
 * inside SetDestination, outside that budget. Positions are checked as well where agents walk,
 * since few searches are worth nothing if the route is wrong.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavAgentReplanTests
{
    [Fact]
    public void Setting_the_same_destination_every_frame_plans_once()
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var agent = rig.Spawn(10f, 3f);
        var goal = new Vector3(10f, AgentRig.GroundY, 16f);

        for (var frame = 0; frame < 600; frame++)
        {
            // Jitter below the re-plan distance, as a target read back from a moving transform has.
            var jitter = MathF.Sin(frame) * 0.02f;
            // Each axis shifts by at most 0.02, so the target strays about 0.028 from the goal.
            // That is why the final check allows 0.1 and not the 0.05 used for fixed goals.
            agent.SetDestination(goal + new Vector3(jitter, 0f, -jitter));
            rig.Host.RunFrames(1);
        }

        Assert.Equal(1, agent.PlanCount);
        Assert.True(NavPath.DistanceXZ(agent.Transform.Position, goal) <= 0.1f);
    }

    // The follower starts at the slot, or north of the wall with the slot south of it, so that it has to catch up.
    public static TheoryData<string, float, bool> ChaseCases => new()
    {
        { "round the wall", 4f, false },
        { "round the wall", 8f, false },
        { "round the wall", 6f, true },
        { "across the open", 8f, false },
        { "across the open", 8f, true },
    };

    [Theory]
    [MemberData(nameof(ChaseCases))]
    public void A_follower_re_targeting_every_frame_keeps_up_with_its_moving_slot(string route, float guideSpeed, bool behindTheWall)
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        // The slot loops round the wall, or paces back and forth south of it.
        Vector3[] loop = route == "round the wall"
            ? [new(4f, AgentRig.GroundY, 7f), new(16f, AgentRig.GroundY, 7f), new(16f, AgentRig.GroundY, 13f), new(4f, AgentRig.GroundY, 13f)]
            : [new(2f, AgentRig.GroundY, 3f), new(18f, AgentRig.GroundY, 5f)];
        var start = behindTheWall ? new Vector3(10f, AgentRig.GroundY, 14f) : loop[0];
        var follower = rig.Spawn(start.X, start.Z, a =>
        {
            // Always faster than the slot, so a gap can be closed: a guide speed of 4 gives 14.8 *
            // 1.02, about 15.1, and 8 gives about 20.
            a.speed = (guideSpeed * 1.2f + 10f) * 1.02f;
            a.acceleration = 400f;
            a.angularSpeed = 550f;
            a.autoBraking = false;
        });
        var slot = loop[0];
        var leg = 0;
        var frames = 0;
        var worstGap = 0f;
        // Taken after spawning, so the limit at the end covers only the searches of the chase.
        var plansAtStart = follower.PlanCount;

        for (var t = 0f; t < 12f; t += rig.Host.FrameSeconds, frames++)
        {
            // The slot moves before the follower decides, so the destination set in this frame is
            // the slot's newest position.
            slot = Advance(slot, loop, ref leg, guideSpeed * rig.Host.FrameSeconds);
            var gap = NavPath.DistanceXZ(follower.Transform.Position, slot);
            if (gap < 0.5f)
            {
                follower.isStopped = true;
            }
            else
            {
                follower.SetDestination(slot);
                follower.isStopped = false;
            }

            rig.Host.RunFrames(1);
            var p = follower.Transform.Position;
            Assert.False(AgentRig.Inside(NavTestLevels.MiddleWall, p, NavTestLevels.AgentRadius - 0.01f), $"{p} is inside the wall");
            // The first three seconds don't count, which gives a follower that starts behind the
            // wall time to come round it.
            if (t > 3f)
                worstGap = MathF.Max(worstGap, NavPath.DistanceXZ(p, slot));
        }

        // The follower stops within 0.5 of its slot; it may lag a frame's walk behind that.
        Assert.True(worstGap < 0.8f, $"fell {worstGap} m behind");
        // Moving targets patch the path where a straight line allows and search at most every few frames.
        Assert.True(follower.PlanCount - plansAtStart <= frames / NavAgent.RepathIntervalFrames / 2, $"{follower.PlanCount} plans in {frames} frames");
    }

    /// <summary>
    /// Moves the slot by step along the closed loop and carries what is left over round corners: 1
    /// m before a corner, a step of 3 uses 1 to reach it and 2 on the next leg. leg is the index of
    /// the point last passed and wraps to 0, so a loop of two points paces back and forth. The
    /// points must not all coincide, or step would never shrink.
    /// </summary>
    static Vector3 Advance(Vector3 slot, Vector3[] loop, ref int leg, float step)
    {
        while (step > 0f)
        {
            var next = loop[(leg + 1) % loop.Length];
            var toNext = NavPath.DistanceXZ(slot, next);
            // The division runs only when toNext is greater than a positive step, so it can't
            // divide by zero.
            if (toNext > step)
                return slot + (next - slot) * (step / toNext);
            slot = next;
            step -= toNext;
            leg = (leg + 1) % loop.Length;
        }

        return slot;
    }

    [Fact]
    public void An_agent_walks_round_an_obstacle_placed_across_its_path()
    {
        var rig = new AgentRig([]);
        var agent = rig.Spawn(10f, 2f);
        var goal = new Vector3(10f, AgentRig.GroundY, 18f);
        agent.SetDestination(goal);
        rig.Host.RunSeconds(0.5f);

        var wall = NavTestLevels.MiddleWall;
        // Blocked while the agent is under way, so the path it holds now leads through the wall.
        rig.Grid.SetBlocked(wall, true);
        var positions = rig.WalkUntilStill(agent);

        // One search for the destination and one for the changed grid; more would mean it kept
        // re-planning on the way round.
        Assert.Equal(2, agent.PlanCount);
        Assert.DoesNotContain(positions, p => AgentRig.Inside(wall, p, NavTestLevels.AgentRadius - 0.01f));
        Assert.True(NavPath.DistanceXZ(positions[^1], goal) <= 0.05f);
    }

    [Fact]
    public void Re_plans_after_a_grid_change_are_spread_over_frames_but_new_destinations_plan_at_once()
    {
        var rig = new AgentRig([]);
        rig.Navigation.PlanBudgetPerFrame = 5;
        // Packed closer than their bodies: making room would spread them sideways into re-plans of their own.
        var agents = Enumerable.Range(0, 40).Select(i => rig.Spawn(1f + i * 0.45f, 2f, a => a.obstacleAvoidanceType = NavAvoidanceQuality.None)).ToList();
        foreach (var agent in agents)
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 16f));
        // All 40 were planned inside SetDestination although the budget is 5, so the budget
        // doesn't hold back new destinations.
        Assert.Equal(40, rig.Navigation.PlanCount);

        // The strip spans x from 0 to 20 between the agents and their goals, so it breaks all 40
        // paths and leaves no way round.
        rig.Grid.SetBlocked(new NavObstacle(0f, 9f, 20f, 9.5f), true);
        var perFrame = new List<int>();
        // At 5 a frame the 40 re-plans need 8 frames; the other two show that none are repeated
        // once the queue is empty.
        for (var frame = 0; frame < 10; frame++)
        {
            var before = rig.Navigation.PlanCount;
            rig.Host.RunFrames(1);
            perFrame.Add(rig.Navigation.PlanCount - before);
        }

        Assert.All(perFrame, count => Assert.InRange(count, 0, 5));
        Assert.Equal(40, perFrame.Sum());
        Assert.All(agents, a => Assert.Equal(NavPathStatus.Partial, a.pathStatus));

        // A budget of zero leaves no room for queued re-plans, so the plan that follows can only
        // come from SetDestination itself.
        rig.Navigation.PlanBudgetPerFrame = 0;
        agents[0].SetDestination(new Vector3(2f, AgentRig.GroundY, 6f));
        // The third search of this agent, after its first destination and the grid change. The
        // goal at z = 6 lies on its own side of the strip, so the path is complete.
        Assert.Equal(3, agents[0].PlanCount);
        Assert.Equal(NavPathStatus.Complete, agents[0].pathStatus);
        Assert.False(agents[0].pathPending);
    }
}
