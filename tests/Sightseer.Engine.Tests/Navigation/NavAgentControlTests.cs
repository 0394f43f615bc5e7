/*
 * Interferes with agents during or between walks by stopping, disabling, warping, pushing,
 * carrying or cloning them, and checks what happens to their motion and errand. Each test builds
 * its own AgentRig, and time passes only while its host runs frames. A value read straight after a
 * setter therefore shows the immediate effect, and one read after a run shows what lasts. An empty
 * obstacle array gives an open grid, while the middle wall makes the planned route matter.
 */
using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

public class NavAgentControlTests
{
    static readonly Vector3 NorthOfTheWall = new(10f, AgentRig.GroundY, 16f);

    [Fact]
    public void A_stopped_agent_halts_at_once_keeps_its_path_and_resumes_it()
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var agent = rig.Spawn(10f, 3f);
        agent.SetDestination(NorthOfTheWall);
        rig.Host.RunSeconds(1f);
        // Proves the agent was really walking; otherwise the checks that it stands still would
        // pass for nothing.
        Assert.True(agent.velocity.Length() > 1f);

        agent.isStopped = true;
        // No frame has run since the flag was set, so the velocity must read zero without waiting
        // for the next step.
        Assert.Equal(Vector3.Zero, agent.velocity);
        var held = agent.Transform.Position;
        var remaining = agent.remainingDistance;
        rig.Host.RunSeconds(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.Equal(remaining, agent.remainingDistance);

        agent.isStopped = false;
        var positions = rig.WalkUntilStill(agent);
        // Clearing the flag is enough to finish the errand; no new SetDestination is made.
        Assert.True(NavPath.DistanceXZ(positions[^1], NorthOfTheWall) <= 0.05f);
    }

    [Fact]
    public void A_disabled_agent_stands_still_while_the_others_walk_on()
    {
        var rig = new AgentRig([]);
        var agents = new[] { rig.Spawn(2f, 2f), rig.Spawn(2f, 6f), rig.Spawn(2f, 10f) };
        foreach (var agent in agents)
            agent.SetDestination(agent.Transform.Position + new Vector3(15f, 0f, 0f));
        rig.Host.RunSeconds(0.5f);

        agents[0].Enabled = false;
        // The count drops without a frame having run, so a disabled agent leaves the system at
        // once.
        Assert.Equal(2, rig.Navigation.Count);
        // ToArray copies the positions now; a lazy query would read them after the run and compare
        // them with themselves.
        var before = agents.Select(a => a.Transform.Position).ToArray();
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(before[0], agents[0].Transform.Position);
        Assert.Equal(Vector3.Zero, agents[0].velocity);
        Assert.True(agents[1].Transform.Position.X > before[1].X + 1f);
        Assert.True(agents[2].Transform.Position.X > before[2].X + 1f);

        agents[0].Enabled = true;
        rig.Host.RunSeconds(0.5f);
        // The old destination survives being disabled. The bar is lower than for the others
        // because this agent starts from rest again.
        Assert.True(agents[0].Transform.Position.X > before[0].X + 0.5f);
    }

    [Fact]
    public void Warp_places_the_agent_at_once_and_drops_its_path()
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var agent = rig.Spawn(10f, 3f);
        agent.SetDestination(NorthOfTheWall);
        rig.Host.RunSeconds(0.5f);

        var spot = new Vector3(3f, AgentRig.GroundY, 17f);
        agent.Warp(spot);

