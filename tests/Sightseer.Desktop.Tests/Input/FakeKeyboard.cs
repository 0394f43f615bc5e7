using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>Presses keys on the X server through the XTEST extension, as a user's hand would.</summary>
internal sealed partial class FakeKeyboard : FakeInputDevice
{
    public const uint Escape = 0xff1b;
    public const uint F3 = 0xffc0;
    public const uint F11 = 0xffc8;
    public const uint W = 0x77;
    public const uint A = 0x61;
    public const uint S = 0x73;
    public const uint D = 0x64;

    /// <summary>Press and release sent together: both reach the game between two of its frames.</summary>
    public void QuickTap(uint keysym)
    {
        var code = XKeysymToKeycode(Display, keysym);
        XTestFakeKeyEvent(Display, code, 1, 0);
        XTestFakeKeyEvent(Display, code, 0, 0);
        XFlush(Display);
    }

    /// <summary>Presses (true) or releases (false) a key, for a key held over frames.</summary>
    public void Key(uint keysym, bool pressed)
    {
        XTestFakeKeyEvent(Display, XKeysymToKeycode(Display, keysym), pressed ? 1 : 0, 0);
        XFlush(Display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
