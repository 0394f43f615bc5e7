using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Platform;

/// <summary>Just enough of Xlib to ask whether the X server named by DISPLAY answers.</summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>True when the display opens; throws <see cref="DllNotFoundException"/> when Xlib is not installed.</summary>
    public static bool CanOpen()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
