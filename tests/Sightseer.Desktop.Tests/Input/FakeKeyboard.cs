using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Presses keys on the X server through the XTEST extension, as a user's hand would.</summary>
internal sealed partial class FakeKeyboard : IDisposable
{
    public const uint Escape = 0xff1b;
    public const uint F3 = 0xffc0;

    private readonly IntPtr display = XOpenDisplay(IntPtr.Zero);

    public bool IsAvailable => display != IntPtr.Zero;

    /// <summary>Press and release sent together: both reach the game between two of its frames.</summary>
    public void QuickTap(uint keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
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

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
