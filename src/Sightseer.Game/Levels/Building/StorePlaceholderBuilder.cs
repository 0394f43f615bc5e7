using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// Builds a store until the store's own factory exists: the keyed shell, the store building at its starting scale
/// in black and white, a <see cref="StoreActions"/> with the product's <see cref="Actions"/>, its queue spots and
/// look-at spot, the store's trigger zone, the item supply, the money pile and a <see cref="PlaceholderPlace"/>
/// that takes the payment. The store never opens for service.
/// </summary>
public sealed class StorePlaceholderBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not StoreRecord record)
        {
            return false;
        }

        var scene = context.Scene;
        var shell = KeyedPlaceShell.Build(scene, record, "Store", ZoneTags.StoreUnlockingArea);
        var root = shell.Root;
        var store = root.AddBehaviour<StoreActions>();
        root.AddBehaviour<Actions>().action = TouristManagerBuilder.Wish(record.Product);
        var placeholder = root.AddBehaviour<PlaceholderPlace>();
        placeholder.isStore = true;
        placeholder.placeLock = shell.Lock;
        placeholder.startUnlockingValue = record.Price;
        placeholder._slider = shell.PayPad.Fill;
        placeholder.valueText = shell.PayPad.Price;

        StoreBuilding(scene, root, record);
        for (var i = 0; i < record.QueueSpots.Count; i++)
        {
            store.queueSpots.Add(ScenePieces.Place(scene, root, $"QueueSpot{i}", record.QueueSpots[i]).Transform);
        }

        store.lookAtSpot = ScenePieces.Place(scene, root, "LookAtSpot", record.LookAtSpot).Transform;
        ScenePieces.Zone(scene, root, "StoreZone", ZoneTags.Store, record.Zone, (LevelPalette.PlaceZoneBase, LevelPalette.PlaceZoneBorder));
        ItemSupplyBuilder.Build(scene, root, record.Supply);
        MoneyPileBuilder.Build(scene, root, record.MoneyPile, record.BasePlaceIncome);

        context.AddPlace(record.Id, root);
        return true;
    }

    /// <summary>
    /// The store's building with an awning over its front (local +z), grey and at its starting scale: the store
    /// grows it to full size when it opens.
    /// </summary>
    public static SceneObject StoreBuilding(Scene scene, SceneObject root, StoreRecord record)
    {
        var building = record.Building;
        var walls = LevelPalette.Of(building.Color);
        var roof = LevelPalette.Of(building.RoofColor, LevelPalette.Roof);
        var placed = GroundBuilder.Building(scene, root, "Building", record.Position, building.Size, record.Yaw, walls, roof, isStatic: false);
        KeyedPlaceShell.Desaturate(placed.GetBehaviour<Engine.Rendering.Visual>()!);

        var awning = placed.CreateChild("Awning");
        awning.Transform.LocalPosition = new Vector3(0f, building.Size.Y * 0.55f, (building.Size.Z * 0.5f) + 0.4f);
        var stripes = ScenePieces.AddVisual(awning, "awning", new Vector3(building.Size.X * 0.9f, 0.8f, 0.9f), walls, false);
        stripes.secondaryColor = roof;
        KeyedPlaceShell.Desaturate(stripes);

        placed.Transform.LocalScale = new Vector3(building.StartScale);
        return placed;
    }
}
