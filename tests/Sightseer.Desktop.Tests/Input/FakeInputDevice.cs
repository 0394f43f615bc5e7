using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>A connection to the X server that a fake keyboard or pointer sends its XTEST events through.</summary>
internal abstract partial class FakeInputDevice : IDisposable
{
    protected IntPtr Display { get; } = XOpenDisplay(IntPtr.Zero);

    public bool IsAvailable => Display != IntPtr.Zero;

    public void Dispose()
    {
        if (Display != IntPtr.Zero)
        {
            XCloseDisplay(Display);
        }
    }

    [LibraryImport("libX11.so.6")]
    protected static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
