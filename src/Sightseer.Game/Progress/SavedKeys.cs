using Sightseer.Game.Meta.Prizes;

namespace Sightseer.Game.Progress;

/// <summary>
/// Every key the game keeps in the saved settings for itself. Level data names the keys of most places; a place
/// kind whose key is fixed in code registers it here with one line (<c>Place("segway")</c>), and no level may then
/// give that name to another place (<see cref="ReservedNames"/>). Place keys always hold an int and belong to the
/// played level.
/// </summary>
public static class SavedKeys
{
    /// <summary>More money than any play earns; a balance beyond it (either way) is a damaged save.</summary>
    public const double MostMoney = 1e12;

    /// <summary>More levels of one upgrade than any level file may offer.</summary>
    public const double MostUpgradeLevels = 1000;

    private const double MostPixels = 100_000;

    private static readonly List<SavedKey> Registered = [];

    public static readonly SavedKey Score = Run("Score", SavedKeyType.Float, -MostMoney, MostMoney);
    public static readonly SavedKey Level = Run("Level", SavedKeyType.Int, 0, int.MaxValue - 1);
    public static readonly SavedKey LoopCount = Run("LoopCount", SavedKeyType.Int, 0, int.MaxValue - 1);
    public static readonly SavedKey Sound = Run("Sound", SavedKeyType.Int, 0, 1);

    /// <summary>The sound volume from 0 to 1 (the pause menu's slider); unsaved reads as full.</summary>
    public static readonly SavedKey SoundVolume = Run("SoundVolume", SavedKeyType.Float, 0, 1);
    public static readonly SavedKey Vibration = Run("Vibration", SavedKeyType.Int, 0, 1);
    public static readonly SavedKey Rank = Run("currentLevelRank", SavedKeyType.Int, int.MinValue, int.MaxValue);
    public static readonly SavedKey PrizeOrder = Run("PrizeSpriteOrder", SavedKeyType.Int, 0, PrizePanelBuilder.Prizes.Count);
    public static readonly SavedKey PrizePercentage = Run("PrizeSpritePercentage", SavedKeyType.Float, 0, 100);

    /// <summary>The prizes claimed so far, one bit per prize order.</summary>
    public static readonly SavedKey PrizesClaimed = Run("PrizesClaimed", SavedKeyType.Int, 0, (1 << PrizePanelBuilder.Prizes.Count) - 1);
    public static readonly SavedKey Capacity = Run("CapacityValue", SavedKeyType.Float, 0, MostUpgradeLevels);
    public static readonly SavedKey Speed = Run("SpeedValue", SavedKeyType.Float, 0, MostUpgradeLevels);
    public static readonly SavedKey Income = Run("IncomeValue", SavedKeyType.Float, 0, MostUpgradeLevels);
    public static readonly SavedKey PlayerSpeed = Run("playerSpeed", SavedKeyType.Float, 0, 1000);

    // The desktop window as the player left it.
    public static readonly SavedKey WindowWidth = Run("windowWidth", SavedKeyType.Int, 0, MostPixels);
    public static readonly SavedKey WindowHeight = Run("windowHeight", SavedKeyType.Int, 0, MostPixels);
    public static readonly SavedKey WindowFullscreen = Run("windowFullscreen", SavedKeyType.Int, 0, 1);

    // Per play of a level, like the places' own keys: another level's count never opens stops or offers places here.
    public static readonly SavedKey LastActivatedAction = PerLevel("lastActivatedAction", SavedKeyType.Int, 0, int.MaxValue);
    public static readonly SavedKey ActivatedBusStops = PerLevel("ActivatedBusStopIndex", SavedKeyType.Int, 0, int.MaxValue);

    /// <summary>The build index of the scene a level plays, so a restart resumes that scene and not another.</summary>
    public static readonly SavedKey LevelScene = PerLevel("sceneIndex", SavedKeyType.Int, 0, int.MaxValue);

    // The rides' keys: the segway reads the quad bike's to leave the guide on the faster ride when both are owned.
    public static readonly SavedKey Segway = Place("segway");
    public static readonly SavedKey Quadbike = Place("quadbike");

    /// <summary>
    /// The money still due on a part-paid place is a float saved beside the place's key, with this suffix and under the
    /// same level ("3:statue.due"). It is written in one transaction with the balance it came from, so a restart
    /// resumes the payment and no paid money is lost. A bus stop, which has no key, uses its object name.
    /// </summary>
    public const string MoneyDueSuffix = ".due";

    /// <summary>Every key above, in declared order.</summary>
    public static IReadOnlyList<SavedKey> All => Registered;

    /// <summary>Names no place of a level file may use as its key: a place keyed so would overwrite the game's own.</summary>
    public static IReadOnlySet<string> ReservedNames { get; } = new HashSet<string>(Registered.Select(key => key.Name), StringComparer.Ordinal);

    /// <summary>The store key of the money still due on the place keyed <paramref name="placeKey"/>, in the played level.</summary>
    public static string MoneyDue(string placeKey) => LevelProgress.Key(placeKey + MoneyDueSuffix);

    private static SavedKey Run(string name, SavedKeyType type, double minimum, double maximum) =>
        Add(new SavedKey(name, type, SavedKeyScope.Run, minimum, maximum));

    private static SavedKey PerLevel(string name, SavedKeyType type, double minimum, double maximum) =>
        Add(new SavedKey(name, type, SavedKeyScope.Level, minimum, maximum));

    // A place's key is 0 (purchasable) or 1 (open); absent, it is locked.
    private static SavedKey Place(string name) => PerLevel(name, SavedKeyType.Int, 0, 1);

    private static SavedKey Add(SavedKey key)
    {
        if (Registered.Exists(other => other.Name == key.Name))
        {
            throw new InvalidOperationException($"the saved key \"{key.Name}\" is registered twice");
        }

        Registered.Add(key);
        return key;
    }
}
