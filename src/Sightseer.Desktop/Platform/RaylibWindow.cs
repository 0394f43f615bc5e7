using Raylib_cs;
using Sightseer.Desktop.Rendering;

namespace Sightseer.Desktop.Platform;

/// <summary>The one window: opens it quietly, paces frames, closes it. Only one may be open at a time.</summary>
public sealed class RaylibWindow : IDisposable
{
    private const string NotCreated = "no display available (the window could not be created); run under a desktop session or xvfb-run";

    private bool open;

    private RaylibWindow()
    {
        open = true;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsHidden => Raylib.IsWindowHidden() || Raylib.IsWindowMinimized();

    /// <summary>True while the window covers the monitor, whichever way it got there.</summary>
    public bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and a borderless window covering the monitor; the monitor keeps its mode.</summary>
    public void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            return;
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is nowhere to open it.</summary>
    public static RaylibWindow Open(WindowSettings settings)
    {
        DisplayProbe.EnsureAvailable();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The display can still vanish between the check and the window; that must end in one line, not a crash.
            X11Display.ExitCleanlyWhenLost();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (settings.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (settings.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (settings.Fullscreen)
        {
            flags |= ConfigFlags.FullscreenMode;
        }

        Raylib.SetConfigFlags(flags);
        var width = settings.Width ?? WindowSettings.PortraitWidth;
        var height = settings.Height ?? WindowSettings.PortraitHeight;
        // Quiet while the window opens: a display that fails now is reported in our one line, not in GLFW's.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        NativeCrashGuard.Run(() => Raylib.InitWindow(width, height, settings.Title), NotCreated);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException(NotCreated);
        }

        GameIcon.SetOnWindow();
        if (settings.Width is null && !settings.Fullscreen)
        {
            FitPortraitToMonitor(width, height);
        }

        if (settings.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Raylib.SetTargetFPS(settings.TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow();
    }

    /// <summary>Caps the frame rate; 0 runs unthrottled.</summary>
    public void SetTargetFps(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
    }

    /// <summary>Presents the frame; capture the screen before this, while the frame is still in the back buffer.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }

    private static void FitPortraitToMonitor(int width, int height)
    {
        var monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        // Leave room for the desktop's bars and the title bar.
        var available = (int)(monitorHeight * 0.9f);
        if (monitorHeight <= 0 || height <= available)
        {
            return;
        }

        var fittedWidth = width * available / height;
        Raylib.SetWindowSize(fittedWidth, available);
        var monitorWidth = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
        Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - fittedWidth) / 2), Math.Max(0, (monitorHeight - available) / 2));
    }
}
