/*
 * Loads shipped levels through the production builders and compares the running scene with the
 * level record it came from. The tests cover the count, order and wiring of places, the rides of
 * already bought venues, lookups that must fail, what is offered at a fresh start and which keys a
 * fresh load saves. Most use the shared run; the ride test makes a scenario of its own because it
 * changes the record. Saved keys must be in the store before Boot, which builds the level from
 * them.
 */
using Sightseer.Engine.Physics;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Levels.Building;

public sealed class LevelLoadTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    /// <summary>
    /// One case per level of the shipped build, so a level added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        var count = LevelLoader.LoadBuild(LevelFolders.Shipped).Levels.Count;
        for (var i = 0; i < count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_level_builds_its_places_tourists_and_zones(int levelIndex)
    {
        // The saved index chooses the level, so it has to be written before Boot; the scene's
        // build index confirms the choice was followed.
        _run.Store.SetInt("Level", levelIndex);
        _run.Boot();
        _run.World.RunSeconds(1f);
        var level = _run.Level;

        Assert.Equal(levelIndex, _run.Scene.BuildIndex);
        Assert.Equal(level.BusStops.Count, _run.All<BusActions>().Count);
        Assert.Equal(level.BusStops.Select(s => s.Id), level.BusStopsOrder.Stops);
        var built = _run.Built;
        // Compares the built stops themselves, not just their ids, with the order list, so a stop
        // in the wrong position fails.
        Assert.Equal(level.BusStopsOrder.Stops.Select(built.Place<BusActions>), built.Stops);
        Assert.All(level.BusStops, record => Assert.Equal(record.Bus.Seats, built.Place<BusActions>(record.Id).spawningSpots.Count));

        // The buses are driven by the stops; the bus's own driving mode stays off in play.
        Assert.All(_run.All<BusController>(), bus => Assert.False(bus.isBus));
        // Goes back from each venue to the id it is filed under, which proves that the venues come
        // in record order and that each is filed once.
        Assert.Equal(level.Venues.Select(venue => venue.Id), built.PlacesOf<VenueActions>().Select(venue => built.Places.Single(entry => entry.Value == venue).Key));
        Assert.Equal(level.Venues.Count + level.Stores.Count, built.MoneyPiles.Count);
        Assert.Same(_run.Guide, built.Guide.Movement);

        var manager = AIManager.Instance!;
        Assert.Equal(level.Tourists.Count, manager.tourists.Count);
        // The listed tourists are templates that stay inactive, and after one second no single
        // tourist may have been spawned from them.
        Assert.All(manager.tourists, template => Assert.False(template.ActiveSelf));
        Assert.Empty(manager.singleAIs);
        Assert.Equal(level.Actions.Count, manager.levelActions.Count);
        // An action must point at exactly one of the five kinds of place. An entry with only a
        // venue counts 1 and passes; one with none, or with a venue and a store, counts 0 or 2 and
        // fails.
        Assert.All(manager.levelActions, entry => Assert.Equal(1, new object?[] { entry.venueScript, entry.storeActions, entry.hireMeScript, entry.segwayActions, entry.quadbikeActions }.Count(place => place is not null)));
        Assert.Equal(level.Actions[^1].Icon, manager.levelActions[^1].image);

        var venues = level.Venues.Count;
        var stores = level.Stores.Count;
        var stops = level.BusStops.Count;
        // Zones expected per tag, worked out from the record: with 3 stops and 4 venues, for
        // example, there must be 7 waiting areas and 7 unlocking areas. The upgrade area is the
        // one zone that does not depend on the number of places.
        var expected = new Dictionary<string, int>
        {
            [ZoneTags.AIWaitingArea] = stops + venues,
            [ZoneTags.VenueUnlockingArea] = stops + venues,
            [ZoneTags.StoreUnlockingArea] = stores,
            [ZoneTags.Venue] = venues,
            [ZoneTags.Store] = stores,
            [ZoneTags.MoneyCollectionArea] = venues + stores,
            [ZoneTags.ItemCollectionArea] = stores,
            [ZoneTags.ItemPlaceArea] = stores,
            [ZoneTags.TrashArea] = stores,
            [ZoneTags.UpgradeArea] = 1,
        };
        foreach (var (tag, count) in expected)
        {
            var zones = _run.Tagged(tag);
            Assert.True(count == zones.Count, $"{tag}: expected {count} zones, found {zones.Count}");
            // Zones must be triggers; a solid collider would block the guide instead of noticing
            // him.
            Assert.All(zones, zone => Assert.True(zone.GetBehaviour<BoxCollider>()!.isTrigger));
        }

        Assert.Single(_run.Tagged(FloatingJoystick.PlayerTag));
        Assert.Equal(level.Guide.FollowSlots.Count, _run.Guide.segwayFollowPositions.Count);
        Assert.Equal(level.Guide.MaxItemsOnPlayer, _run.Stack.maxItemsOnPlayer);
    }

    /// <summary>
    /// Old Town's two balloons and its photo spot, bought and listed in either order: at load each ride is open and
    /// works for its own venue and pile, never for the one listed first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bought_rides_load_open_and_each_belongs_to_its_own_venue_whatever_order_they_are_listed_in(bool reversed)
    {
        var shipped = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, "oldtown.json"));
        // The copy leaves the shipped record as it was, with only the order of its venues changed.
        var level = shipped with { Venues = reversed ? shipped.Venues.Reverse().ToList() : shipped.Venues };
        using var run = new Scenarios.Scenario(level);
        foreach (var record in level.Venues)
        {
            // A value of 1 under the first level's prefix marks the venue as bought.
            run.Store.SetInt("0:" + record.Key, 1);
        }

        run.Boot();
        run.World.RunSeconds(0.5f);
        // Without these two checks the loop could pass on a level that has lost one of the kinds
        // it is meant to compare.
        Assert.Contains(level.Venues, record => record.Kind == VenueKind.Balloon);
        Assert.Contains(level.Venues, record => record.Kind == VenueKind.Photo);
        foreach (var record in level.Venues)
        {
            var venue = run.Built.Place<VenueActions>(record.Id);
            Assert.True(venue.alreadyOpened, $"{record.Id} loaded locked");
            // Any other kind of venue gives null and fails the next assertion, so a new kind in
            // this level needs its own arm here.
            VenueVisitor? ride = record.Kind switch
            {
                VenueKind.Balloon => venue.SceneObject.GetBehaviourInChildren<BaloonVisitingActions>(),
                VenueKind.Photo => venue.SceneObject.GetBehaviourInChildren<CameraVisitingActions>(),
                _ => null,
            };
            Assert.True(ride is not null, $"{record.Id} has no ride");
            Assert.Same(venue, ride.venueActions);
            // The pile is searched for under the ride's own venue, inactive objects included, so a
            // ride paying into a neighbour's pile fails.
            Assert.Same(venue.SceneObject.GetBehaviourInChildren<MoneyActions>(includeInactive: true), ride._moneyActions);
        }
    }

    [Fact]
    public void A_place_asked_for_by_an_unknown_id_or_as_another_kind_is_refused_with_its_id()
    {
        _run.Boot();
        var built = _run.Built;
        var stop = _run.Level.BusStops[0].Id;

        var unknown = Assert.Throws<KeyNotFoundException>(() => built.Place<BusActions>("nowhere"));
        Assert.Contains("\"nowhere\"", unknown.Message);
        // The id exists but names a bus stop; the message must give the id, the kind found and the
        // kind asked for.
        var wrongKind = Assert.Throws<InvalidCastException>(() => built.Place<VenueActions>(stop));
        Assert.Contains($"\"{stop}\" is a BusActions, not a VenueActions", wrongKind.Message);
    }

    [Fact]
    public void At_start_only_the_first_stop_is_offered_and_every_other_pay_pad_is_off()
    {
        _run.Boot();
        var first = _run.Stop(0);

        Assert.True(first.mainCollider!.Enabled);
        // Leaves the offer time to reach its shown scale before the scales are read.
        _run.World.RunSeconds(0.6f);
        Assert.Equal(BusStopBuilder.ShownScale, first.unlockBusField!.Transform.LocalScale.X, 3);
        Assert.Equal(0f, first.lockUI!.Transform.LocalScale.X, 3);
        Assert.Equal("$" + _run.Level.BusStops[0].Price, first.valueText!.text);

        // Every unlocking pad of stops, venues and stores except the first stop's own; the failure
        // text names the pad's parent, since the pads share their tags.
        var pads = _run.Tagged(ZoneTags.VenueUnlockingArea).Concat(_run.Tagged(ZoneTags.StoreUnlockingArea)).Where(pad => pad != first.unlockBusField);
        Assert.All(pads, pad => Assert.False(pad.GetBehaviour<BoxCollider>()!.Enabled, pad.Parent()));
        Assert.All(_run.All<LockAndUnlock>(), placeLock => Assert.Equal(0f, placeLock.moneyUI!.LocalScale.X));
        Assert.All(_run.All<LockAndUnlock>(), placeLock => Assert.Equal(1f, placeLock.lockUI!.LocalScale.X, 3));
    }

    [Fact]
    public void A_fresh_load_writes_only_the_keys_of_the_interface_the_prizes_the_upgrades_and_the_action_list()
    {
        _run.Boot();
        // Three seconds of play also catch keys that are written only some time after the load.
        _run.World.RunSeconds(3f);

        string[] expected =
        [
            "Score", "Level", "LoopCount", "Sound", "Vibration", "currentLevelRank",
            "PrizeSpriteOrder", "PrizeSpritePercentage", "CapacityValue", "SpeedValue", "IncomeValue", "0:lastActivatedAction",
        ];
        // Both sides are sorted the same way, so the order of writing does not matter, but one key
        // too many or too few fails. Only the last activated action carries the level prefix, so
        // no place may save anything before it is bought.
        Assert.Equal(expected.Order(StringComparer.Ordinal), _run.Store.Keys.Order(StringComparer.Ordinal));
    }
}
