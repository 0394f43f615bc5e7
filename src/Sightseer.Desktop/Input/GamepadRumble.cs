using Raylib_cs;
using Sightseer.Engine.Platform;

namespace Sightseer.Desktop.Input;

/// <summary>
/// The game's vibration pulses as a short rumble of the first gamepad, where one with motors is plugged in and
/// raylib's platform layer can drive them (its SDL layer can; the GLFW one shipped with our binding cannot, and
/// only says so in a warning, which is kept out of the log since a payment pulses every frame).
/// </summary>
public sealed class GamepadRumble : IHaptics
{
    private const float Strength = 0.6f;

    /// <summary>Motors do not spin up for the game's 5 ms taps; they get this long at least.</summary>
    private const int ShortestMilliseconds = 40;

    public void Pulse(int milliseconds)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetGamepadVibration(0, Strength, Strength, Math.Max(milliseconds, ShortestMilliseconds) / 1000f);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
