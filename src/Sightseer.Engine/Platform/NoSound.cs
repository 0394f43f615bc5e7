namespace Sightseer.Engine.Platform;

/// <summary>Sound of a machine without speakers; keeps what was asked for so tests can hear it.</summary>
public sealed class NoSound : ISoundPlayer
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void Play(string cue, float pitch = 1f, float volume = 1f) => played.Add(cue);

    public int CountOf(string cue)
    {
        var count = 0;
        foreach (var name in played)
        {
            if (name == cue)
            {
                count++;
            }
        }

        return count;
    }
}
