namespace Sightseer.Game.Economy;

/// <summary>
/// The saved key of the money still due on a place that is part paid: the place's own key with a suffix, under the
/// level's prefix like the place's key ("3:statue.due"). It is written in the same transaction as the balance the
/// money came from, so a restart resumes the payment and no paid money is lost.
/// </summary>
public static class MoneyDueKey
{
    public const string Suffix = ".due";

    public static string For(string placeKey) => LevelProgress.Key(placeKey + Suffix);
}
