/*
 * Measures one physics step of a crowded square of ground, including the callbacks that touching
 * triggers receive. Setup builds the scene, gives each walker a circle and a starting phase, then
 * runs the benchmark method itself many times before measuring. Tourists are placed straight on
 * their circles, while controllers chase their point through Move, and only then does the world
 * step. The clock in _time is carried on from call to call, so the walkers keep moving and
 * successive steps differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Bench.Physics;

/// <summary>
/// A city block of 200 × 200 m: 1,400 static solids and 600 trigger zones, with 300 walking characters
/// (250 tourists carrying a body and a trigger, moved by their transforms, and 50 controllers walking with Move) each going round its own circle.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Solids = 1400;
    private const int Zones = 600;
    private const int Tourists = 250;
    private const int Controllers = 50;
    private const float Half = 100f;
    private const float Step = 0.02f;
    /// <summary>
    /// At a Step of 0.02 s this allows a controller 0.028 m per step.
    /// </summary>
    private const float WalkSpeed = 1.4f;

    private readonly List<Transform> _tourists = [];
    private readonly List<CharacterController> _controllers = [];
    private Vector3[] _circleCentres = [];
    private float[] _phases = [];
    private PhysicsWorld _physics = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var context = new EngineContext(new MemorySettingsStore(), 3);
        _physics = context.Physics;
        // The fixed seed repeats the same layout on each run. All placement draws from this one
        // sequence, so adding, removing or reordering a draw moves everything placed after it.
        var random = new Random(42);
        context.Scenes.LoadSceneNow("bench", scene =>
        {
            for (var i = 0; i < Solids; i++)
            {
                var solid = scene.CreateObject("solid").AddBehaviour<BoxCollider>();
                solid.Transform.Position = RandomGround(random);
                // Yaw is 0, 30, 60 or 90 degrees, so the solids include boxes that are not aligned
                // with the axes.
                solid.Transform.EulerAngles = new Vector3(0f, random.Next(4) * 30f, 0f);
                solid.size = new Vector3(1f + (3f * random.NextSingle()), 3f, 1f + (3f * random.NextSingle()));
            }

            for (var i = 0; i < Zones; i++)
            {
                var zone = scene.CreateObject("zone");
                var box = zone.AddBehaviour<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(3f + (5f * random.NextSingle()), 1f, 3f + (5f * random.NextSingle()));
                zone.Transform.Position = RandomGround(random);
                zone.AddBehaviour<StayCounter>();
            }

            for (var i = 0; i < Tourists; i++)
            {
                var tourist = scene.CreateObject("tourist");
                tourist.AddBehaviour<PhysicsBody>();
                var box = tourist.AddBehaviour<BoxCollider>();
                box.isTrigger = true;
                box.center = new Vector3(0f, 0.9f, 0f);
                box.size = new Vector3(0.6f, 1.8f, 0.6f);
                tourist.AddBehaviour<StayCounter>();
                _tourists.Add(tourist.Transform);
            }

            for (var i = 0; i < Controllers; i++)
            {
                var guide = scene.CreateObject("guide");
                _controllers.Add(guide.AddBehaviour<CharacterController>());
                guide.AddBehaviour<StayCounter>();
            }
        });

        // Tourists and controllers share both arrays: indices 0 to 249 are tourists and 250 to 299
        // are controllers, hence the Tourists + i offset wherever a controller is looked up.
        var walkers = Tourists + Controllers;
        _circleCentres = new Vector3[walkers];
        _phases = new float[walkers];
        for (var i = 0; i < walkers; i++)
        {
            _circleCentres[i] = RandomGround(random);
            _phases[i] = random.NextSingle() * MathF.Tau;
        }

        for (var i = 0; i < Controllers; i++)
        {
            // Controllers must start on their circles because they only walk towards their target.
            // Tourists need no such start, since the first step sets their position outright.
            _controllers[i].Transform.Position = WalkerPosition(Tourists + i, 0f);
        }

        // Reach the steady state: every pool and table at its working size.
        for (var i = 0; i < 2000; i++)
        {
            // The 2000 steps cover 40 s of simulated time, about one and a half rounds of a circle
            // that takes some 27 s.
            PhysicsStep();
        }
    }

    [Benchmark]
    public void PhysicsStep()
    {
        _time += Step;
        for (var i = 0; i < _tourists.Count; i++)
        {
            _tourists[i].Position = WalkerPosition(i, _time);
        }

        for (var i = 0; i < _controllers.Count; i++)
        {
            var controller = _controllers[i];
            var toTarget = WalkerPosition(Tourists + i, _time) - controller.Transform.Position;
            // Height is left out of the chase, so the step length is spent on the ground plane
            // only.
            toTarget.Y = 0f;
            var distance = toTarget.Length();
            var walk = MathF.Min(distance, WalkSpeed * Step);
            // The step is the smaller of the remaining distance and 0.028 m, so a controller
            // doesn't ask to overshoot. At a distance of 0.5 m the vector is scaled by 0.056; the
            // 1e-6 test avoids dividing by zero when it already stands on its target.
            controller.Move(distance > 1e-6f ? toTarget * (walk / distance) : Vector3.Zero);
        }

        _physics.Step(Step);
    }

    private static Vector3 RandomGround(Random random) =>
        new((random.NextSingle() * 2f * Half) - Half, 0f, (random.NextSingle() * 2f * Half) - Half);

    /// <summary>Walking pace round a circle of 6 m radius, clockwise or not by index; controllers chase it, blocked by solids.</summary>
    private Vector3 WalkerPosition(int index, float time)
    {
        var direction = (index & 1) == 0 ? 1f : -1f;
        // Arc length over radius gives the angle: 1.4 / 6 is about 0.233 radians per second, added
        // for even indices and subtracted for odd ones.
        var angle = _phases[index] + (direction * time * WalkSpeed / 6f);
        return _circleCentres[index] + new Vector3(6f * MathF.Cos(angle), 0f, 6f * MathF.Sin(angle));
    }
}
