using System.Runtime.CompilerServices;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>The upgrade panel with the level's prices, and the ground zone that opens it.</summary>
public static class UpgradeAreaBuilder
{
    /// <summary>Builds both and returns the zone's trigger.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static BoxCollider Build(Scene scene, UpgradesRecord upgrades, UpgradeAreaRecord area)
    {
        UpgradePanelBuilder.Build(scene, upgrades);
        var zone = PlacePieces.Zone(scene, null, "UpgradeArea", ZoneTags.UpgradeArea, area.Zone, LevelPalette.UpgradeZone, isStatic: true);
        zone.SceneObject.AddBehaviour<UpgradeArea>();
        return zone;
    }
}
