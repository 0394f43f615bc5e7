using System.Numerics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Navigation;

namespace Sightseer.Engine.Tests.Navigation;

/// <summary>An engine run on one of the test levels, with agents standing on the ground as tourists do.</summary>
internal sealed class AgentRig
{
    public const float GroundY = -1.61f;

    public AgentRig(NavObstacle[]? obstacles, float frameSeconds = 1f / 60f)
    {
        World = new TestWorld();
        Host = new HeadlessHost(World.Context, frameSeconds);
        World.Load(_ => { });
        if (obstacles is not null)
            World.Context.Navigation.Build(Vector3.Zero, NavTestLevels.Size, NavTestLevels.Size, obstacles, 0.5f, NavTestLevels.AgentRadius);
    }

    public TestWorld World { get; }

    public HeadlessHost Host { get; }

    public NavAgentSystem Navigation => World.Context.Navigation;

    public NavGrid Grid => Navigation.Grid!;

    public NavAgent Spawn(float x, float z, Action<NavAgent>? configure = null)
    {
        var body = World.Scene.CreateObject("tourist");
        body.Transform.Position = new Vector3(x, GroundY, z);
        var agent = body.AddBehaviour<NavAgent>();
        configure?.Invoke(agent);
        return agent;
    }

    /// <summary>Runs frames until the agent has stood still for a few of them, recording where it was after each.</summary>
    public List<Vector3> WalkUntilStill(NavAgent agent, float maxSeconds = 30f)
    {
        var positions = new List<Vector3>();
        var still = 0;
        for (var t = 0f; t < maxSeconds && still < 5; t += Host.FrameSeconds)
        {
            Host.RunFrames(1);
            positions.Add(agent.Transform.Position);
            still = agent.velocity == Vector3.Zero ? still + 1 : 0;
        }

        return positions;
    }

    /// <summary>Whether the point lies inside the footprint grown by <paramref name="margin"/> (turned boxes included).</summary>
    public static bool Inside(NavObstacle obstacle, Vector3 p, float margin)
    {
        var yaw = obstacle.YawDegrees * MathF.PI / 180f;
        var dx = p.X - obstacle.CenterX;
        var dz = p.Z - obstacle.CenterZ;
        // Into the box's own axes: local x runs along world (cos, -sin), local z along (sin, cos).
        var localX = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
        var localZ = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        return MathF.Abs(localX) < MathF.Abs(obstacle.MaxX - obstacle.MinX) * 0.5f + margin
            && MathF.Abs(localZ) < MathF.Abs(obstacle.MaxZ - obstacle.MinZ) * 0.5f + margin;
    }
}
