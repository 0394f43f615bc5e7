/*
 * Starts the game as a separate process through DesktopProcess.Run and judges it from outside, by
 * its exit code, its printed text and the files it leaves. Where files matter, a test makes a
 * fresh TempFolder, points the game's options into it, lets the process end and then reads back
 * the screenshot, report or SQLite store. Tests that open a window carry DisplayFact and are
 * skipped when DISPLAY is not set; the others pass withoutDisplay, so they run on a machine with
 * no screen. Exit code 0 stands for success, 1 for a run that failed and 2 for refused options.
 */
using Raylib_cs;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests;

/// <summary>The game as a player starts it: a real process, a real window under a display, a real saved store.</summary>
public class GameSmokeTests
{
    [DisplayFact]
    public unsafe void Plays_180_frames_and_saves_a_bright_screenshot_of_the_last_one()
    {
        using var folder = new TempFolder();
        var shot = folder.File("out.png");

        var (exitCode, output) = DesktopProcess.Run(["--frames", "180", "--screenshot", shot, "--data-dir", folder.Path, "--window", "360x640"]);

        // The process output is the assertion message, so a failed start shows its own error in
        // the test log.
        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(folder.File(SqliteSettingsStore.DatabaseFileName)), "the saved store was not created in --data-dir");
        var image = Raylib.LoadImage(shot);
        try
        {
            // The size check comes before the pixel loop, whose count is taken from the same width
            // and height: 360 x 640 gives 230400 pixels.
            Assert.Equal((360, 640), (image.Width, image.Height));
            // raylib hands back a bare pointer to unmanaged memory with no length, which is why
            // the method is unsafe and the memory is released by hand below.
            var colors = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            double sum = 0, sumSquares = 0;
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                var c = colors[i];
                // Packs red, green and blue into 24 bits of one int, so equal colours collapse to
                // one set entry; alpha is left out.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                var luma = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                sum += luma;
                sumSquares += luma * luma;
            }

            Raylib.UnloadImageColors(colors);
            var mean = sum / count;
            // Variance as the mean of the squares less the square of the mean, which needs one
            // pass and no stored lumas. A flat picture gives 0, whatever its brightness, so this
            // catches a blank window that the mean alone would let through.
            var variance = sumSquares / count - mean * mean;

            // A lit, bright scene: many colours, real contrast, nothing close to black overall.
            Assert.True(distinct.Count > 500, $"only {distinct.Count} colours");
            Assert.True(variance > 100, $"luma variance {variance:F1}");
            Assert.InRange(mean, 100, 245);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void Reset_progress_moves_the_old_store_aside_and_level_starts_the_game_there()
    {
        using var folder = new TempFolder();
        // The old store is closed at the end of this block, before the game starts and has to move
        // its files.
        using (var old = SqliteSettingsStore.Open(folder.Path).Store)
        {
            old.SetFloat("Score", 1234f);
        }

        var (exitCode, output) = DesktopProcess.Run(["--reset-progress", "--level", "3", "--frames", "2", "--data-dir", folder.Path, "--window", "200x300"]);

        Assert.True(exitCode == 0, output);
        var movedAside = Directory.GetFiles(folder.Path, SqliteSettingsStore.DatabaseFileName + ".reset-*");
        // SQLite may keep -wal and -shm files beside a database, and these match the search
        // pattern too; at least one match has to be the database itself.
        Assert.Contains(movedAside, path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal));
        using var fresh = SqliteSettingsStore.Open(folder.Path).Store;
        // A score of 55 where the old store held 1234 shows that the new store did not inherit the
        // old value.
        Assert.Equal(55f, fresh.GetFloat("Score"));
        // The option counts levels from 1 and the store from 0, so --level 3 is saved as 2.
        Assert.Equal(2, fresh.GetInt("Level"));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        using var folder = new TempFolder();

        var (exitCode, output) = DesktopProcess.Run(["--frames", "5", "--data-dir", folder.Path], withoutDisplay: true);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display available", line);
        Assert.Contains("DISPLAY", line);
        // An empty data folder shows that the display is checked before a store is created.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [DisplayFact]
    public void A_window_run_recorded_and_replayed_ends_on_the_same_picture()
    {
        using var folder = new TempFolder();
        var recording = folder.File("run.rec");
        string[] window = ["--window", "270x480", "--frames", "600"];

        var recorded = DesktopProcess.Run([.. window, "--autoplay", "--seed", "9", "--data-dir", folder.Path, "--record", recording, "--screenshot", folder.File("recorded.png")]);
        // The replay is given the same window size and frame count but no --seed or --autoplay,
        // which the parser refuses beside --replay; the recording has to supply what they would
        // have set.
        var replayed = DesktopProcess.Run([.. window, "--replay", recording, "--screenshot", folder.File("replayed.png")]);

        Assert.True(recorded.ExitCode == 0, recorded.Output);
        Assert.True(replayed.ExitCode == 0, replayed.Output);
        // Comparing the PNG files byte for byte leaves no tolerance: a single differing pixel
        // fails the test.
        Assert.Equal(File.ReadAllBytes(folder.File("recorded.png")), File.ReadAllBytes(folder.File("replayed.png")));
    }

