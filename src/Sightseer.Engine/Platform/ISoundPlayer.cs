namespace Sightseer.Engine.Platform;

/// <summary>
/// Short sound effects of the platform, named by the game. A platform without sound, or one that does not know a
/// name, stays silent; playing never fails.
/// </summary>
public interface ISoundPlayer
{
    /// <summary>Starts <paramref name="cue"/> once; <paramref name="pitch"/> 1 plays it as made, 2 an octave up.</summary>
    void Play(string cue, float pitch = 1f, float volume = 1f);
}
