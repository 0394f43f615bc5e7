using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Platform;

/// <summary>Just enough of Xlib to ask whether the X server named by DISPLAY answers, and to die cleanly when it goes.</summary>
internal static unsafe partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>The one line printed when the X server goes away under the window.</summary>
    public const string LostMessage = "no display available (the X server went away); run under a desktop session or xvfb-run";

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

    /// <summary>
    /// Replaces Xlib's handlers of a lost connection and of protocol errors for the whole process (GLFW shares this
    /// Xlib). Xlib's own print several lines and call exit(), whose exit handlers then touch the dead connection from
    /// inside the GL driver and crash with a segmentation fault; ours print one line and leave at once with code 1.
    /// Does nothing when Xlib is not installed.
    /// </summary>
    public static void ExitCleanlyWhenLost()
    {
        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
            _ = XSetErrorHandler(&OnProtocolError);
        }
        catch (DllNotFoundException)
        {
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display) => Leave(LostMessage);

    [UnmanagedCallersOnly]
    private static int OnProtocolError(IntPtr display, IntPtr errorEvent)
    {
        // XErrorEvent: type, display, resource id, serial, then the error code byte.
        var code = Marshal.ReadByte(errorEvent, sizeof(int) + (3 * IntPtr.Size));
        return Leave($"the display refused the window (X error {code}); run under a desktop session or xvfb-run");
    }

    private static int Leave(string line)
    {
        Console.Error.WriteLine(line);
        Console.Error.Flush();
        ExitNow(1);
        return 0;
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    [LibraryImport(Library)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    // _exit skips the exit handlers that crash on a dead connection.
    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int code);
}
