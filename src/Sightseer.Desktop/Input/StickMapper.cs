using System.Numerics;

namespace Sightseer.Desktop.Input;

/// <summary>
/// The floating stick and the other steering inputs turned into the engine's two axes. A press that does not land
/// on the interface puts the ring where it went down; dragging from there deflects the stick, full deflection at
/// <see cref="Radius"/> pixels (scaled with the window like the interface), with a small dead zone around the
/// centre. Keys and the gamepad add to the stick; the sum is kept within the unit circle. Releasing the press drops
/// the stick's part at once.
/// </summary>
public sealed class StickMapper
{
    /// <summary>Ring radius in canvas units of the 1080 × 1920 interface reference.</summary>
    public const float ReferenceRadius = 150f;

    private static readonly Vector2 ReferenceScreen = new(1080f, 1920f);

    /// <summary>Drags shorter than this fraction of the radius leave the stick centred.</summary>
    public float DeadZone { get; init; } = 0.12f;

    /// <summary>Gamepad sticks rest slightly off centre; deflections below this read as none.</summary>
    public float GamepadDeadZone { get; init; } = 0.2f;

    /// <summary>The combined axes, each in −1..1.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>The stick's own deflection, for drawing the knob.</summary>
    public Vector2 StickAxes { get; private set; }

    /// <summary>True while a press that began off the interface is held.</summary>
    public bool StickHeld { get; private set; }

    /// <summary>True while the stick is held or a key or the gamepad steers.</summary>
    public bool IsSteering { get; private set; }

    /// <summary>Where the current stick press went down, in screen pixels (origin bottom-left).</summary>
    public Vector2 RingCenter { get; private set; }

    /// <summary>Pixels of the ring's radius on the current screen.</summary>
    public float Radius { get; private set; } = ReferenceRadius;

    /// <summary>The ring radius on a screen, following the interface's scale (the geometric mean of both ratios).</summary>
    public static float RadiusFor(Vector2 screenSize)
    {
        var scale = MathF.Sqrt(MathF.Max(screenSize.X, 1f) / ReferenceScreen.X * (MathF.Max(screenSize.Y, 1f) / ReferenceScreen.Y));
        return ReferenceRadius * scale;
    }

    public void Update(in StickFrame frame)
    {
        Radius = RadiusFor(frame.ScreenSize);
        if (frame.PointerPressed)
        {
            StickHeld = !frame.PressOnInterface;
            RingCenter = frame.Pointer;
        }

        if (!frame.PointerHeld)
        {
            StickHeld = false;
        }

        StickAxes = StickHeld ? RadialDeadZone((frame.Pointer - RingCenter) / Radius, DeadZone) : Vector2.Zero;
        var keys = ClampToCircle(frame.Keys);
        var pad = RadialDeadZone(frame.Gamepad, GamepadDeadZone);
        Axes = ClampToCircle(StickAxes + keys + pad);
        IsSteering = StickHeld || keys != Vector2.Zero || pad != Vector2.Zero;
    }

    /// <summary>Zero inside the dead zone, then rescaled so the output still starts from 0 at its edge and reaches 1.</summary>
    private static Vector2 RadialDeadZone(Vector2 value, float deadZone)
    {
        var length = value.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return value / length * scaled;
    }

    private static Vector2 ClampToCircle(Vector2 value)
    {
        var lengthSquared = value.LengthSquared();
        return lengthSquared > 1f ? value / MathF.Sqrt(lengthSquared) : value;
    }
}
