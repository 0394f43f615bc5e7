using System.Globalization;
using Sightseer.Desktop.Hosting;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Bench.Game;

/// <summary>
/// <c>frames [N]</c>: each shipped level played by the bot in a 1280×720 window for N frames (3,000 by default) with
/// the frame cap lifted, from a fresh save, one game process per level; prints the game's own frame-time report
/// (mean, median, p95, p99, the longest frame and its number, the frames over three times the median). Needs a display.
/// </summary>
internal static class PlayedFramesRun
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        var files = LevelCatalog.Load(DesktopApp.LevelsFolder).Files;
        var failed = 0;
        for (var level = 1; level <= files.Count; level++)
        {
            var (lines, wall, exitCode) = GameProcess.Run(
                "--fps", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "7",
                "--level", level.ToString(CultureInfo.InvariantCulture), "--window", "1280x720");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} ({files[level - 1]}), {frames} frames, {wall.TotalSeconds:F1} s wall{(exitCode == 0 ? "" : $", exit code {exitCode}")}"));
            foreach (var line in lines.Where(line => line.StartsWith("frame time", StringComparison.Ordinal) || line.Contains("the median", StringComparison.Ordinal)))
            {
                Console.WriteLine("  " + line);
            }

            failed += exitCode == 0 ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }
}
