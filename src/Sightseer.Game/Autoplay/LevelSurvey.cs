using System.Runtime.CompilerServices;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// What a player sees of a level scene: its bus stops, venues, stores, money piles and the upgrade area, each with
/// the zones the guide stands in, read from the scene's <see cref="BuiltLevel"/>. Taken once per scene; the places
/// never change after the load.
/// </summary>
public sealed class LevelSurvey
{
    public List<BusActions> Stops { get; } = [];
    public List<VenueActions> Venues { get; } = [];
    public List<StoreActions> Stores { get; } = [];
    public List<MoneyActions> Piles { get; } = [];

    private readonly Dictionary<Behaviour, BoxCollider?> _payPads = [];
    private readonly Dictionary<Behaviour, BoxCollider?> _zones = [];
    private readonly Dictionary<Behaviour, BoxCollider?> _waitingAreas = [];
    private readonly Dictionary<StoreItemActions, (BoxCollider? Stock, BoxCollider? Desk, BoxCollider? Trash)> _supplyZones = [];

    public Scene? Scene { get; private set; }

    public BoxCollider? UpgradeZone { get; private set; }

    /// <summary>Takes stock of <paramref name="scene"/>, dropping what was known of the last one; a scene the level builder did not make holds nothing.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public void Take(Scene scene)
    {
        Scene = scene;
        Stops.Clear();
        Venues.Clear();
        Stores.Clear();
        Piles.Clear();
        _payPads.Clear();
        _zones.Clear();
        _waitingAreas.Clear();
        _supplyZones.Clear();
        UpgradeZone = null;

        if (BuiltLevel.Of(scene) is not { } level)
        {
            return;
        }

        Stops.AddRange(level.PlacesOf<BusActions>());
        Venues.AddRange(level.PlacesOf<VenueActions>());
        Stores.AddRange(level.PlacesOf<StoreActions>());
        Piles.AddRange(level.MoneyPiles);
        UpgradeZone = level.UpgradeZone;

        foreach (var stop in Stops)
        {
            _payPads[stop] = stop.mainCollider;
            _waitingAreas[stop] = stop.waitingArea?.GetBehaviour<BoxCollider>();
        }

        foreach (var venue in Venues)
        {
            _payPads[venue] = (venue.PurchasableMaker as LockAndUnlock)?.moneyUICollider;
            _zones[venue] = FindZone(venue.SceneObject, ZoneTags.Venue);
            _waitingAreas[venue] = venue.waitingArea?.GetBehaviour<BoxCollider>();
        }

        foreach (var store in Stores)
        {
            _payPads[store] = (store.PurchasableMaker as LockAndUnlock)?.moneyUICollider;
            _zones[store] = store.placingArea ?? FindZone(store.SceneObject, ZoneTags.Store);
            if (store._storeItemActions is { } supply)
            {
                _supplyZones[supply] = (
                    FindZone(supply.SceneObject, ZoneTags.ItemCollectionArea),
                    FindZone(supply.SceneObject, ZoneTags.ItemPlaceArea),
                    FindZone(supply.SceneObject, ZoneTags.TrashArea));
            }
        }
    }

    /// <summary>Makes the pay pad of a place surveyed elsewhere known (the bot's errand classes).</summary>
    public void AddPayPad(Behaviour place, BoxCollider? pad) => _payPads[place] = pad;

    public BoxCollider? PayPadOf(Behaviour place) => _payPads.GetValueOrDefault(place);

    /// <summary>Whether <paramref name="place"/> is for sale: still closed, with its pay pad shown and taking money.</summary>
    public bool IsOffered(PurchasablePlace place) => !place.IsOpen && PayPadOf(place) is { Enabled: true } pad && pad.Bounds.Size.X > 0.01f;

    /// <summary>For sale and within <paramref name="balance"/>: the test of every buy errand.</summary>
    public bool IsAffordable(PurchasablePlace place, float balance) =>
        balance > 0f && balance >= place.currentUnlockingValue && IsOffered(place);

    /// <summary>The zone the guide drops tourists in: a venue's "Venue" zone or a store's "Store" zone.</summary>
    public BoxCollider? ZoneOf(Behaviour place) => _zones.GetValueOrDefault(place);

    public BoxCollider? WaitingAreaOf(Behaviour place) => _waitingAreas.GetValueOrDefault(place);

    public BoxCollider? StockZoneOf(StoreItemActions supply) => _supplyZones.GetValueOrDefault(supply).Stock;

    public BoxCollider? DeskZoneOf(StoreItemActions supply) => _supplyZones.GetValueOrDefault(supply).Desk;

    public BoxCollider? TrashZoneOf(StoreItemActions supply) => _supplyZones.GetValueOrDefault(supply).Trash;

    /// <summary>The first object at or below <paramref name="root"/> with <paramref name="tag"/> and a box collider.</summary>
    public static BoxCollider? FindZone(SceneObject root, string tag)
    {
        if (root.CompareTag(tag) && root.GetBehaviour<BoxCollider>() is { } own)
        {
            return own;
        }

        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindZone(transform.GetChild(i).SceneObject, tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
