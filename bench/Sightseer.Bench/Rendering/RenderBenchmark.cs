/*
 * Opens one raylib window and times the demo city through several drawing paths, then the game's
 * own frames, printing a result for each run. Run reads the options and hands over to RunGameOnly
 * when --game is given; otherwise every round goes through the batched, instanced and immediate
 * runs. Each of those builds a new city and passes a per-frame callback to Measure, which owns the
 * frame loop, the clock and the allocation count. The caller then puts its own label on the
 * returned FrameStats. The static shots field has to be set before the first Measure call, because
 * the loop reads it.
 */
using System.Diagnostics;
using Raylib_cs;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Desktop.Rendering.Demo;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// Frame time of the demo city (300 animated characters, 100 buildings) in a real window, drawn three
/// ways: the batched renderer, raylib's immediate primitives one part at a time, and instanced parts.
/// A timed loop rather than BenchmarkDotNet because it needs a window and a GPU context; run it with
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sightseer.Bench -- render</c>.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// The city advances by this fixed amount per drawn frame, however long the frame really took,
    /// so a slow path and a fast one simulate the same steps.
    /// </summary>
    private const float Step = 1f / 60f;

    // With --shots DIR, the last frame of each run is saved there for a look.
    private static string? shots;

    public static int Run(string[] args)
    {
        if (args.Contains("--game"))
        {
            return RunGameOnly(args);
        }

        var frames = Option(args, "--frames", 300);
        var warmup = Option(args, "--warmup", 120);
        var msaa = args.Contains("--msaa");
        var shotsIndex = Array.IndexOf(args, "--shots");
        // A trailing --shots with no value after it counts as absent: shots stays null and no
        // picture is taken.
        shots = shotsIndex >= 0 && shotsIndex + 1 < args.Length ? args[shotsIndex + 1] : null;
        try
        {
            // TargetFps is 0 because EndFrame falls inside the timed span, so waiting for a frame
            // cap would be counted as rendering time.
            using var window = RaylibWindow.Open(new WindowSettings { Width = 1280, Height = 720, TargetFps = 0, Resizable = false, Msaa = msaa, Title = "Sightseer render benchmark" });
            // Serves only for the printed counts; each run makes its own city so that it starts
            // from a fresh state.
            var city = new DemoCity();
            Console.WriteLine($"{city.WalkerCount} walkers (+ the guide and a stack of 4), {city.BuildingCount} buildings");
            Console.WriteLine($"{window.Width}x{window.Height}, {frames} frames after {warmup} warm-up, msaa {(msaa ? "on" : "off")}, GL {Rlgl.GetVersion()}");
            // The first round also pays for JIT tiering and driver warm-up; the last round is the one to quote.
            var rounds = Option(args, "--rounds", 2);
            for (var round = 1; round <= rounds; round++)
            {
                Console.WriteLine($"round {round} of {rounds}");
                // Kept in a variable because the mean without the interface is the divisor of both
                // ratios printed below.
                var batched = RunBatched(window, frames, warmup, drawInterface: false);
                Console.WriteLine(batched);
                Console.WriteLine(RunBatched(window, frames, warmup, drawInterface: true));
                var instanced = RunInstanced(window, frames, warmup);
                Console.WriteLine(instanced);
                var immediate = RunImmediate(window, frames, warmup);
                Console.WriteLine(immediate);
                // A ratio above 1 means slower than batched: an immediate mean of 12 ms against a
                // batched 3 ms prints 4.00x.
                Console.WriteLine($"immediate / batched = {immediate.Mean / batched.Mean:F2}x, instanced / batched = {instanced.Mean / batched.Mean:F2}x");
                Console.WriteLine(GameFrameRun.Bare(window, frames, warmup));
                foreach (var (tourists, playing) in new[] { (0, false), (300, true) })
                {
                    var (frame, render, floor) = GameFrameRun.Game(window, frames, warmup, tourists, playing);
                    Console.WriteLine(frame);
                    Console.WriteLine(render);
                    Console.WriteLine(floor);
                }
            }

            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Only the game's frames and the bare loop, for a quick check of the renderer.</summary>
    private static int RunGameOnly(string[] args)
    {
        var frames = Option(args, "--frames", 300);
        var warmup = Option(args, "--warmup", 120);
        try
        {
            using var window = RaylibWindow.Open(new WindowSettings { Width = 1280, Height = 720, TargetFps = 0, Resizable = false, Title = "Sightseer render benchmark" });
            Console.WriteLine($"{window.Width}x{window.Height}, {frames} frames after {warmup} warm-up, GL {Rlgl.GetVersion()}");
            Console.WriteLine(GameFrameRun.Bare(window, frames, warmup));
            foreach (var tourists in Crowds(args))
            {
                // Zero tourists stands for the start menu, so playing is derived from the count
                // and needs no option of its own.
                var (frame, render, floor) = GameFrameRun.Game(window, frames, warmup, tourists, playing: tourists > 0);
                Console.WriteLine(frame);
                Console.WriteLine(render);
                Console.WriteLine(floor);
            }

            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static FrameStats RunBatched(RaylibWindow window, int frames, int warmup, bool drawInterface)
    {
        using var scene = new DemoScene(new DemoCity());
        var update = new Stopwatch();
        // The name given here becomes the file name of the saved picture; the readable label
        // replaces it in the returned stats.
        var stats = Measure(window, frames, warmup, drawInterface ? "batched-interface" : "batched", () =>
        {
            // The stopwatch is never reset, so it adds up warm-up frames too. The average below
            // therefore divides by frames + warmup: 840 ms over 300 + 120 frames prints 2.00 ms.
            update.Start();
            scene.Update(Step);
            update.Stop();
            scene.Draw(window.Width, window.Height, drawInterface);
        });
        if (drawInterface)
        {
            return stats with { Name = "batched, with the interface", DrawCalls = scene.DrawCalls + 1 };
        }

        Console.WriteLine($"  batched: building and uploading the characters took {update.Elapsed.TotalMilliseconds / (frames + warmup):F2} ms a frame, {scene.DynamicTriangles} dynamic and {scene.StaticTriangles} static triangles");
        return stats with { Name = "batched (static + dynamic meshes)", DrawCalls = scene.DrawCalls };
    }

    private static FrameStats RunInstanced(RaylibWindow window, int frames, int warmup)
    {
        var city = new DemoCity();
        using var lighting = LightingShader.Load();
        var bought = new MeshBuilder(65536, 98304);
        var locked = new MeshBuilder();
        // The buildings are built and uploaded once, before the timed loop, so the frames measure
        // only drawing them plus the work for the crowd. Both builders must be filled before
        // Upload reads them.
        city.BuildStatic(bought, locked);
        using var boughtBatch = StaticBatch.Upload(bought);
        using var lockedBatch = StaticBatch.Upload(locked);
        using var recorder = new InstancedRecorder();
        using var crowd = new CrowdBatch();
        var parts = new MeshBuilder { Recorder = recorder };
        var stats = Measure(window, frames, warmup, "instanced", () =>
        {
            city.Update(Step);
            var camera = DemoScene.FollowCamera(city.GuidePosition, 30f, DemoScene.CameraPitchDegrees);
            // Starts the frame's recording, so it has to come before the crowd is appended to
            // parts; recorder.Draw follows later, between BeginMode3D and EndMode3D.
            recorder.Begin();
            SubmitCrowd(city, crowd, camera);
            crowd.AppendTo(parts, parts);
            lighting.SetViewPosition(camera.Position);
            Raylib.BeginMode3D(camera);
            boughtBatch.Draw(lighting.Material);
            lighting.SetDesaturation(1);
            lockedBatch.Draw(lighting.Material);
            // Both batches share this material, so without the reset the next frame's bought
            // buildings would be drawn with the locked ones' desaturation.
            lighting.SetDesaturation(0);
            recorder.Draw();
            Raylib.EndMode3D();
        });
        return stats with { Name = "instanced parts (+ static meshes)", DrawCalls = boughtBatch.MeshCount + lockedBatch.MeshCount + recorder.DrawCalls + 1 };
    }

    private static FrameStats RunImmediate(RaylibWindow window, int frames, int warmup)
    {
        var city = new DemoCity();
        using var crowd = new CrowdBatch();
        var parts = new MeshBuilder { Recorder = new ImmediateRecorder() };
        var stats = Measure(window, frames, warmup, "immediate", () =>
        {
            city.Update(Step);
            var camera = DemoScene.FollowCamera(city.GuidePosition, 30f, DemoScene.CameraPitchDegrees);
            // Opened before any geometry is submitted, unlike in the instanced run: no separate
            // draw call follows, so the parts are drawn as they are added. The static city is
            // likewise submitted again each frame instead of being uploaded once.
            Raylib.BeginMode3D(camera);
            city.BuildStatic(parts, parts);
            city.BuildStaticShadows(parts);
            SubmitCrowd(city, crowd, camera);
            crowd.AppendTo(parts, parts);
            Raylib.EndMode3D();
        });
        return stats with { Name = "immediate DrawCube/Sphere/Cylinder" };
    }

    private static void SubmitCrowd(DemoCity city, CrowdBatch crowd, Camera3D camera)
    {
        // The same batch is reused every frame, so the previous frame's crowd is cleared first.
        // The camera, converted to engine space, is set before the city submits its characters.
        crowd.Clear();
        crowd.Camera = Space.ToEngine(camera.Position);
        city.Submit(crowd);
    }

    /// <summary>
    /// Runs warmup + frames iterations and keeps only the later ones. With 120 and 300, i goes from
    /// 0 to 419, and iteration 120 fills times[0] while 419 fills times[299].
    /// </summary>
    private static FrameStats Measure(RaylibWindow window, int frames, int warmup, string name, Action drawFrame)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < warmup + frames; i++)
        {
            if (i == warmup)
            {
                // Read before the clock restarts, so the cost of the precise count stays out of
                // the first timed frame.
                allocated = GC.GetTotalAllocatedBytes(precise: true);
            }

            clock.Restart();
            window.BeginFrame(Palette.SkyHorizon);
            drawFrame();
            // Captured before EndFrame, while the finished picture is still the current frame. The
            // file name does not include the round, so every round writes to the same paths.
            if (shots is not null && i == warmup + frames - 1)
            {
                new ScreenCapture().CapturePng(Path.Combine(shots, name + ".png"));
            }

            window.EndFrame();
            if (i >= warmup)
            {
                times[i - warmup] = clock.Elapsed.TotalMilliseconds;
            }
        }

        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        return FrameStats.From("", times, allocated, 0);
    }

    /// <summary><c>--crowds 150,300,2400</c>: the tourist counts of <c>render --game</c> (0 is the start menu).</summary>
    private static int[] Crowds(string[] args)
    {
        // A missing option, or one with nothing after it, gives the default list.
        var index = Array.IndexOf(args, "--crowds");
        if (index < 0 || index + 1 >= args.Length)
        {
            return [0, 150, 300, 600, 1200];
        }

        // "150, 300" becomes 150 and 300, since blanks are trimmed and empty entries dropped. A
        // negative or unreadable entry throws, which the caller's display-only catch lets through.
        return [.. args[index + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(text => int.TryParse(text, out var crowd) && crowd >= 0 ? crowd : throw new ArgumentException($"--crowds: {text} is not a number of tourists"))];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // Absent, last in line, unreadable, zero and negative values all give the fallback, so
        // "--frames 0" still runs 300 frames. Measure relies on this for a times array with at
        // least one entry.
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var value) && value > 0 ? value : fallback;
    }
}
