using System.Numerics;

namespace Sightseer.Engine.Platform;

/// <summary>
/// Input of the current frame, written by the host before the frame runs: the two joystick axes in -1..1
/// (floating stick, keys or gamepad), the pointer in screen pixels (origin bottom-left, y up) and its buttons.
/// </summary>
public sealed class InputState
{
    public Vector2 Axes { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public Vector2 PointerPosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The mouse wheel's turn this frame, in notches; positive away from the player (scrolls up).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>True while the player steers: the stick is held or a key or gamepad axis is in use.</summary>
    public bool IsSteering { get; set; }
}
