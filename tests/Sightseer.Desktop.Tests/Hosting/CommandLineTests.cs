using Sightseer.Desktop.Hosting;

namespace Sightseer.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        var result = CommandLine.Parse([
            "--data-dir", "saves", "--reset-progress", "--level", "4", "--window", "1280x720", "--fullscreen", "--msaa",
            "--frames", "180", "--screenshot", "out/shot.png", "--seed", "-7", "--autoplay",
            "--headless", "--seconds", "90.5", "--report", "out/run.json", "--record", "out/run.rec",
        ]);

        Assert.Null(result.Error);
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
                Headless = true,
                Seconds = 90.5,
                Report = "out/run.json",
                Record = "out/run.rec",
            },
            result.Options);
    }

    [Fact]
    public void No_options_leave_every_default()
    {
        var result = CommandLine.Parse([]);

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

        Assert.True(result.HelpRequested);
        Assert.Null(result.Options);
        Assert.Null(result.Error);
    }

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
    public void Refuses_unknown_and_malformed_options_naming_the_problem(string problem, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(problem, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--reset-progress", "--level", "--window", "--fullscreen", "--msaa", "--frames", "--screenshot", "--seed", "--autoplay", "--headless", "--seconds", "--report", "--record", "--replay", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
