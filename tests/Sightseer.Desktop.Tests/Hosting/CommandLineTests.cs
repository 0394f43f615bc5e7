/*
 * Checks how CommandLine.Parse turns an argument array into a result, without starting the game. A
 * result carries either Options to run with, an Error to print, a Reply that answers the request
 * by itself, or HelpRequested, and the tests assert that Options is null in the last three cases.
 * Expected options are compared as whole DesktopOptions values, so a property that changes unasked
 * also fails. The refusal table fixes the wording of the messages, and the last test ties the
 * usage text to the option names.
 */
using Sightseer.Desktop.Hosting;

namespace Sightseer.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // --replay and --watch-levels cannot join this list: the parser refuses the first beside
        // --seed, --autoplay or --reset-progress, and the second beside --headless. The seed of -7
        // shows that a value may start with a single dash, while one that starts with two dashes
        // is taken for the next option.
        var result = CommandLine.Parse([
            "--data-dir", "saves", "--reset-progress", "--level", "4", "--window", "1280x720", "--fullscreen", "--msaa",
            "--frames", "180", "--screenshot", "out/shot.png", "--seed", "-7", "--autoplay", "--debug",
            "--headless", "--seconds", "90.5", "--report", "out/run.json", "--record", "out/run.rec",
            "--levels", "my-levels", "--fps", "0", "--mute",
        ]);

        Assert.Null(result.Error);
        // DesktopOptions compares by value, so the options that are not passed above must still
        // hold their defaults for this to succeed.
        Assert.Equal(
            new DesktopOptions
            {
                DataDirectory = "saves",
                ResetProgress = true,
                Level = 4,
                Width = 1280,
                Height = 720,
                Fullscreen = true,
                Msaa = true,
                Frames = 180,
                Screenshot = "out/shot.png",
                Seed = -7,
                Autoplay = true,
                Debug = true,
                Headless = true,
                Seconds = 90.5,
                Report = "out/run.json",
                Record = "out/run.rec",
                LevelsDirectory = "my-levels",
                Fps = 0,
                Mute = true,
            },
            result.Options);
    }

    [Theory]
    [InlineData("--frames=180 --window=1280x720 --seed=-7", "frames 180, window 1280x720, seed -7")]
    [InlineData("--frames:180 --seed -7 --window 1280x720", "frames 180, window 1280x720, seed -7")]
    public void Values_may_follow_an_equals_sign_or_a_colon(string line, string expected)
    {
        // The line is split at single spaces, so a row cannot hold a value with a space in it. The
        // second row mixes the colon form with separate values to show that both work in one
        // command.
        var options = CommandLine.Parse(line.Split(' ')).Options!;

        Assert.Equal(expected, $"frames {options.Frames}, window {options.Width}x{options.Height}, seed {options.Seed}");
    }

    [Theory]
    [InlineData(new[] { "--check-levels" }, true, null, false)]
    [InlineData(new[] { "--check-levels", "mine", "--watch-levels" }, true, "mine", true)]
    [InlineData(new[] { "--watch-levels", "--check-levels" }, true, null, true)]
    [InlineData(new[] { "--watch-levels" }, false, null, true)]
    public void Check_levels_takes_an_optional_folder(string[] args, bool check, string? folder, bool watch)
    {
        var options = CommandLine.Parse(args).Options!;

        // The folder stays null when --check-levels stands last, even with another option before
        // it; "mine" is taken as the folder because it follows directly. CheckLevels itself tells
        // whether a check was asked for, so a null folder does not mean that there is none.
        Assert.Equal((check, folder, watch), (options.CheckLevels, options.CheckLevelsDirectory, options.WatchLevels));
    }

    [Fact]
    public void A_completion_request_is_answered_with_the_matching_options()
    {
        var result = CommandLine.Parse(["[suggest:7]", "--watch"]);

        // Options stays null, so the caller has nothing to start and only the reply to print.
        Assert.Null(result.Options);
        // The reply lists one option per line, and the partial word --watch has a single match.
        Assert.Equal(["--watch-levels"], result.Reply!.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void No_options_leave_every_default()
    {
        var result = CommandLine.Parse([]);

        // An empty argument list is valid and must give the same value as a newly made
        // DesktopOptions, so a default belongs in that type and the parser must not put another in
        // its place.
        Assert.Equal(new DesktopOptions(), result.Options);
        Assert.False(result.HelpRequested);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "10", "--help", "--fly")]
    public void Help_stops_the_parse(params string[] args)
    {
        var result = CommandLine.Parse(args);

        // In the last row --fly is unknown, yet no error is reported, because a request for help
        // outranks the other problems on the line.
        Assert.True(result.HelpRequested);
        Assert.Null(result.Options);
        Assert.Null(result.Error);
    }

    [Fact]
    public void Version_is_answered_with_the_number_and_commit_instead_of_starting_the_game()
    {
        var result = CommandLine.Parse(["--version"]);

        Assert.Null(result.Options);
        Assert.Null(result.Error);
        // Accepts for example "Sightseer 1.2.3 (commit 0a1b2c3)" or the same without the bracketed
        // part. The text has to end with its own line break, in either the Windows or the Unix
        // form.
        Assert.Matches(@"^Sightseer \d+\.\d+\.\d+( \(commit [0-9a-f]{7}\))?\r?\n$", result.Reply);
        Assert.Contains(Sightseer.Game.Core.GameVersion.Number, result.Reply, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first string is a part of the expected message and the rest are the arguments. Rows with
    /// a bad --seconds value also pass --headless, so that the value is at fault and not the
    /// missing companion option. NaN needs its own row because it parses as a double. A window of
    /// 10x10 is well formed but still refused, so the size is checked as well as the pattern.
    /// --msaa is a plain switch, which leaves the word "true" after it to be read as an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'levels'", "levels")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--msaa")]
    [InlineData("--frames: expects a positive number", "--frames", "0")]
    [InlineData("--frames: expects a positive number", "--frames", "ten")]
    [InlineData("--frames: expects a positive number", "--frames", "1.5")]
    [InlineData("--level: expects a level number from 1", "--level", "0")]
    [InlineData("--level: expects a level number from 1", "--level", "-2")]
    [InlineData("--seed: expects a whole number", "--seed", "abc")]
    [InlineData("--window: expects WIDTHxHEIGHT", "--window", "1280")]
    [InlineData("--window: expects WIDTHxHEIGHT", "--window", "1280x")]
    [InlineData("--window: expects WIDTHxHEIGHT", "--window", "x720")]
    [InlineData("--window: expects WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window: expects WIDTHxHEIGHT", "--window", "1280x720x3")]
    [InlineData("--screenshot: expects a file name ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("--seconds: expects a positive number of seconds", "--headless", "--seconds", "0")]
    [InlineData("--seconds: expects a positive number of seconds", "--headless", "--seconds", "-5")]
    [InlineData("--seconds: expects a positive number of seconds", "--headless", "--seconds", "NaN")]
    [InlineData("--seconds needs --headless", "--seconds", "30")]
    [InlineData("--report needs --headless", "--report", "run.json")]
    [InlineData("--replay cannot be combined with --seed", "--replay", "run.rec", "--seed", "4")]
    [InlineData("--replay cannot be combined with --autoplay", "--headless", "--autoplay", "--replay", "run.rec")]
    [InlineData("--replay cannot be combined with --reset-progress", "--replay", "run.rec", "--reset-progress")]
    [InlineData("--watch-levels needs the window", "--headless", "--watch-levels")]
    [InlineData("--fps: expects a whole number of frames per second, 0 for no limit", "--fps", "-1")]
    [InlineData("--fps: expects a whole number of frames per second, 0 for no limit", "--fps", "sixty")]
    [InlineData("--levels needs a value", "--levels")]
    [InlineData("--levels needs a value", "--levels", "--watch-levels")]
    [InlineData("--frames needs a value", "--frames=")]
    [InlineData("--frames: expects a positive number", "--frames=0")]
    [InlineData("--frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("unknown option 'true'", "--msaa", "true")]
    public void Refuses_unknown_and_malformed_options_naming_the_problem(string problem, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        // Contains rather than equality lets a message add detail around the fixed part.
        Assert.Contains(problem, result.Error);
        // The error must stay on one line, the form in which the game reports a start that fails.
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        // This list is kept by hand: a new option has to be added here before the test asks for it
        // in the usage text.
        foreach (var option in new[]
        {
            "--data-dir", "--reset-progress", "--level", "--levels", "--watch-levels", "--check-levels", "--write-level-schema", "--write-icon", "--window",
            "--fullscreen", "--msaa", "--mute", "--fps", "--frames", "--screenshot", "--seed", "--autoplay", "--debug", "--headless", "--seconds", "--report",
            "--record", "--replay", "--help", "--version",
        })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
