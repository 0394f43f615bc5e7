/*
 * Measures the cost of one headless frame while a fixed crowd of tourists is held in a mix of
 * states. Setup builds a small scene in code, forces each tourist into a state chosen by its
 * index, and runs frames until the crowd has settled. Each measured call then moves the guide a
 * little and advances the host by one frame, so play carries on from call to call instead of
 * restarting. Setup has to finish first, because it fills the host and guide fields that the
 * measured method uses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Bench.Game;

/// <summary>
/// One headless frame of a crowded level: 1,000 tourists spread over the life cycle — riding a bus, walking to
/// the stop, waiting there, carried on the guide, following the riding guide (which keeps circling, so they keep
/// steering), and leaving for a far-away removal point. A frame should take well under 2 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TouristFrameBenchmarks
{
    private const int TouristCount = 1000;
    /// <summary>
    /// Must match the number of branches in Setup's switch. As 1,000 = 6 × 166 + 4, states 0 to 3
    /// get 167 tourists each and states 4 and 5 get 166.
    /// </summary>
    private const int States = 6;
    /// <summary>
    /// Puts the removal point and one waiting area so far off that tourists sent there are still
    /// walking while frames are measured.
    /// </summary>
    private const float FarAway = 100_000f;

    private HeadlessHost _host = null!;
    private Transform _guide = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        // The managers are reached through static instances, so whatever an earlier benchmark left
        // in them is cleared before the new scene is built.
        GameStatics.ResetAll();
        var context = new EngineContext(new MemorySettingsStore(), 11);
        _host = new HeadlessHost(context);
        var tourists = new List<SingleAI>(TouristCount);
        BusActions stop = null!;
        BusController bus = null!;
        BoxCollider nearArea = null!;
        BoxCollider farArea = null!;
        PlayerMovement guide = null!;
        // The callback assigns the locals declared above, so they may be used only once the scene
        // has loaded.
        context.Scenes.LoadSceneNow("bench", scene =>
        {
            var guideObject = scene.CreateObject("Guide");
            guide = guideObject.AddBehaviour<PlayerMovement>();
            guideObject.AddBehaviour<PlayerItemsController>();
            guideObject.AddBehaviour<PlayerInteractions>();
            PlayerMovement.Instance = guide;
            _guide = guideObject.Transform;

            var areas = scene.CreateObject("Areas").AddBehaviour<Areas>();
            areas.aiRemovalPoint = scene.CreateObject("Removal").Transform;
            areas.aiRemovalPoint.Position = new Vector3(-FarAway, 0f, 0f);

            var manager = scene.CreateObject("Tourists").AddBehaviour<AIManager>();
            manager.levelActions.Add(new ActionUI { action = ActionsList.NONE, image = "camera" });

            var stopObject = scene.CreateObject("Stop");
            stop = stopObject.AddBehaviour<BusActions>();
            var busObject = scene.CreateObject("Bus");
            bus = busObject.AddBehaviour<BusController>();
            bus.touristGetOutPoint = busObject.Transform;
            nearArea = Area(scene, new Vector3(0f, 0f, 40f), 20f);
            farArea = Area(scene, new Vector3(FarAway, 0f, 0f), 4f);

            for (var i = 0; i < TouristCount; i++)
            {
                var tourist = manager.SceneObject.CreateChild($"Tourist{i}");
                // A grid 40 wide with 1 unit between neighbours: tourist 999 starts at (39, 0,
                // 24).
                tourist.Transform.Position = new Vector3(i % 40, 0f, i / 40);
                tourist.AddBehaviour<NavAgent>();
                tourist.AddBehaviour<Animator>();
                var ai = tourist.AddBehaviour<SingleAI>();
                tourist.AddBehaviour<WalkerSpeedController>();
                ai._actionCanvas = tourist.CreateChild("Wish").Transform;
                ai.segway = tourist.CreateChild("Segway");
                ai.segway.SetActive(false);
                ai.quadBike = tourist.CreateChild("Quadbike");
                ai.quadBike.SetActive(false);
                tourists.Add(ai);
            }

            // The division rounds down, so the extra one gives 167 slots, enough for the 166
            // followers of state 4.
            for (var i = 0; i < TouristCount / States + 1; i++)
            {
                var slot = guideObject.CreateChild($"Slot{i}");
                slot.Transform.LocalPosition = new Vector3(0f, 0f, -1.5f * (i + 1));
                guide.segwayFollowPositions.Add(slot.Transform);
            }
        });

        // First frame: every tourist takes its first wish.
        _host.RunFrames(1);
        stop.alreadyOpened = true;
        // Set before the loop below, so the guide is already in segway mode when FollowPlayer is
        // called.
        guide.collectionMethodNormal = false;
        guide.isSegwayModeOn = true;
        var stack = PlayerItemsController.Instance!;
        for (var i = 0; i < TouristCount; i++)
        {
            var tourist = tourists[i];
            switch (i % States)
            {
                case 0:
                    tourist.GetInBusMode(bus.Transform);
                    break;
                case 1:
                    tourist.GetOutOfBus(bus, farArea, stop);
                    break;
                case 2:
                    tourist.GetOutOfBus(bus, nearArea, stop);
                    break;
                case 3:
                    tourist.Transform.SetParent(_guide);
                    // The height is read before the tourist joins the list: the first sits at 2,
                    // the second at 2.8, the third at 3.6.
                    tourist.GetStacked(new Vector3(0f, 2f + (0.8f * stack.touristsOnPlayer.Count), 0f));
                    stack.touristsOnPlayer.Add(tourist);
                    break;
                case 4:
                    guide.followingAIs.Add(tourist);
                    // The tourist is added first, so Count - 1 is its own index, starting at 0.
                    tourist.FollowPlayer(guide.followingAIs.Count - 1);
                    break;
                default:
                    tourist.visitedVenuesCount = 2;
                    tourist.WantNewActionOrLeave(tourist);
                    break;
            }
        }

        // Let the waiting ones reach the stop and everything settle into its steady state.
        _host.RunFrames(600);
        // Setup fails unless exactly the 167 tourists of state 2 are waiting, so a crowd in the
        // wrong mix is not measured.
        var expectedWaiting = tourists.Where((_, i) => i % States == 2).Count();
        if (stop.waitingAis.Count != expectedWaiting)
        {
            throw new InvalidOperationException($"{stop.waitingAis.Count} tourists reached the stop.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark(Description = "one frame, 1,000 tourists in every state")]
    public void Frame()
    {
        // At radius 30, 0.02 radians moves the guide about 0.6 units per frame, a full circle in
        // about 314 frames. It is moved before the host runs, so that frame already sees the new
        // position.
        _angle += 0.02f;
        _guide.Position = new Vector3(30f * MathF.Cos(_angle), 0f, 30f * MathF.Sin(_angle));
        _host.RunFrames(1);
    }

    private static BoxCollider Area(Scene scene, Vector3 centre, float size)
    {
        var area = scene.CreateObject("Area");
        area.Transform.Position = centre;
        var box = area.AddBehaviour<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size, 1f, size);
        return box;
    }
}
