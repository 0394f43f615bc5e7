namespace Sightseer.Desktop.Tests.Audio;

/// <summary>
/// Tests that open raylib's audio device in this process run one at a time and after everything else: the device
/// is one per process, and a sink must hear nothing but the test listening to it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCollection
{
    public const string Name = "sound";
}
