using Sightseer.Engine.Platform;

namespace Sightseer.Desktop.Tests.Audio;

/// <summary>Passes every cue on to the real player and keeps the names, so a test knows what it should hear.</summary>
internal sealed class HeardCues(ISoundPlayer inner) : ISoundPlayer
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(string cue, float pitch = 1f, float volume = 1f)
    {
        played.Add(cue);
        inner.Play(cue, pitch, volume);
    }
}
