using System.Numerics;

namespace Sightseer.Desktop.Input;

/// <summary>
/// One frame of raw steering input: the pointer (screen pixels, origin bottom-left, y up) with its press and
/// release edges, whether the press landed on the interface, the arrow/WASD keys as −1..1 per axis and the
/// gamepad's left stick (y up).
/// </summary>
public readonly record struct StickFrame(
    Vector2 ScreenSize,
    Vector2 Pointer,
    bool PointerHeld,
    bool PointerPressed,
    bool PressOnInterface,
    Vector2 Keys,
    Vector2 Gamepad);
