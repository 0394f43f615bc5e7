using Sightseer.Game.Interface;

namespace Sightseer.Game.Feedback;

/// <summary>The one door every vibration pulse of the game goes through, so the vibration switch silences all of them.</summary>
public static class HapticFeedback
{
    public const int DefaultPulseMilliseconds = 5;

    public static void Pulse(int milliseconds = DefaultPulseMilliseconds)
    {
        var ui = UIManager.Instance;
        if (ui is null || !ui.isVibrationEnabled)
        {
            return;
        }

        ui.Context.Haptics.Pulse(milliseconds);
    }
}
