namespace Sightseer.Game.Economy;

/// <summary>
/// How many pieces a served tourist pays. The income level comes from the upgrade panel through
/// <see cref="IncomeLevel"/>, so the piles need not know the panel: the upgrades point it at their income level when
/// they are created; until then (and in scenes without upgrades) it reads 0.
/// </summary>
public static class MoneyIncome
{
    private static readonly Func<float> NoUpgrade = static () => 0f;

    /// <summary>The income upgrade's level: a whole number held as a float, 0 before any purchase.</summary>
    public static Func<float> IncomeLevel { get; set; } = NoUpgrade;

    /// <summary>The income level plus the place's base income, added as floats and truncated towards zero.</summary>
    public static int PiecesPerTourist(int basePlaceIncome) => (int)(IncomeLevel() + basePlaceIncome);

    /// <summary>Back to "no upgrades"; for isolating independent runs.</summary>
    public static void Reset() => IncomeLevel = NoUpgrade;
}
