/*
 * Turns a cue name into 16-bit samples computed entirely in code. Each case allocates a float
 * buffer of the cue's length, mixes one or more tones or noise bursts into it with Add, and leaves
 * the switch so that ToPcm converts the result. RaylibSound.Open calls Make once per cue and loads
 * what it returns. A layer's start plus its length has to fit the buffer, so lengthening one may
 * mean a larger Buffer.
 */
using Sightseer.Game.Feedback;
using static Sightseer.Desktop.Audio.ToneSynth;

namespace Sightseer.Desktop.Audio;

/// <summary>How each of the game's sound cues is made: bright and short for rewards, soft for the busy ones.</summary>
public static class SoundRecipes
{
    /// <summary>The cue's samples, or null when the game names a cue this player cannot make.</summary>
    public static short[]? Make(string cue)
    {
        float[] b;
        switch (cue)
        {
            case SoundCues.Coin:
                // Two quick bright notes a fourth apart.
                b = Buffer(0.22f);
                Add(b, ToneSynth.Shape.Square, 0f, 0.06f, 988f, 988f, 0.5f, decay: 10f);
                Add(b, ToneSynth.Shape.Square, 0.055f, 0.16f, 1319f, 1319f, 0.5f, decay: 14f);
                // Twice the second note's 1319 and starting with it, so it adds an octave on top
                // of that note only.
                Add(b, ToneSynth.Shape.Sine, 0.055f, 0.16f, 2638f, 2638f, 0.2f, decay: 18f);
                break;
            case SoundCues.CashRegister:
                // A drawer's rattle, then the bell.
                b = Buffer(0.5f);
                Add(b, ToneSynth.Shape.Noise, 0f, 0.05f, 9000f, 5000f, 0.45f, decay: 40f);
                Add(b, ToneSynth.Shape.Noise, 0.05f, 0.04f, 6000f, 3000f, 0.3f, decay: 50f, seed: 5);
                // The bell starts at 0.08, while the second noise burst is still fading, and 0.08
                // + 0.42 runs exactly to the end of the 0.5 buffer.
                Add(b, ToneSynth.Shape.Sine, 0.08f, 0.42f, 2093f, 2093f, 0.5f, decay: 7f);
                Add(b, ToneSynth.Shape.Sine, 0.08f, 0.42f, 2637f, 2637f, 0.35f, decay: 8f);
                Add(b, ToneSynth.Shape.Sine, 0.08f, 0.3f, 5274f, 5274f, 0.12f, decay: 14f);
                break;
            case SoundCues.Fanfare:
                // A rising major arpeggio with the top note held.
                b = Buffer(0.8f);
                float[] notes = [523.25f, 659.25f, 783.99f];
                for (var i = 0; i < notes.Length; i++)
                {
                    // Notes start at 0, 0.09 and 0.18 and last 0.12, so each overlaps the next by
                    // 0.03. The held note's 0.27 continues the same spacing; a change to 0.09 must
                    // move it too.
                    Add(b, ToneSynth.Shape.Square, i * 0.09f, 0.12f, notes[i], notes[i], 0.35f, decay: 8f);
                    Add(b, ToneSynth.Shape.Triangle, i * 0.09f, 0.12f, notes[i] * 2f, notes[i] * 2f, 0.2f, decay: 8f);
                }

                Add(b, ToneSynth.Shape.Square, 0.27f, 0.5f, 1046.5f, 1046.5f, 0.35f, decay: 3f);
                Add(b, ToneSynth.Shape.Triangle, 0.27f, 0.5f, 1568f, 1568f, 0.25f, decay: 3f);
                break;
            case SoundCues.BusHorn:
                // Two detuned reeds a third apart, a soft start.
                b = Buffer(0.5f);
                // 392 over 311 is about 1.26, a major third; the square layer below sits at half
                // of 311, an octave down. All three share the same attack and decay, so they swell
                // and fade as one sound.
                Add(b, ToneSynth.Shape.Saw, 0f, 0.45f, 311f, 311f, 0.35f, decay: 1.5f, attack: 0.03f);
                Add(b, ToneSynth.Shape.Saw, 0f, 0.45f, 392f, 392f, 0.3f, decay: 1.5f, attack: 0.03f);
                Add(b, ToneSynth.Shape.Square, 0f, 0.45f, 155.5f, 155.5f, 0.15f, decay: 1.5f, attack: 0.03f);
                break;
            case SoundCues.PickUp:
                b = Buffer(0.12f);
                // The pitch glides upwards, while Drop glides down. The triangle layer doubles
                // both end frequencies and so stays an octave above throughout.
                Add(b, ToneSynth.Shape.Sine, 0f, 0.12f, 420f, 880f, 0.7f, decay: 12f);
                Add(b, ToneSynth.Shape.Triangle, 0f, 0.12f, 840f, 1760f, 0.2f, decay: 16f);
                break;
            case SoundCues.Drop:
                b = Buffer(0.14f);
                Add(b, ToneSynth.Shape.Sine, 0f, 0.14f, 620f, 260f, 0.7f, decay: 14f);
                Add(b, ToneSynth.Shape.Noise, 0f, 0.02f, 3000f, 2000f, 0.15f, decay: 60f);
                break;
            case SoundCues.Footstep:
                b = Buffer(0.07f);
                Add(b, ToneSynth.Shape.Noise, 0f, 0.07f, 1800f, 700f, 0.6f, decay: 45f);
                Add(b, ToneSynth.Shape.Sine, 0f, 0.05f, 140f, 90f, 0.5f, decay: 50f);
                break;
            case SoundCues.Payment:
                b = Buffer(0.05f);
                Add(b, ToneSynth.Shape.Sine, 0f, 0.05f, 1760f, 1760f, 0.6f, decay: 50f);
                Add(b, ToneSynth.Shape.Noise, 0f, 0.01f, 8000f, 8000f, 0.2f, decay: 100f);
                break;
            case SoundCues.Denied:
                // Two low buzzes: "not yet".
                b = Buffer(0.26f);
                Add(b, ToneSynth.Shape.Square, 0f, 0.1f, 165f, 150f, 0.5f, decay: 6f);
                // Starts 0.03 after the first buzz ends, which keeps the two apart, and picks up
                // at 150, the pitch where the first one stopped.
                Add(b, ToneSynth.Shape.Square, 0.13f, 0.12f, 150f, 130f, 0.5f, decay: 6f);
                break;
            case SoundCues.Click:
                b = Buffer(0.04f);
                Add(b, ToneSynth.Shape.Sine, 0f, 0.04f, 1200f, 700f, 0.6f, decay: 60f);
                break;
            default:
                // RaylibSound skips loading a cue that gives null, and its Play then logs the name
                // once and stays silent. A new cue therefore needs a case here to be heard.
                return null;
        }

        // The result must match what RaylibSound.Load declares to raylib: one channel of 16-bit
        // samples at ToneSynth.SampleRate.
        return ToPcm(b);
    }
}
