using Sightseer.Game.Interface;

namespace Sightseer.Game.Feedback;

/// <summary>The one door every sound of the game goes through, so the sound switch silences all of them and the volume scales them.</summary>
public static class SoundFeedback
{
    public static void Play(string cue, float pitch = 1f, float volume = 1f)
    {
        var ui = UIManager.Instance;
        if (ui is null || !ui.isSoundEnabled)
        {
            return;
        }

        if (ui.soundVolume <= 0f)
        {
            return;
        }

        ui.Context.Sound.Play(cue, pitch, volume * ui.soundVolume);
    }
}
