namespace Sightseer.Desktop.Platform;

/// <summary>
/// Checks for a display before raylib is asked for a window: without one, GLFW fails deep inside native
/// code and the process dies with a crash instead of a message.
/// </summary>
public static class DisplayProbe
{
    private const string Advice = "run under a desktop session or xvfb-run";

    /// <summary>Throws <see cref="DisplayUnavailableException"/> when no window can be opened.</summary>
    public static void EnsureAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        var problem = FindProblem(Environment.GetEnvironmentVariable, X11Display.CanOpen);
        if (problem is not null)
        {
            throw new DisplayUnavailableException(problem);
        }
    }

    /// <summary>
    /// The reason no window can be opened, or null when one can. <paramref name="canOpenX"/> may throw
    /// <see cref="DllNotFoundException"/> when Xlib itself is missing.
    /// </summary>
    internal static string? FindProblem(Func<string, string?> environment, Func<bool> canOpenX)
    {
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"no display available (DISPLAY is not set); {Advice}"
                : null;
        }

        try
        {
            return canOpenX() ? null : $"no display available (cannot open DISPLAY '{x}'); {Advice}";
        }
        catch (DllNotFoundException)
        {
            return string.IsNullOrEmpty(wayland)
                ? $"no display available (libX11.so.6 is not installed); install libx11-6 or {Advice}"
                : null;
        }
    }
}
