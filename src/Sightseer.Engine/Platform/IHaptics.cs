namespace Sightseer.Engine.Platform;

/// <summary>A short vibration pulse of the device, where it has one.</summary>
public interface IHaptics
{
    void Pulse(int milliseconds);
}
