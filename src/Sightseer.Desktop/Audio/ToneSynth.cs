namespace Sightseer.Desktop.Audio;

/// <summary>
/// Makes the game's sound effects as mono samples: short tones, sweeps and noise bursts mixed into one buffer,
/// each with its own attack and decay. Everything is arithmetic, so the sounds are the same on every machine.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>The loudest sample after mixing, so that overlapping cues do not clip.</summary>
    public const float Peak = 0.55f;

    public enum Shape
    {
        Sine,
        Triangle,
        Square,
        Saw,
        Noise,
    }

    /// <summary>Adds a note from <paramref name="start"/> seconds: frequency sliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, a quick attack and an exponential decay.</summary>
    public static void Add(float[] buffer, Shape wave, float start, float seconds, float fromHz, float toHz, float gain, float decay = 6f, float attack = 0.004f, int seed = 1)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var phase = 0.0;
        var noise = (uint)seed * 2654435761u;
        var held = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var frequency = fromHz + ((toHz - fromHz) * progress);
            phase += frequency / SampleRate;
            var cycle = (float)(phase - Math.Floor(phase));
            float value;
            switch (wave)
            {
                case Shape.Sine:
                    value = MathF.Sin(cycle * MathF.Tau);
                    break;
                case Shape.Triangle:
                    value = 1f - (4f * MathF.Abs(cycle - 0.5f));
                    break;
                case Shape.Square:
                    value = cycle < 0.5f ? 0.7f : -0.7f;
                    break;
                case Shape.Saw:
                    value = (2f * cycle) - 1f;
                    break;
                default:
                    // Noise held for a frequency-dependent number of samples: lower "frequencies" sound duller.
                    if (cycle < frequency / SampleRate || i == 0)
                    {
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        held = (noise / (float)uint.MaxValue * 2f) - 1f;
                    }

                    value = held;
                    break;
            }

            var envelope = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (count - i) / (0.004f * SampleRate));
            buffer[first + i] += value * envelope * gain;
        }
    }

    /// <summary>Scales the mix so its loudest sample is <see cref="Peak"/> and turns it into 16-bit samples.</summary>
    public static short[] ToPcm(float[] buffer)
    {
        var loudest = 0f;
        foreach (var sample in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var scale = loudest > 0f ? Peak / loudest : 0f;
        var pcm = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(buffer[i] * scale * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];
}
