using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Moves the X server's pointer and clicks it through the XTEST extension, as a user's hand would.</summary>
internal sealed partial class FakePointer : IDisposable
{
    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    public bool IsAvailable => display != IntPtr.Zero;

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>Press and release sent together: both reach the game between two of its frames.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
