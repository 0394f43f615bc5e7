/*
 * Compares how long the game and a bare window take from process start to their first frame. Run
 * starts both as separate processes, alternating between them, and FirstFrame picks the time out
 * of each one's output. The bare side is this same program started again by BenchProcess in a mode
 * that leads to Bare, which prints the line FirstFrame looks for.
 */
using System.Diagnostics;
using System.Globalization;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// <c>startup [runs]</c>: process start to the first presented frame, the game (fresh save, first level, 1280×720)
/// beside a bare raylib window of the same size that presents one cleared frame; each started afresh
/// <c>runs</c> times (5 by default), median and range printed. Needs a display.
/// </summary>
internal static class StartUpRun
{
    /// <summary>
    /// Bare prints this text and FirstFrame searches for it in the output of both programs, so the
    /// game's own line must contain exactly the same words.
    /// </summary>
    private const string BareMarker = "first frame presented ";

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var game = new List<double>();
        var bare = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            game.Add(FirstFrame(GameProcess.Run("--fps", "0", "--frames", "1", "--window", "1280x720").Lines));
            bare.Add(FirstFrame(BenchProcess("startup-bare")));
        }

        Console.WriteLine(Line("bare raylib window", bare));
        Console.WriteLine(Line("game (first level, fresh save)", game));
        return 0;
    }

    /// <summary>The bare window: opened, one cleared frame presented, its time since process start printed.</summary>
    public static int Bare()
    {
        using var window = RaylibWindow.Open(new WindowSettings { Width = 1280, Height = 720, TargetFps = 0, Resizable = false, Title = "Sightseer start-up floor" });
        window.BeginFrame(Palette.SkyHorizon);
        window.EndFrame();
        // Taken after EndFrame and counted from the operating system's start time, so loading the
        // runtime is included.
        var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BareMarker}{since:F0} ms after start"));
        return 0;
    }

    private static string Line(string name, List<double> milliseconds)
    {
        // Five runs give index 2, the third value; an even count takes the upper of the middle
        // two. The list in brackets keeps the order of the runs.
        var sorted = milliseconds.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{name,-32} first presented frame: median {sorted[sorted.Length / 2]:F0} ms after process start (runs: {string.Join(", ", milliseconds.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)))})");
    }

    private static double FirstFrame(string[] lines)
    {
        foreach (var line in lines)
        {
            var at = line.IndexOf(BareMarker, StringComparison.Ordinal);
            if (at >= 0)
            {
                // From "first frame presented 412 ms after start" this leaves "412 ms after
                // start", and the text up to the next space is parsed as 412.
                var rest = line[(at + BareMarker.Length)..];
                return double.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"no first-frame time in the output: {string.Join(" | ", lines)}");
    }

    private static string[] BenchProcess(string mode)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        var self = typeof(StartUpRun).Assembly.Location;
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument, ahead of the mode.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(self);
        }

        start.ArgumentList.Add(mode);
        using var process = Process.Start(start)!;
        // Reading to the end comes before waiting: a child that filled the pipe would block, and
        // neither process would finish.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
