using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Input;

/// <summary>
/// Writes the frame's input into the engine from raylib: the mouse or first touch as the pointer (flipped to the
/// engine's bottom-left origin), the screen size, and the steering axes from the floating stick, WASD/arrows and
/// the first gamepad's left stick (a key tap shorter than a frame steers for that frame). A press that lands on an interface element does not start the stick.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private readonly QuickClicks? quickClicks = QuickClicks.Open();
    private readonly KeyTaps keys;
    private bool wasHeld;

    public DesktopInput(KeyTaps keys)
    {
        this.keys = keys;
    }

    public StickMapper Stick { get; } = new();

    public void Sample(EngineContext context)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var screen = new Vector2(width, height);
        var touching = Raylib.GetTouchPointCount() > 0;
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var raw = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pointer = new Vector2(raw.X, height - raw.Y);

        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (held && !wasHeld);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!held && wasHeld);

        // A click that went down and up between two samples left the button up both times; the server saw it, and
        // it counts as a press and a release in this one frame (a tap on a button, never a touch of the stick).
        var (quickPresses, quickReleases) = quickClicks?.Take() ?? (0, 0);
        var quick = !held && !wasHeld && !pressed && !released && quickPresses > 0 && quickReleases > 0
            && raw.X >= 0 && raw.Y >= 0 && raw.X < width && raw.Y < height;
        pressed |= quick;
        released |= quick;
        wasHeld = held;

        var input = context.Input;
        input.ScreenSize = screen;
        input.PointerPosition = pointer;
        input.PointerHeld = held;
        input.PointerPressed = pressed;
        input.PointerReleased = released;
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        // The layout is last frame's, the same one the interface's own press handling uses this frame.
        var onInterface = pressed && UIInput.For(context).HitTest(context, pointer, screen) is not null;
        Stick.Update(new StickFrame(screen, pointer, held, pressed && !quick, onInterface, Keys(), Gamepad()));
        input.Axes = Stick.Axes;
        input.IsSteering = Stick.IsSteering;
    }

    public void Dispose() => quickClicks?.Dispose();

    private Vector2 Keys()
    {
        var x = (Down(KeyboardKey.D, KeyboardKey.Right) ? 1f : 0f) - (Down(KeyboardKey.A, KeyboardKey.Left) ? 1f : 0f);
        var y = (Down(KeyboardKey.W, KeyboardKey.Up) ? 1f : 0f) - (Down(KeyboardKey.S, KeyboardKey.Down) ? 1f : 0f);
        return new Vector2(x, y);
    }

    private bool Down(KeyboardKey key, KeyboardKey alternative) => keys.Down(key) || keys.Down(alternative);

    private static Vector2 Gamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        // Gamepads report y growing downwards.
        return new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }
}
