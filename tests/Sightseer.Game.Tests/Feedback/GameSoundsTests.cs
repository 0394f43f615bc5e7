/*
 * Listens to a bot playing the shipped level and checks which sounds are heard and how often. A
 * player that records cues without sounding them replaces the platform's before the boot, so
 * sounds from the start are caught too.
 */
using Sightseer.Engine.Platform;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Feedback;

/// <summary>The shipped level played by the bot, listened to through the platform's sound player.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private const float PlaySeconds = 150f;

    private readonly ShippedLevelRun _run = new(seed: 7);
    private readonly NoSound _sound = new();

    public GameSoundsTests() => _run.World.Context.Sound = _sound;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Play_sounds_every_kind_of_happening_at_a_pace_the_ear_can_follow()
    {
        _run.Boot();
        AutoplayBot.Attach(_run.World.Context);
        // Counts the money notes spawned, as the measure for how far the coin sound is thinned
        // out.
        var notes = 0;
        Events.SpawnMoneyEvent += (_, _) => notes++;

        _run.World.RunSeconds(PlaySeconds);

        string[] heard = [SoundCues.Coin, SoundCues.Fanfare, SoundCues.BusHorn, SoundCues.PickUp, SoundCues.Drop, SoundCues.Footstep, SoundCues.Payment, SoundCues.CashRegister];
        Assert.All(heard, cue => Assert.True(_sound.CountOf(cue) > 0, $"never heard {cue}; heard {string.Join(", ", _sound.Played.Distinct())}"));

        // Piles drain a note every hundredth of a second; the coin sound keeps to its own spacing.
        Assert.InRange(_sound.CountOf(SoundCues.Coin), 1, Math.Max(1, notes / 3));
        // The extra one allows for a step right at the start of the first interval.
        Assert.InRange(_sound.CountOf(SoundCues.Footstep), 1, (int)(PlaySeconds / GameSounds.StepSeconds) + 1);
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_is_played()
    {
        _run.Boot();
        // This call toggles, so the test relies on the sound being on after the boot.
        _run.Ui.DisableOrEnableSound();
        AutoplayBot.Attach(_run.World.Context);

        _run.World.RunSeconds(60f);

        Assert.Empty(_sound.Played);
    }
}
