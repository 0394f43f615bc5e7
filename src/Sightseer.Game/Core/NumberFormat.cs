using System.Globalization;
using Sightseer.Engine.Mathematics;

namespace Sightseer.Game.Core;

/// <summary>The two ways the game shows an amount, independent of the machine's culture.</summary>
public static class NumberFormat
{
    /// <summary>
    /// At most 7 significant digits, no trailing zeros, exponent form from 10^7 on (12.25, 1.234568E+07). Negative
    /// zero (a balance of −0.4 rounded) shows as "0", not "-0".
    /// </summary>
    public static string General(float value) => (value == 0f ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);

    // The counter changes on every credited banknote; the texts of everyday amounts are made once and reused.
    private const int CachedWholeLimit = 100_000;
    private static readonly string?[] WholeTexts = new string?[CachedWholeLimit];

    /// <summary>Rounded to the nearest integer, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static string Whole(float value)
    {
        var whole = Mathf.RoundToInt(value);
        if (whole < 0 || whole >= CachedWholeLimit)
        {
            return whole.ToString(CultureInfo.InvariantCulture);
        }

        return WholeTexts[whole] ??= whole.ToString(CultureInfo.InvariantCulture);
    }
}
