namespace Sightseer.Engine.Platform;

/// <summary>Haptics of a machine without a vibration motor; counts pulses so tests can see them.</summary>
public sealed class NoHaptics : IHaptics
{
    public int PulseCount { get; private set; }

    public void Pulse(int milliseconds) => PulseCount++;
}
