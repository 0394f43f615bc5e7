using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places;

/// <summary>
/// A place's money pile. The pile behaviour sits on its collection zone itself, which is where the guide's zone
/// dispatcher looks for it, and the pieces lie in the zone object's own space.
/// </summary>
public static class MoneyPileBuilder
{
    public static MoneyActions Build(Scene scene, SceneObject? parent, MoneyPileRecord record, int basePlaceIncome)
    {
        var zone = new ZoneRecord { Position = record.Position, Size = record.ZoneSize };
        var box = ScenePieces.Zone(scene, parent, "MoneyPile", ZoneTags.MoneyCollectionArea, zone, (LevelPalette.MoneyZoneBase, LevelPalette.MoneyZoneBorder));
        var pileObject = box.SceneObject;
        pileObject.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, record.Yaw, 0f);

        return PlacePieces.AddMoneyPile(pileObject, record, basePlaceIncome);
    }
}
