using System.Diagnostics;

namespace Sightseer.Desktop.Tests.Platform;

/// <summary>
/// The X server killed at moments spread over the game's start-up and first frames (before its check, between the
/// check and the window, while the window opens, while it plays): the game always ends with the one "no display"
/// line and exit code 1, never with a crash. Needs Xvfb; skipped without it.
/// </summary>
public sealed class DisplayLossTests
{
    private const string Xvfb = "/usr/bin/Xvfb";

    public static TheoryData<int> KillMoments => [100, 250, 400, 500, 600, 700, 850, 1100];

    [SkippableByXvfbTheory]
    [MemberData(nameof(KillMoments))]
    public void A_display_that_vanishes_gives_one_line_and_exit_1_never_a_crash(int killAfterMilliseconds)
    {
        using var folder = new TempFolder();
        var display = 180 + (Environment.ProcessId % 40) + (killAfterMilliseconds % 7);
        using var server = Process.Start(new ProcessStartInfo(Xvfb, [$":{display}", "-screen", "0", "640x480x24", "-nolisten", "tcp"]) { RedirectStandardError = true })!;
        try
        {
            var socket = $"/tmp/.X11-unix/X{display}";
            var ready = Stopwatch.StartNew();
            while (!File.Exists(socket) && ready.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(10);
            }

            var game = DesktopProcess.Start(["--frames", "100000", "--window", "200x300", "--data-dir", folder.Path], $":{display}");
            Thread.Sleep(killAfterMilliseconds);
            server.Kill();
            var (exitCode, output) = DesktopProcess.Finish(game);

            Assert.True(exitCode == 1, $"exit {exitCode}: {output}");
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), text => text.StartsWith("no display available", StringComparison.Ordinal));
            Assert.Contains("xvfb-run", line);
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
    }

    /// <summary>Skipped, with the reason, where Xvfb is not installed.</summary>
    private sealed class SkippableByXvfbTheoryAttribute : TheoryAttribute
    {
        public SkippableByXvfbTheoryAttribute()
        {
            if (!File.Exists(Xvfb))
            {
                Skip = $"{Xvfb} is not installed";
            }
        }
    }
}
