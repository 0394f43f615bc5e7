using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sightseer.Bench.Game;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// <c>crowded [level] [crowd…]</c>: the whole frame (play step, drawing, presenting) of a shipped level in a 1280×720
/// window, every place bought, the bot playing and the stops kept topped up to each crowd size in turn. Run it under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>; 16.7 ms is the budget of 60 frames per second.
/// </summary>
internal static class CrowdedLevelFrames
{
    private const int Warmup = 120;
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? args[0] : "park.json";
        var crowds = args.Length > 1 ? args[1..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [100, 200];
        try
        {
            using var window = RaylibWindow.Open(new WindowSettings { Width = 1280, Height = 720, TargetFps = 0, Resizable = false, Title = "Sightseer crowded level" });
            foreach (var crowd in crowds)
            {
                Console.WriteLine(Measure(window, level, crowd));
            }

            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string Measure(RaylibWindow window, string level, int crowd)
    {
        using var session = CrowdedLevel.Start(level, crowd);
        using var renderer = new SceneRenderer();
        session.Context.Input.ScreenSize = new Vector2(window.Width, window.Height);
        var times = new double[Frames];
        var peak = 0;
        for (var i = 0; i < Warmup + Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Step();
            window.BeginFrame(Palette.SkyHorizon);
            renderer.Draw(session.Context, window.Width, window.Height);
            window.EndFrame();
            if (i >= Warmup)
            {
                times[i - Warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                peak = Math.Max(peak, CrowdedLevel.Tourists);
            }
        }

        var stats = FrameStats.From($"{level}, up to {peak} tourists, {window.Width}x{window.Height}", times, 0, 0);
        return stats.ToString();
    }
}
