namespace Sightseer.Desktop.Tests.Audio;

/// <summary>A table of cases that listen through a private PulseAudio server: skipped, with the reason, when its tools are missing.</summary>
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute()
    {
        if (PulseServer.Missing() is { } reason)
        {
            Skip = reason;
        }
    }
}
