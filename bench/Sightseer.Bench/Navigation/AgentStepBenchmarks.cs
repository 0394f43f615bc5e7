using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Persistence;

namespace Sightseer.Bench.Navigation;

/// <summary>
/// One frame of 1,000 agents on the 100 × 100 m city with 50 buildings: 20 guides and 480 tourists walking
/// errands between random points (a new one on arrival), and 500 followers, 25 behind each guide, re-targeting
/// their moving slots every frame the way tourists do (stopped within 0.5 m of the slot). Agents have the tourists'
/// 0.4 m radius and make room for each other, or, for comparison, walk through each other.
/// </summary>
[MemoryDiagnoser]
public class AgentStepBenchmarks
{
    const int Guides = 20;
    const int Walkers = 480;
    const int FollowersPerGuide = 25;
    const int GoalCount = 4096;
    const float GroundY = -1.61f;
    const float FrameSeconds = 1f / 60f;

    readonly List<NavAgent> walkers = [];
    readonly List<NavAgent> guides = [];
    readonly List<NavAgent> followers = [];
    Vector3[] goals = [];
    Vector3[] slotOffsets = [];
    NavAgentSystem navigation = null!;
    int nextGoal;

    [Params(false, true)]
    public bool Avoidance { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1234);
        var context = new EngineContext(new MemorySettingsStore(), 5);
        navigation = context.Navigation;
        var grid = navigation.Build(Vector3.Zero, BenchCity.Size, BenchCity.Size, BenchCity.Buildings(random));

        goals = new Vector3[GoalCount];
        for (var i = 0; i < GoalCount; i++)
            goals[i] = WalkablePoint(grid, random);

        // A formation of five rows of five behind the guide, in the guide's own frame.
        slotOffsets = new Vector3[FollowersPerGuide];
        for (var i = 0; i < FollowersPerGuide; i++)
            slotOffsets[i] = new Vector3((i % 5 - 2) * 0.8f, 0f, -1.2f - i / 5 * 0.8f);

        context.Scenes.LoadSceneNow("bench", scene =>
        {
            for (var i = 0; i < Guides + Walkers; i++)
            {
                var body = scene.CreateObject(i < Guides ? "guide" : "tourist");
                body.Transform.Position = WalkablePoint(grid, random);
                var agent = AddAgent(body);
                agent.speed = i < Guides ? 6f : 10f;
                agent.acceleration = 60f;
                agent.angularSpeed = 270f;
                (i < Guides ? guides : walkers).Add(agent);
            }

            for (var i = 0; i < Guides * FollowersPerGuide; i++)
            {
                var body = scene.CreateObject("follower");
                var agent = AddAgent(body);
                agent.speed = (6f * 1.2f + 10f) * 1.02f;
                agent.acceleration = 400f;
                agent.angularSpeed = 550f;
                agent.autoBraking = false;
                followers.Add(agent);
            }
        });

        for (var i = 0; i < followers.Count; i++)
            followers[i].Warp(Slot(i));
        foreach (var agent in guides)
            agent.SetDestination(NextGoal());
        foreach (var agent in walkers)
            agent.SetDestination(NextGoal());

        // Into the steady state: followers caught up, corner lists at their working sizes, errands staggered.
        for (var i = 0; i < 1200; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        GiveErrands(guides);
        GiveErrands(walkers);
        for (var i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            var slot = Slot(i);
            var position = follower.Transform.Position;
            var dx = slot.X - position.X;
            var dz = slot.Z - position.Z;
            if (dx * dx + dz * dz < 0.25f)
            {
                follower.isStopped = true;
            }
            else
            {
                follower.SetDestination(new Vector3(slot.X, position.Y, slot.Z));
                follower.isStopped = false;
            }
        }

        navigation.Step(FrameSeconds);
    }

    NavAgent AddAgent(Engine.Scene.SceneObject body)
    {
        var agent = body.AddBehaviour<NavAgent>();
        agent.radius = 0.4f;
        agent.obstacleAvoidanceType = Avoidance ? NavAvoidanceQuality.High : NavAvoidanceQuality.None;
        return agent;
    }

    /// <summary>Errand runners that have arrived set off to the next goal.</summary>
    void GiveErrands(List<NavAgent> agents)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent.remainingDistance <= 0.05f)
                agent.SetDestination(NextGoal());
        }
    }

    Vector3 Slot(int follower)
    {
        var guide = guides[follower / FollowersPerGuide].Transform;
        return guide.TransformPoint(slotOffsets[follower % FollowersPerGuide]);
    }

    Vector3 NextGoal()
    {
        nextGoal = (nextGoal + 1) % GoalCount;
        return goals[nextGoal];
    }

    static Vector3 WalkablePoint(NavGrid grid, Random random)
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * BenchCity.Size, GroundY, random.NextSingle() * BenchCity.Size);
            if (grid.IsWalkable(p))
                return p;
        }
    }
}
