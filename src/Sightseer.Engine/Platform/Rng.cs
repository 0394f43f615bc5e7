namespace Sightseer.Engine.Platform;

/// <summary>
/// The seeded random source of a run (xoshiro128**): the same seed gives the same draws on every machine.
/// Ints are drawn from [min, max), floats from the closed range [min, max].
/// </summary>
public sealed class Rng
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public Rng(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A uniform int in [min, max); min when the range is empty. A reversed range draws from (max, min].</summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (max < min)
        {
            return max + 1 + (int)(NextUInt() % (uint)(min - max));
        }

        return min + (int)(NextUInt() % (uint)(max - min));
    }

    /// <summary>A uniform float in the closed range [min, max] (the bounds are swapped when reversed).</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        return Scale(min, max, Value);
    }

    /// <summary>Maps a unit draw onto [min, max]; the ends map onto the bounds exactly, which plain lerping does not promise.</summary>
    internal static float Scale(float min, float max, float unit)
    {
        if (unit >= 1f)
        {
            return max;
        }

        var value = min + ((max - min) * unit);
        return value > max ? max : value < min ? min : value;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    private uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
