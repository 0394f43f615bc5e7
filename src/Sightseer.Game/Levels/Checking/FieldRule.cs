using System.Globalization;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// The numbers a level-file field may hold: finite, from <see cref="Minimum"/> (or above it, with
/// <see cref="AboveMinimum"/>) to <see cref="Maximum"/>. On a vector or a list it holds for every number in it.
/// </summary>
public sealed record FieldRule(double Minimum, double Maximum, bool AboveMinimum = false)
{
    public bool Allows(double value) =>
        double.IsFinite(value) && (AboveMinimum ? value > Minimum : value >= Minimum) && value <= Maximum;

    /// <summary>What the rule asks, for a problem line: "from 1 to 2000", "above 0 and at most 500".</summary>
    public string Text => AboveMinimum
        ? $"above {Number(Minimum)} and at most {Number(Maximum)}"
        : $"from {Number(Minimum)} to {Number(Maximum)}";

    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);
}
