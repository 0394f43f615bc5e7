/*
 * Checks which message, if any, DisplayProbe.FindProblem returns for a given environment. Both the
 * variable lookup and the attempt to open the X display are passed in as delegates, so no case
 * needs a real display or changes the process's variables. A null expectation means that a window
 * should be able to open.
 */
using Sightseer.Desktop.Platform;

namespace Sightseer.Desktop.Tests.Platform;

public class DisplayProbeTests
{
    /// <summary>
    /// The last row shows that a Wayland display is enough on its own, even when X cannot be
    /// opened.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData("", "", true, "DISPLAY is not set")]
    [InlineData(":99", null, false, "cannot open DISPLAY ':99'")]
    [InlineData(":99", null, true, null)]
    [InlineData(null, "wayland-0", false, null)]
    public void Finds_the_reason_no_window_can_open(string? display, string? wayland, bool xOpens, string? expected)
    {
        var problem = DisplayProbe.FindProblem(Environment(display, wayland), () => xOpens);

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.Contains(expected, problem);
            Assert.Contains("xvfb-run", problem);
            // The message has to stay on one line.
            Assert.DoesNotContain('\n', problem);
        }
    }

    [Theory]
    [InlineData(null, "libX11.so.6 is not installed")]
    [InlineData("wayland-0", null)]
    public void A_missing_xlib_is_reported_unless_wayland_can_take_over(string? wayland, string? expected)
    {
        // Throws what the runtime throws when a native library cannot be loaded.
        var problem = DisplayProbe.FindProblem(Environment(":0", wayland), () => throw new DllNotFoundException());

        if (expected is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(expected, problem);
        }
    }

    private static Func<string, string?> Environment(string? display, string? wayland) =>
        name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };
}
