using System.Numerics;

namespace Sightseer.Game.Headless;

/// <summary>
/// One frame of recorded input: the frame's length, the steering axes the guide read, the pointer and its edges,
/// the screen size the interface was laid out for, the upgrade button the bot tapped (−1 for none) and the mouse
/// wheel's turn.
/// </summary>
public readonly record struct InputFrame(
    float Seconds,
    Vector2 Axes,
    bool IsSteering,
    bool PointerHeld,
    bool PointerPressed,
    bool PointerReleased,
    Vector2 PointerPosition,
    Vector2 ScreenSize,
    int UpgradeTap = -1,
    float ScrollDelta = 0f);
