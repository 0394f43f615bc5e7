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

        // Xvfb picks a free display itself and prints its number once it accepts clients: a number of our own
        // choosing can be taken by a server another test run started, and a socket file left by an earlier killed
        // server says nothing about whether this one is up yet. -noreset: the game's display check is the server's
        // only client, and a server that resets when it leaves refuses the window that follows on its own.
        using var server = Process.Start(new ProcessStartInfo(Xvfb, ["-displayfd", "1", "-noreset", "-screen", "0", "640x480x24", "-nolisten", "tcp"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            _ = server.StandardError.ReadToEndAsync();
            var announced = server.StandardOutput.ReadLineAsync();
            var announcement = announced.Wait(TimeSpan.FromSeconds(20)) ? announced.Result : null;
            Assert.True(int.TryParse(announcement, out var display), $"Xvfb announced no display within 20 s (it said \"{announcement}\")");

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
