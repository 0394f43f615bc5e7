using System.Runtime.InteropServices;

namespace Sightseer.Desktop.Input;

/// <summary>
/// Counts left-button presses and releases as the X server sends them. raylib samples the button once a frame,
/// so a click whose press and release both land between two samples (a touchpad tap, a quick flick) is never seen
/// as down at all; the server's raw button events still carry both. Without X11 or its input extension this counts
/// nothing, and the frame's sampled state is all there is.
/// </summary>
internal sealed unsafe class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;

    private QuickClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Presses seen since the last <see cref="Take"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases seen since the last <see cref="Take"/>.</summary>
    public int Releases { get; private set; }

    /// <summary>Starts listening on the display the window is on; null where there is none to listen to.</summary>
    public static QuickClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
            bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call and returns the counts, starting afresh.</summary>
    public (int Presses, int Releases) Take()
    {
        var @event = stackalloc long[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, @event);
            var cookie = (Cookie*)@event;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->EventType == RawButtonPress)
                {
                    Presses++;
                }
                else if (cookie->EventType == RawButtonRelease)
                {
                    Releases++;
                }
            }

            XFreeEventData(display, cookie);
        }

        var counts = (Presses, Releases);
        Presses = 0;
        Releases = 0;
        return counts;
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, long* @event);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, Cookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, Cookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
