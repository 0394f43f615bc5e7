/*
 * Stateless colour helpers that work channel by channel and return a new value, leaving their
 * inputs untouched. Inputs or results are clamped so that each cast back to a byte stays in range;
 * only ToColor rounds, the others drop the fraction.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.World;

/// <summary>Colour conversions between the engine's 0..1 vectors and raylib's bytes.</summary>
public static class ColorMath
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 128, and 1 gives 255.5,
    /// which still truncates to 255.
    /// </summary>
    public static Color ToColor(Vector4 color) => new(
        (byte)(Math.Clamp(color.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(color.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// The same greying the lighting shader applies to desaturated batches, done on the colour itself for geometry
    /// rebuilt every frame (which shares one batch with full-colour things).
    /// </summary>
    public static Color Desaturate(Color color, float amount)
    {
        if (amount <= 0f)
        {
            return color;
        }

        amount = MathF.Min(amount, 1f);
        var grey = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        // Full greying also dims to 78%, so pure red (255, 0, 0) has grey 76.2 and ends as 59 in
        // each channel; alpha is kept.
        var darken = 1f - 0.22f * amount;
        return new Color(
            (byte)Math.Clamp((color.R + (grey - color.R) * amount) * darken, 0f, 255f),
            (byte)Math.Clamp((color.G + (grey - color.G) * amount) * darken, 0f, 255f),
            (byte)Math.Clamp((color.B + (grey - color.B) * amount) * darken, 0f, 255f),
            color.A);
    }

    /// <summary>
    /// Scales the existing alpha rather than replacing it; factors above 1 saturate at 255.
    /// </summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = (byte)Math.Clamp(color.A * alpha, 0f, 255f) };

    public static Color Lerp(Color from, Color to, float amount)
    {
        // Without this clamp, extrapolated channels could leave the byte range in the casts below.
        amount = Math.Clamp(amount, 0f, 1f);
        return new Color(
            (byte)(from.R + (to.R - from.R) * amount),
            (byte)(from.G + (to.G - from.G) * amount),
            (byte)(from.B + (to.B - from.B) * amount),
            (byte)(from.A + (to.A - from.A) * amount));
    }

    /// <summary>
    /// Tint is capped at 1, so this can darken or fade a colour but never brighten it.
    /// </summary>
    public static Color Multiply(Color color, Vector4 tint) => new(
        (byte)(color.R * Math.Clamp(tint.X, 0f, 1f)),
        (byte)(color.G * Math.Clamp(tint.Y, 0f, 1f)),
        (byte)(color.B * Math.Clamp(tint.Z, 0f, 1f)),
        (byte)(color.A * Math.Clamp(tint.W, 0f, 1f)));
}
