using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Hosting;
using Sightseer.Game.Interface;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// What a desktop player expects of a game window: Esc opens and closes the pause menu, losing focus or hiding the
/// window pauses, F11 toggles full screen, F3 shows the frame rate, and the window's size and mode are remembered
/// for the next start. The pause menu's quit ends the loop.
/// </summary>
public sealed class DesktopComforts
{
    /// <summary>A size must hold this many frames before it is saved, so a drag-resize writes once.</summary>
    private const int SettledFrames = 30;

    private readonly EngineContext context;
    private readonly RaylibWindow window;
    private readonly KeyTaps keys;
    private readonly char[] frameRateText = new char[16];
    private bool wasFocused;
    private bool wasHidden;
    private int lastWidth;
    private int lastHeight;
    private int settled;
    private PauseMenu? wiredMenu;
    private bool resized;

    public DesktopComforts(EngineContext context, RaylibWindow window, KeyTaps keys)
    {
        this.context = context;
        this.window = window;
        this.keys = keys;
        lastWidth = window.Width;
        lastHeight = window.Height;
        wasFocused = window.IsFocused;
    }

    public bool QuitRequested { get; private set; }

    public bool ShowsFrameRate { get; private set; }

    /// <summary>Reads the frame's keys and window state; call once per frame, after <see cref="KeyTaps.Take"/>, before the engine steps.</summary>
    public void Update()
    {
        var menu = PauseMenu.Instance;
        if (menu is not null && menu != wiredMenu)
        {
            menu.onQuit = () => QuitRequested = true;
            wiredMenu = menu;
        }

        // Every tap counts, however quick: two taps between frames open and close the menu again.
        for (var tap = keys.Presses(KeyboardKey.Escape); tap > 0; tap--)
        {
            menu?.Toggle();
        }

        // Only a change pauses: a window that never had focus (a bare X server, no window manager) plays on.
        var focused = window.IsFocused;
        var hidden = window.IsHidden;
        if ((wasFocused && !focused) || (hidden && !wasHidden))
        {
            menu?.Open();
        }

        wasFocused = focused;
        wasHidden = hidden;

        if (keys.Presses(KeyboardKey.F11) % 2 == 1)
        {
            window.ToggleFullscreen();
            WindowMemory.RememberFullscreen(context.Store, window.IsFullscreen);
        }

        if (keys.Presses(KeyboardKey.F3) % 2 == 1)
        {
            ShowsFrameRate = !ShowsFrameRate;
        }

        RememberSizeOnceSettled();
    }

    /// <summary>Draws the frame-rate tag in the top-right corner while F3 has it on.</summary>
    public void DrawOverlay(UiPainter painter, int width)
    {
        if (!ShowsFrameRate)
        {
            return;
        }

        var size = MathF.Max(16f, width / 40f);
        var fps = Raylib.GetFPS();
        fps.TryFormat(frameRateText, out var length);
        " fps".CopyTo(frameRateText.AsSpan(length));
        length += 4;
        var box = new Rectangle(width - (size * 6.2f), size * 0.4f, size * 5.8f, size * 1.5f);
        painter.RoundedRect(box, size * 0.4f, new Color(20, 28, 48, 200));
        painter.Text(frameRateText.AsSpan(0, length), new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f)), size, Color.White, new Vector2(0.5f, 0.5f));
    }

    private void RememberSizeOnceSettled()
    {
        var width = window.Width;
        var height = window.Height;
        if (width != lastWidth || height != lastHeight)
        {
            lastWidth = width;
            lastHeight = height;
            settled = 0;
            resized = true;
            return;
        }

        // Only sizes the player made are kept; the size a run was started with is not a choice.
        if (resized && settled == SettledFrames && !window.IsFullscreen && !window.IsHidden)
        {
            WindowMemory.RememberSize(context.Store, width, height);
        }

        if (settled <= SettledFrames)
        {
            settled++;
        }
    }
}
