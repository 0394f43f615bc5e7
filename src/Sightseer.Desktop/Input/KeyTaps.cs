using Raylib_cs;

namespace Sightseer.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from the window's key events as well as from the once-a-frame key
/// state. raylib samples each key's state after the frame's events, so a tap whose press and release both land
/// between two frames (a quick flick of Esc, a scripted key) leaves the key up both times; the press still enters
/// the window's queue of pressed keys, which is read here once a frame.
/// </summary>
public sealed class KeyTaps
{
    private const int KeyCodes = 512;

    private readonly byte[] queued = new byte[KeyCodes];

    /// <summary>Reads the frame's queued presses; call once a frame, after the window's events and before any key is asked about.</summary>
    public void Take()
    {
        Array.Clear(queued);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key is > 0 and < KeyCodes && queued[key] < byte.MaxValue)
            {
                queued[key]++;
            }
        }
    }

    /// <summary>How often <paramref name="key"/> went down since the last frame: every tap counts, however short.</summary>
    public int Presses(KeyboardKey key)
    {
        var fromEvents = (int)key is > 0 and < KeyCodes ? queued[(int)key] : 0;
        return Math.Max(fromEvents, Raylib.IsKeyPressed(key) ? 1 : 0);
    }

    public bool Pressed(KeyboardKey key) => Presses(key) > 0;

    /// <summary>Held now, or tapped since the last frame (a tap too short to be seen held still moves the guide a frame).</summary>
    public bool Down(KeyboardKey key) => Raylib.IsKeyDown(key) || Pressed(key);
}
