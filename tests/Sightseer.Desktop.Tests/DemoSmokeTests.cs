/*
 * Runs the demo as a child process and judges it from outside, by exit code, output and the
 * screenshot it saves. The picture is tested by statistics rather than against a reference image,
 * so it may change in detail but not come out blank or dark.
 */
using Raylib_cs;

namespace Sightseer.Desktop.Tests;

public class DemoSmokeTests
{
    [DisplayFact]
    public unsafe void Draws_the_city_and_saves_a_screenshot_of_the_last_frame()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"sightseer-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, output) = DemoProcess.Run(["--frames", "60", "--screenshot", shot, "--window", "360x640"]);

            Assert.True(exitCode == 0, output);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((360, 640), (image.Width, image.Height));
                var colors = Raylib.LoadImageColors(image);
                var distinct = new HashSet<int>();
                double sum = 0, sumSquares = 0;
                var count = image.Width * image.Height;
                for (var i = 0; i < count; i++)
                {
                    var c = colors[i];
                    // Packs the three channels into one int, so the set counts distinct colours
                    // regardless of alpha.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                    // The weights add up to 1, so luma stays within 0 to 255.
                    var luma = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
                    sum += luma;
                    sumSquares += luma * luma;
                }

                Raylib.UnloadImageColors(colors);
                var mean = sum / count;
                // Mean of the squares minus square of the mean: half the pixels at 100 and half at
                // 120 give 12200 - 12100 = 100, just too flat to pass.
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
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var (exitCode, output) = DemoProcess.Run(["--frames", "5"], withoutDisplay: true);

        Assert.Equal(1, exitCode);
        // Blank lines are dropped and ends trimmed, so only lines with text count towards the
        // single one allowed.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no display available", line);
        Assert.Contains("DISPLAY", line);
    }

    [Fact]
    public void Unknown_options_print_usage_and_exit_2()
    {
        var (exitCode, output) = DemoProcess.Run(["--fly"], withoutDisplay: true);

        Assert.Equal(2, exitCode);
        Assert.Contains("usage:", output);
    }
}
