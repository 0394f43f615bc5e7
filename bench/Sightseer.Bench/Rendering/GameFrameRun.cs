using System.Diagnostics;
using System.Numerics;
using Sightseer.Desktop.Hosting;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// The real game's frame in a window: the temporary town with the persistent interface, plus walking tourists,
/// stepped by the game host with the scene renderer drawing. Reports the whole frame (stepping, drawing,
/// rasterising and presenting) and the renderer's share, next to a bare raylib loop that only clears and presents,
/// and the floor: a frame's triangles (the one after the warm-up) merged and uploaded once, drawn through the same
/// camera and shaders, measured in turns with the frame.
/// </summary>
internal static class GameFrameRun
{
    private const float Step = 1f / 60f;

    /// <summary>The temporary town's own characters: the guide and the queue at the bus stop.</summary>
    private const int TownCharacters = 1;

    /// <summary>Blocks of the frame and of its floor measured in turn.</summary>
    private const int Blocks = 6;

    /// <summary>Frames drawn before each block is counted, after the other's block.</summary>
    private const int BlockWarmup = 5;

    public static FrameStats Bare(RaylibWindow window, int frames, int warmup)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < warmup + frames; i++)
        {
            clock.Restart();
            window.BeginFrame(Palette.SkyHorizon);
            window.EndFrame();
            if (i >= warmup)
            {
                times[i - warmup] = clock.Elapsed.TotalMilliseconds;
            }
        }

        return FrameStats.From("bare raylib loop (clear + present)", times, 0, 0);
    }

    public static (FrameStats Frame, FrameStats Render, FrameStats Floor) Game(RaylibWindow window, int frames, int warmup, int tourists, bool playing)
    {
        GameStatics.ResetAll();
        var context = new EngineContext(new MemorySettingsStore(), 11);
        using var renderer = new SceneRenderer();
        var renderTimes = new double[frames];
        var renderClock = new Stopwatch();
        var measured = -1;
        var host = new GameHost(context)
        {
            Render = () =>
            {
                window.BeginFrame(Palette.SkyHorizon);
                renderClock.Restart();
                renderer.Draw(context, window.Width, window.Height);
                if (measured >= 0)
                {
                    renderTimes[measured] = renderClock.Elapsed.TotalMilliseconds;
                }
            },
        };
        var ui = GameBootstrap.Boot(context, [new SceneDefinition("BenchTown", scene => Build(scene, tourists))]);
        context.Input.ScreenSize = new Vector2(window.Width, window.Height);
        for (var i = 0; i < 3; i++)
        {
            host.Step(Step);
            window.EndFrame();
        }

        if (playing)
        {
            ui.GameStart();
        }

        var headless = new GameHost(context);
        var engine = Stopwatch.StartNew();
        for (var i = 0; i < 60; i++)
        {
            headless.Step(Step);
        }

        Console.WriteLine($"  engine step alone: {engine.Elapsed.TotalMilliseconds / 60:F2} ms");
        var times = new double[frames];
        var floorTimes = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < warmup; i++)
        {
            host.Step(Step);
            window.EndFrame();
        }

        // The frame and its floor are measured in turns, a block of each at a time, so that the load other programs
        // put on a shared machine weighs on both alike; each block starts with a few frames left uncounted.
        var (lit, shadows, camera) = renderer.MergeLastFrame(context, window.Width, window.Height);
        long allocated = 0;
        var blockSize = (frames + Blocks - 1) / Blocks;
        for (var first = 0; first < frames; first += blockSize)
        {
            var count = Math.Min(blockSize, frames - first);
            for (var i = 0; i < BlockWarmup; i++)
            {
                host.Step(Step);
                window.EndFrame();
            }

            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < count; i++)
            {
                measured = first + i;
                clock.Restart();
                host.Step(Step);
                window.EndFrame();
                times[first + i] = clock.Elapsed.TotalMilliseconds;
            }

            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
            measured = -1;
            for (var i = -BlockWarmup; i < count; i++)
            {
                clock.Restart();
                window.BeginFrame(Palette.SkyHorizon);
                renderer.DrawMerged(context, lit, shadows, camera, window.Width, window.Height);
                window.EndFrame();
                if (i >= 0)
                {
                    floorTimes[first + i] = clock.Elapsed.TotalMilliseconds;
                }
            }
        }

        var floorDraws = lit.MeshCount + shadows.MeshCount;
        lit.Dispose();
        shadows.Dispose();
        var label = $"game, {tourists + TownCharacters} characters ({renderer.CharacterCount} in view){(playing ? "" : ", start menu")}";
        var frame = FrameStats.From(label + ": whole frame", times, allocated, renderer.DrawCalls);
        var render = FrameStats.From(label + ": renderer", renderTimes, 0, renderer.DrawCalls);
        var floor = FrameStats.From(label + ": pre-merged floor", floorTimes, 0, floorDraws);
        Console.WriteLine($"  {label}: {renderer.Triangles} triangles, {renderer.VisibleStaticVisuals} of {renderer.StaticVisuals} static visuals in view, {renderer.StaticRebuilds} static rebuild(s)");
        Console.WriteLine($"  {label}: whole frame / pre-merged floor = {frame.Mean / floor.Mean:F2}x (medians {frame.Median / floor.Median:F2}x)");
        GameStatics.ResetAll();
        return (frame, render, floor);
    }

    private static void Build(Scene scene, int tourists)
    {
        LevelSceneBuilder.Build(scene, LevelLoader.LoadLevel(Path.Combine(DesktopApp.LevelsFolder, "harbour.json")));
        for (var i = 0; i < tourists; i++)
        {
            var walker = scene.CreateObject($"Walker{i}");
            // BenchWalker looks for this Animator when it starts and would leave the run flag
            // unset without it.
            walker.AddBehaviour<Animator>();
            var look = walker.AddBehaviour<Visual>();
            look.model = "character";
            look.size = new Vector3(0.6f, 1.6f, 0.6f);
            // The remainders keep red within 0.3 to 0.9, green within 0.4 to 0.8 and blue within
            // 0.3 to 0.9. Walker 9 gets 0.5, 0.4 and 0.3.
            look.color = new Vector4(0.3f + i % 7 * 0.1f, 0.4f + i % 3 * 0.2f, 0.9f - i % 5 * 0.15f, 1f);
            look.secondaryColor = new Vector4(0.27f, 0.35f, 0.59f, 1f);
            look.accentColor = new Vector4(1f, 0.85f, 0.73f, 1f);
            look.variant = i % 8;
            look.castsShadow = true;
            var move = walker.AddBehaviour<BenchWalker>();
            // Centres form a grid of 10 by 10, spaced 5 m in x and 4.5 m in z: walker 123 gets x
            // -7 and z -9. From walker 100 on the centres repeat, with the same radius too, and
            // only the starting angle keeps such walkers apart.
            move.centre = new Vector3(i % 10 * 5f - 22f, 0f, i / 10 % 10 * 4.5f - 18f);
            move.radius = 1.5f + i % 4;
            move.angle = i * 0.7f;
        }
    }
}
