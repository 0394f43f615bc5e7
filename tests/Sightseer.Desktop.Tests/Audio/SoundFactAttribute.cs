namespace Sightseer.Desktop.Tests.Audio;

/// <summary>A test that listens through a private PulseAudio server: skipped, with the reason, when its tools are missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (PulseServer.Missing() is { } reason)
        {
            Skip = reason;
        }
    }
}
