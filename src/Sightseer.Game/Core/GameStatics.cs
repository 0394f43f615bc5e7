using System.Runtime.CompilerServices;
using Sightseer.Game.Cameras;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Core;

/// <summary>
/// Clears the game's statics between independent runs in one process (tests, benchmarks). The running game never
/// calls it. Every new singleton adds its <c>Instance</c> reset here.
/// </summary>
public static class GameStatics
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static void ResetAll()
    {
        Events.ResetAll();
        GameManager.Instance = null;
        UIManager.Instance = null;
        PauseMenu.Instance = null;
        PoolSystem.instance = null;
        Player.PlayerMovement.ResetStatics();
        Player.PlayerInteractions.Instance = null;
        Player.PlayerItemsController.Instance = null;
        Player.FloatingJoystick.Instance = null;
        CamerasController.Instance = null;
        CamerasController.ViewsSkippedUntil = double.NegativeInfinity;
        Economy.UpgradeUI.Instance = null;
        Economy.MoneyIncome.Reset();
        Economy.MoneyTransformer.RaisingSource = Economy.MoneyFlow.Tour;
        Progress.LevelProgress.PlayedLevel = null;
        AIManager.Instance = null;
        Areas.Instance = null;
        WalkerSpeedController.SpeedUpgradeLevel = null;
        BusStopsOrder.Instance = null;
        BusController.Instance = null;
        Meta.Tutorial.LinePositions.Instance = null;
    }
}
