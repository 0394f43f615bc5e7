/*
 * Checks that a full command line is parsed into its values with a null error, and that a bad one
 * yields null options with an error message.
 */
using Sightseer.Desktop.Rendering.Demo;

namespace Sightseer.Desktop.Tests.Rendering;

public class DemoOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var options = DemoOptions.Parse(["--frames", "60", "--screenshot", "out/shot.png", "--window", "1280x720", "--msaa"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(60, options.Frames);
        Assert.Equal("out/shot.png", options.Screenshot);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.True(options.Msaa);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "10x10")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--fly")]
    public void Refuses_malformed_or_unknown_options(params string[] args)
    {
        Assert.Null(DemoOptions.Parse(args, out var error));
        // The first argument is the option itself, so the message must name it even when its value
        // is at fault, as with the well-formed but refused `10x10`.
        Assert.Contains(args[0], error);
    }
}
