using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Places;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>The upgrade panel with the level's prices, and the ground zone that opens it.</summary>
public static class UpgradeAreaBuilder
{
    public static UpgradeUI Build(Scene scene, UpgradesRecord upgrades, UpgradeAreaRecord area)
    {
        var panel = UpgradePanelBuilder.Build(scene, upgrades);
        var zone = ScenePieces.Zone(scene, null, "UpgradeArea", ZoneTags.UpgradeArea, area.Zone, (LevelPalette.UpgradeZoneBase, LevelPalette.UpgradeZoneBorder));
        zone.SceneObject.AddBehaviour<UpgradeArea>();
        return panel;
    }
}
