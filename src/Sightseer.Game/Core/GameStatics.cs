namespace Sightseer.Game.Core;

/// <summary>
/// Clears the game's statics between independent runs in one process (tests, benchmarks). The running game never
/// calls it. Every new singleton adds its <c>Instance</c> reset here.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Events.ResetAll();
        GameManager.Instance = null;
        UIManager.Instance = null;
        PoolSystem.instance = null;
        Tourists.AIManager.Instance = null;
        Tourists.Areas.Instance = null;
        Tourists.WalkerSpeedController.SpeedUpgradeLevel = null;
        Places.BusStops.BusStopsOrder.Instance = null;
        Places.BusStops.BusController.Instance = null;
    }
}
