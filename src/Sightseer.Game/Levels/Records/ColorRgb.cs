/*
 * A colour of three bytes that converts to and from its #rrggbb text; TryParse accepts either
 * letter case, while ToString writes lower case.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Levels.Records;

/// <summary>A colour, written <c>"#rrggbb"</c> in level files.</summary>
[JsonConverter(typeof(ColorRgbConverter))]
public readonly record struct ColorRgb(byte R, byte G, byte B)
{
    /// <summary>Parses <c>#rrggbb</c>; false for anything else.</summary>
    public static bool TryParse(string text, out ColorRgb color)
    {
        color = default;
        // The hex style alone admits no sign or spaces, so all six characters after the # must be
        // hex digits.
        if (text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        // Each cast keeps the low eight bits: #ff8000 gives 255, then 128 from ff80, then 0.
        color = new ColorRgb((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}";
}