        Assert.Equal(spot, agent.Transform.Position);
        Assert.False(agent.hasPath);
        // Without a path the distance is infinite, so code waiting for it to fall below a
        // threshold doesn't take a warp for an arrival.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        rig.Host.RunSeconds(0.5f);
        // Unlike a stop, a warp ends the errand: half a second later the agent hasn't set off
        // again.
        Assert.Equal(spot, agent.Transform.Position);
    }

    [Fact]
    public void A_written_velocity_moves_the_agent_for_one_step_then_it_slows_down_at_its_acceleration()
    {
        var rig = new AgentRig([]);
        var agent = rig.Spawn(10f, 10f);

        // The upward 5 is there to be dropped: the agent keeps its height and the velocity reads
        // back flat.
        agent.velocity = new Vector3(3f, 5f, 0f);
        rig.Host.RunFrames(1);

        // The first frame uses the whole written speed, 10 + 3/60 = 10.05; slowing down starts
        // only with the second.
        Assert.Equal(10f + 3f / 60f, agent.Transform.Position.X, 4);
        Assert.Equal(AgentRig.GroundY, agent.Transform.Position.Y);
        Assert.Equal(new Vector3(3f, 0f, 0f), agent.velocity);

        rig.Host.RunFrames(1);
        Assert.Equal(3f - agent.acceleration / 60f, agent.velocity.X, 4);
        rig.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void An_agent_moved_by_something_else_plans_again_from_where_it_was_put()
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var agent = rig.Spawn(10f, 3f);
        var goal = new Vector3(10f, AgentRig.GroundY, 5f);
        agent.SetDestination(goal);
        rig.Host.RunSeconds(0.3f);

        // Carried over the wall while stopped, then let go with the same errand.
        agent.isStopped = true;
        // Writing the transform, unlike Warp, keeps the errand. The held path belongs to the other
        // side of the wall, so following it from here could cut straight through.
        agent.Transform.Position = new Vector3(10f, AgentRig.GroundY, 17f);
        rig.Host.RunFrames(1);
        agent.isStopped = false;
        var positions = rig.WalkUntilStill(agent);

        Assert.DoesNotContain(positions, p => AgentRig.Inside(NavTestLevels.MiddleWall, p, NavTestLevels.AgentRadius - 0.01f));
        Assert.True(NavPath.DistanceXZ(positions[^1], goal) <= 0.05f);
    }

    [Theory]
    [InlineData(10f, 8.8f)]
    [InlineData(10f, 9.6f)]
    [InlineData(-2f, 5f)]
    public void An_agent_put_down_off_the_walkable_cells_walks_back_onto_them_and_on_to_its_goal(float x, float z)
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var agent = rig.Spawn(x, z);
        // Guards the test data: if a start became walkable, the case would no longer test the way
        // back.
        Assert.False(rig.Grid.IsWalkable(agent.Transform.Position));
        var goal = new Vector3(10f, AgentRig.GroundY, 3f);

        agent.SetDestination(goal);
        var positions = rig.WalkUntilStill(agent);

        Assert.True(NavPath.DistanceXZ(positions[^1], goal) <= 0.05f, $"stopped at {positions[^1]}");
        // Once back on walkable cells it stays on them.
        var firstWalkable = positions.FindIndex(p => rig.Grid.IsWalkable(p));
        // FindIndex gives -1 when nothing matches, and Skip(-1) skips nothing, so this check comes
        // first to make that failure plain.
        Assert.True(firstWalkable >= 0);
        Assert.All(positions.Skip(firstWalkable), p => Assert.True(rig.Grid.IsWalkable(p), $"{p} left the walkable cells"));
    }

    [Fact]
    public void A_cloned_agent_walks_its_own_path()
    {
        var rig = new AgentRig([NavTestLevels.MiddleWall]);
        var template = rig.Spawn(3f, 3f);
        template.SetDestination(new Vector3(3f, AgentRig.GroundY, 17f));
        rig.Host.RunFrames(10);

        var clone = Engine.Scene.ObjectCloner.Clone(template.SceneObject, null).GetBehaviour<NavAgent>()!;
        Assert.Equal(2, rig.Navigation.Count);
        // The clone is made while the template is walking, yet it starts without a path, so the
        // two can't steer by the same one.
        Assert.False(clone.hasPath);
        clone.SetDestination(new Vector3(17f, AgentRig.GroundY, 17f));
        rig.WalkUntilStill(template);
        // Both agents live in one world, so the clone has already been moving during the
        // template's walk and may have arrived before this call.
        rig.WalkUntilStill(clone);

        // The expected points have height 0 while the agents stand at GroundY, which works because
        // only the ground distance is measured.
        Assert.True(NavPath.DistanceXZ(template.Transform.Position, new Vector3(3f, 0f, 17f)) <= 0.05f);
        Assert.True(NavPath.DistanceXZ(clone.Transform.Position, new Vector3(17f, 0f, 17f)) <= 0.05f);
    }
}
