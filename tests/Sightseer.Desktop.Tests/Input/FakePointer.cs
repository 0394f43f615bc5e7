using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Moves the X server's pointer and clicks it through the XTEST extension, as a user's hand would.</summary>
internal sealed partial class FakePointer : FakeInputDevice
{
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(Display, -1, x, y, 0);
        XFlush(Display);
    }

    /// <summary>Press and release sent together: both reach the game between two of its frames.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(Display, 1, 1, 0);
        XTestFakeButtonEvent(Display, 1, 0, 0);
        XFlush(Display);
    }

    /// <summary>Presses (true) or releases (false) the first button, for a press held over frames: a drag.</summary>
    public void Button(bool pressed)
    {
        XTestFakeButtonEvent(Display, 1, pressed ? 1 : 0, 0);
        XFlush(Display);
    }

    /// <summary>Waits until a top-level window named <paramref name="title"/> exists; false when none came within <paramref name="timeout"/>.</summary>
    public bool WaitForWindow(string title, TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The window is looked for before the clock is read, so even a zero timeout gets one look.
        while (!HasWindow(title))
        {
            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    private unsafe bool HasWindow(string title)
    {
        if (XQueryTree(Display, XDefaultRootWindow(Display), out _, out _, out var children, out var count) == 0)
        {
            return false;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (XFetchName(Display, ((nuint*)children)[i], out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
