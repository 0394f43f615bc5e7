using Raylib_cs;
using Sightseer.Engine.Platform;

namespace Sightseer.Desktop.Input;

/// <summary>The game's vibration pulses as a short rumble of the first gamepad, where one with motors is plugged in.</summary>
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

        Raylib.SetGamepadVibration(0, Strength, Strength, Math.Max(milliseconds, ShortestMilliseconds) / 1000f);
    }
}
