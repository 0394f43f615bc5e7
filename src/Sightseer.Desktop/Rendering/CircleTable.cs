namespace Sightseer.Desktop.Rendering;

/// <summary>Cached cosines and sines of evenly spaced angles, so rebuilding round shapes each frame costs no trigonometry.</summary>
internal static class CircleTable
{
    public const int MaxSides = 64;

    private static readonly float[]?[] Tables = new float[]?[MaxSides + 1];

    /// <summary>Pairs (cos, sin) for <paramref name="sides"/> angles starting at 0 and turning towards +z.</summary>
    public static ReadOnlySpan<float> Get(int sides)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sides, MaxSides);
        var table = Tables[sides];
        if (table is null)
        {
            table = new float[sides * 2];
            for (var i = 0; i < sides; i++)
            {
                var angle = i * MathF.Tau / sides;
                table[i * 2] = MathF.Cos(angle);
                table[i * 2 + 1] = MathF.Sin(angle);
            }

            Tables[sides] = table;
        }

        return table;
    }
}
