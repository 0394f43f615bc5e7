using Sightseer.Desktop.Audio;
using Sightseer.Game.Feedback;

namespace Sightseer.Desktop.Tests.Audio;

public sealed class SoundRecipesTests
{
    public static TheoryData<string> Cues() => [.. SoundCues.All];

    /// <summary>A cue the game names but the player cannot make would be silent without anyone noticing.</summary>
    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_of_the_game_is_made_short_audible_and_unclipped(string cue)
    {
        var samples = SoundRecipes.Make(cue);

        Assert.NotNull(samples);
        Assert.InRange(samples.Length, ToneSynth.SampleRate / 100, ToneSynth.SampleRate);
        var loudest = samples.Max(s => Math.Abs((int)s)) / 32768f;
        Assert.InRange(loudest, ToneSynth.Peak * 0.9f, ToneSynth.Peak + 0.01f);

        // Starts and ends near silence, so a cue never clicks.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 2000);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 2000);
    }
}