    [Fact]
    public void Headless_play_needs_no_display_and_writes_its_report()
    {
        using var folder = new TempFolder();
        var report = folder.File("run.json");

        var (exitCode, output) = DesktopProcess.Run(["--headless", "--autoplay", "--seed", "7", "--seconds", "45", "--report", report, "--data-dir", folder.Path], withoutDisplay: true);

        Assert.True(exitCode == 0, output);
        Assert.StartsWith("seed 7: 45.0 simulated seconds in ", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        foreach (var key in new[] { "simulatedSeconds", "wallSeconds", "frames", "balance", "levelsCompleted", "levels", "exceptions", "peakTourists", "managedBytes", "listeners" })
        {
            // Only the presence of the key is checked here, so a null value passes, as
            // completedAtSeconds does further down.
            Assert.True(root.TryGetProperty(key, out _), $"no {key} in the report");
        }

        // Headless play advances in fixed steps of 1/60 second, so 45 simulated seconds make 45 x
        // 60 = 2700 frames however long the run really takes.
        Assert.Equal(2700, root.GetProperty("frames").GetInt64());
        var level = root.GetProperty("levels")[0];
        Assert.Equal("harbour.json", level.GetProperty("file").GetString());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, level.GetProperty("completedAtSeconds").ValueKind);
        Assert.True(level.GetProperty("placesOpened").GetProperty("busStop").GetInt32() >= 1);
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
    }

    [Theory]
    [InlineData(2, "--headless", "--seconds", "0")]
    [InlineData(2, "--replay", "run.rec", "--level", "2")]
    [InlineData(2, "--fly")]
    [InlineData(2, "--frames", "ten")]
    [InlineData(2, "--window", "1280by720")]
    [InlineData(2, "--data-dir")]
    [InlineData(0, "--help")]
    public void Options_are_checked_before_anything_opens(int expectedExit, params string[] args)
    {
        // With no display, a run that got as far as the window would end with exit 1, so an exit
        // of 2 or 0 shows that the options settled the matter first.
        var (exitCode, output) = DesktopProcess.Run(args, withoutDisplay: true);

        Assert.Equal(expectedExit, exitCode);
        Assert.Contains("usage:", output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Version_prints_one_line_and_exits_without_opening_anything()
    {
        // Without a display, a run that went on to the game would end with exit 1 and its no-display line.
        var (exitCode, output) = DesktopProcess.Run(["--version"], withoutDisplay: true);

        Assert.Equal(0, exitCode);
        // The commit suffix is optional, so the text is cut at " (commit" and the first part kept;
        // TrimEnd drops the line break that remains when there is no suffix.
        Assert.Equal($"Sightseer {Sightseer.Game.Core.GameVersion.Number}", output.Split(" (commit", 2)[0].TrimEnd());
    }

    [Fact]
    public unsafe void Write_icon_draws_the_icon_as_a_png_with_clear_corners_without_a_display()
    {
        using var folder = new TempFolder();
        var path = folder.File("icons/sightseer.png");

        var (exitCode, output) = DesktopProcess.Run(["--write-icon", path], withoutDisplay: true);

        Assert.True(exitCode == 0, output);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((256, 256), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            // Pixels lie row by row, so row 128, column 128 of the 256 wide icon is index 128 x
            // 256 + 128 = 32896. Both colours are copied out as values before the array is freed
            // on the next line.
            var (corner, middle) = (colors[0], colors[(128 * 256) + 128]);
            Raylib.UnloadImageColors(colors);
            Assert.Equal(0, corner.A);
            Assert.Equal(255, middle.A);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(0, "checked, no problems", "--check-levels")]
    [InlineData(0, "checked, no problems", "--levels", "levels", "--check-levels")]
    [InlineData(1, "--check-levels: there is no folder /nonexistent", "--check-levels", "/nonexistent")]
    public void Check_levels_runs_without_a_display_and_says_so_in_one_line(int expectedExit, string expected, params string[] args)
    {
        var (exitCode, output) = DesktopProcess.Run(args, withoutDisplay: true);

        Assert.Equal(expectedExit, exitCode);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // Exactly one line is allowed on success and on failure alike, so a script can take the
        // whole output as the verdict.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
