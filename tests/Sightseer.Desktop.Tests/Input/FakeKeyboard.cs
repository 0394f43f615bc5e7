using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Presses keys on the X server through the XTEST extension, as a user's hand would.</summary>
internal sealed partial class FakeKeyboard : FakeInputDevice
{
    public const uint Escape = 0xff1b;
    public const uint F3 = 0xffc0;

    /// <summary>Press and release sent together: both reach the game between two of its frames.</summary>
    public void QuickTap(uint keysym)
    {
        var code = XKeysymToKeycode(Display, keysym);
        XTestFakeKeyEvent(Display, code, 1, 0);
        XTestFakeKeyEvent(Display, code, 0, 0);
        XFlush(Display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
