namespace Sightseer.Game.Levels.Checking;

/// <summary>Fixed numbers of the game that level data has to fit.</summary>
public static class LevelRules
{
    /// <summary>Height of the city's ground: tourists put down from a stack land here.</summary>
    public const float GroundHeight = -1.61f;

    /// <summary>The balance of a fresh game; the first level's first bus stop must be affordable with it.</summary>
    public const float StartingBalance = 55f;

    /// <summary>Followers the guide may lead before any capacity upgrade.</summary>
    public const int BaseFollowerCount = 3;

    /// <summary>
    /// Copies all the pools of a level may clone up front together: each is a scene object made as the level loads,
    /// so many pools of the largest size would hold the start for minutes.
    /// </summary>
    public const int MostPooledCopies = 5000;

    /// <summary>Vertical field of view of the view a place shows when it becomes purchasable, in degrees.</summary>
    public const float UnlockCameraFieldOfView = 60f;

    /// <summary>Width over height of the screen the views are checked for: the game's portrait window.</summary>
    public const float CheckedScreenAspect = 540f / 960f;

    /// <summary>Pool tag of the money pieces.</summary>
    public const string MoneyPoolTag = "Dollar";

    /// <summary>
    /// Seconds from the start of a bus trip to its end: 3 s of driving in, 0.4 s per tourist getting off, 1 s of
    /// waiting and 0.5 s of driving off. A stop's interval must be longer, or trips overlap.
    /// </summary>
    public static float BusTripSeconds(int touristsPerWave) => 3f + (0.4f * touristsPerWave) + 1.5f;
}
