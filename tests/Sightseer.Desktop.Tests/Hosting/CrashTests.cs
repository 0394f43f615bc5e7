/*
 * Runs the game inside the test process with a level made to throw, and checks what is left
 * behind. A test saves a score, starts HeadlessApp or DesktopApp with FallingLevels, then reads
 * the error writer, the crash file, the report and the score again. The fault comes either while
 * the scene is built or in its fifth update. The class shares an xUnit collection with other
 * in-process tests, which keeps them from running at the same time. One further test covers how
 * PlayReportWriter writes figures that JSON has no number for.
 */
using System.Text.Json;
using Sightseer.Desktop.Audio;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>
/// An exception in play, in the window or headless, ends in one line naming it and the crash file that holds its
/// trace, exit 1, the saved progress as it was, and (headless) the report written all the same.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class CrashTests : IDisposable
{
    /// <summary>
    /// Searched for in the error line, the crash file and the report, so a match proves that they
    /// describe this exception and not another.
    /// </summary>
    private const string Fault = "the test level falls over";

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the folder or the text of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These strings name the test cases and also steer FallingLevels, which compares the first one
    /// word for word and treats anything else as the later moment.
    /// </summary>
    public static TheoryData<string> Moments => ["as the level is built", "in its first frames"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void Headless_play_that_throws_writes_its_report_a_crash_file_and_one_line(string moment)
    {
        SaveScore(777f);
        var report = _folder.File("report.json");
        // Two simulated seconds are 120 frames, well past the fifth update in which FallsOver
        // throws.
        var options = new DesktopOptions { Headless = true, Seconds = 2, DataDirectory = _folder.Path, Report = report };

        var exit = HeadlessApp.Run(options, FallingLevels(moment), _output, _errors);

        Assert.Equal(1, exit);
        AssertOneLineAndCrashFile();
        using var written = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Contains(Fault, written.RootElement.GetProperty("exceptions")[0].GetString());
        Assert.Equal(777f, ReadScore());
    }

    [DisplayFact]
    public void Windowed_play_that_throws_ends_in_one_line_a_crash_file_and_exit_1_with_progress_kept()
    {
        SaveScore(777f);
        // Static state outlives a game that ran earlier in this process, so it is cleared before
        // the window run begins.
        GameStatics.ResetAll();
        var options = new DesktopOptions { Frames = 240, DataDirectory = _folder.Path, Width = 360, Height = 640 };

        var exit = DesktopApp.Run(options, FallingLevels("in its first frames"), _output, _errors);

        Assert.True(exit == 1, $"exit {exit}: {_output}{_errors}");
        AssertOneLineAndCrashFile();
        Assert.Equal(777f, ReadScore());
    }

    [Theory]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void A_report_with_a_non_finite_figure_is_written_with_that_figure_as_text(double balance, string text)
    {
        var report = new PlayReport { Balance = balance, SimulatedSeconds = 1.23456 };

        using var json = JsonDocument.Parse(PlayReportWriter.ToJson(report));

        // JSON has no literal for NaN or the infinities, so they become strings; GetString would
        // throw on a number.
        Assert.Equal(text, json.RootElement.GetProperty("balance").GetString());
        // Figures are rounded to three decimals, so 1.23456 is written as 1.235.
        Assert.Equal(1.235, json.RootElement.GetProperty("simulatedSeconds").GetDouble());
    }

    private void AssertOneLineAndCrashFile()
    {
        // A machine without sound says so first; the crash is the one line beside it.
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line != RaylibSound.SilentNotice);
        Assert.StartsWith($"play stopped by an exception: InvalidOperationException: {Fault}", line);
        var crash = Assert.Single(Directory.GetFiles(_folder.Path, CrashFile.Prefix + "*"));
        Assert.Contains($"(the full trace is in {crash})", line);
        var trace = File.ReadAllText(crash);
        Assert.Contains(Fault, trace);
        // Stack frames in a .NET trace start with "at", so this tells a full trace from a bare
        // message.
        Assert.Contains(" at ", trace);
    }

    private static LevelProvider FallingLevels(string moment) => _ => new LevelSet(
    [
        new SceneDefinition("falls", scene =>
        {
            // Thrown from the scene's build callback and not from the provider, so the level set
            // itself loads without trouble and the failure belongs to play.
            if (moment == "as the level is built")
            {
                throw new InvalidOperationException(Fault);
            }

            scene.CreateObject("Falls").AddBehaviour<FallsOver>();
        }),
    ]);

    private void SaveScore(float score)
    {
        // The store is closed on return, so the game can then open the same folder itself.
        using var store = SqliteSettingsStore.Open(_folder.Path).Store;
        store.SetFloat("Score", score);
    }

    private float ReadScore()
    {
        using var store = SqliteSettingsStore.Open(_folder.Path).Store;
        return store.GetFloat("Score");
    }

    private sealed class FallsOver : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            // Four updates pass normally before the throw, so play is under way when it fails.
            if (++_frames == 5)
            {
                throw new InvalidOperationException(Fault);
            }
        }
    }
}
