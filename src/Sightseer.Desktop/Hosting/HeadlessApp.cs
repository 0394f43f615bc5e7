using System.Globalization;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// <c>--headless</c>: the same start-up as the window (levels, progress, reset, level), then the game on the
/// headless host with no display at all, and a one-line summary. Play that ends with an exception still writes its
/// report, prints the exception's line and exits 1.
/// </summary>
public static class HeadlessApp
{
    public static int Run(DesktopOptions options, LevelProvider levels, TextWriter output, TextWriter errors)
    {
        // Known before play: a report that could never be written is not found out an hour of play later.
        if (options.Report is { } reportPath && PlayReportWriter.Unwritable(reportPath) is { } problem)
        {
            errors.WriteLine(problem);
            return 1;
        }

        using var startUp = GameStartUp.Open(options, levels, DesktopApp.LevelsFolderOf(options), output, errors);
        if (startUp is null)
        {
            return 1;
        }

        var seed = options.Seed ?? (int)(Environment.TickCount64 & int.MaxValue);
        var run = new HeadlessRunOptions
        {
            Seconds = options.Seconds,
            Frames = options.Frames,
            Seed = seed,
            Autoplay = options.Autoplay,
            RecordPath = options.Record,
            Replay = startUp.Replay,
            DataFolder = startUp.DataFolder,
        };

        PlayReport report;
        try
        {
            report = Play(startUp, run);
            if (options.Report is { } path)
            {
                PlayReportWriter.Save(report, path);
            }
        }
        catch (IOException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }

        output.WriteLine(Summary(report, startUp.Replay?.Seed ?? seed));
        if (report.StoppedBy is { } stoppedBy)
        {
            return CrashFile.Report(stoppedBy, startUp.DataFolder, errors);
        }

        return 0;
    }

    // A game that fails as it boots has played nothing, and its report says so: the run's report is written whatever happens.
    private static PlayReport Play(GameStartUp startUp, HeadlessRunOptions run)
    {
        try
        {
            return HeadlessSession.Run(startUp.Store, startUp.Levels.ToPlayable(), run);
        }
        catch (Exception e) when (e is not IOException)
        {
            var report = new PlayReport { StoppedBy = e };
            report.Exceptions.Add(HeadlessSession.OneLine(e));
            return report;
        }
    }

    private static string Summary(PlayReport report, int seed) => string.Create(
        CultureInfo.InvariantCulture,
        $"seed {seed}: {report.SimulatedSeconds:F1} simulated seconds in {report.WallSeconds:F2} s ({report.SimulatedSeconds / Math.Max(report.WallSeconds, 1e-6):F0}x real time), {report.Frames} frames, balance {report.Balance:F1}, {report.LevelsCompleted} levels completed");
}
