/*
 * Moves a guide in and out of tagged trigger zones and checks which flags it raises, which place
 * methods it calls and which notifications go out. A test builds its scene in a callback that also
 * sets the guide field, so the stepping helpers work only after that. Recording places log their
 * calls with the argument, true on entering and false on leaving, while the static events are
 * logged in a list of their own. Positions are set directly, and a short run of game time lets the
 * trigger changes arrive.
 */
using System.Numerics;
using System.Reflection;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Economy;

namespace Sightseer.Game.Tests.Player;

public sealed class ZoneInteractionsTests : IDisposable
{
    /// <summary>
    /// Well away from the zones, which lie within about 20 units of the origin. The guide starts
    /// here, so nothing is entered before the first step in.
    /// </summary>
    private static readonly Vector3 Outside = new(50f, 0f, 50f);
    /// <summary>
    /// Found by reflection, so a public bool field added to the interactions later falls under the
    /// check that only the expected flag is up. Properties are not covered.
    /// </summary>
    private static readonly FieldInfo[] Flags = typeof(PlayerInteractions).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(field => field.FieldType == typeof(bool)).ToArray();

    private readonly GameTestWorld _world = new();
    private readonly List<string> _raised = [];
    private GuideRig _guide = null!;

    /// <summary>
    /// The object's name is added to the entry, so a test can tell which store or venue was found
    /// and not just that one was.
    /// </summary>
    public ZoneInteractionsTests()
    {
        Events.onPlayerCollidedWithStore += store => _raised.Add("collidedWithStore:" + store.SceneObject.Name);
        Events.onPlayerCollidedWithVenue += venue => _raised.Add("collidedWithVenue:" + venue.SceneObject.Name);
        Events.onCheckVenueForTutorial += venue => _raised.Add("checkVenue:" + venue.SceneObject.Name);
        Events.onStoreReached += () => _raised.Add("storeReached");
        Events.onItemPlacedOnDesk += () => _raised.Add("itemPlacedOnDesk");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The operation must match the name the recording place logs for the call. The last column
    /// decides where that recorder is put, and so in which direction the guide has to search for
    /// it.
    /// </summary>
    public static TheoryData<string, string, string, bool> PlainZones => new()
    {
        // tag, flag, operation, place sits on the zone's parent (looked up upwards) rather than on the zone
        { "MoneyCollectionArea", "moneyCollectionActive", "CollectMoney", false },
        { "ItemCollectionArea", "itemCollectionActive", "CollectItem", true },
        { "ItemPlaceArea", "itemsPlacingActive", "PlaceItem", true },
        { "AIWaitingArea", "touristCollectionActive", "CollectPeople", false },
        { "TrashArea", "throwingTrashActive", "ThrowTrash", true },
        { "VenueUnlockingArea", "unlockingVenuesActive", "UnlockPlace", true },
        { "StoreUnlockingArea", "unlockingStoresActive", "UnlockPlace", true },
        { "PhotoTakingArea", "photoTakingActionsActive", "ActivatePhotoObjects", true },
        { "SegwayUnlock", "unlockingSegwayActive", "UnlockPlace", true },
        { "QuadbikeUnlock", "unlockingQuadbikeActive", "UnlockPlace", true },
        { "AIUnlockArea", "unlockingAIActive", "UnlockPlace", true },
    };

    [Theory]
    [MemberData(nameof(PlainZones))]
    public void Every_visit_calls_the_place_once_with_true_and_once_with_false_and_only_its_own_flag_follows(string tag, string flag, string operation, bool onParent)
    {
        RecordingPlace place = null!;
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            var owner = scene.CreateObject("Place");
            var zone = GuideRig.Zone(scene, tag, Vector3.Zero, owner);
            // With the recorder on only one of the two objects, a search that does not reach it
            // leaves the call list empty and the test fails.
            place = (onParent ? owner : zone).AddBehaviour<RecordingPlace>();
        });

        // The second visit shows that leaving resets the state, so that entering again calls the
        // place again.
        for (var visit = 1; visit <= 2; visit++)
        {
            StepIn();
            // Staying for half a second must add no further call; the expected list still ends
            // with a single true for this visit.
            _world.RunSeconds(0.5f);
            Assert.Equal([flag], RaisedFlags());
            Assert.Equal(Calls(operation, visit, endWithLeave: false), place.calls);

            StepOut();
            Assert.Empty(RaisedFlags());
            Assert.Equal(Calls(operation, visit, endWithLeave: true), place.calls);
        }

        // Of these zones only the item desk raises a watched notification, giving two entries for
        // two visits.
        Assert.Equal(tag == "ItemPlaceArea" ? ["itemPlacedOnDesk", "itemPlacedOnDesk"] : [], _raised);
    }

    [Fact]
    public void A_waiting_area_without_its_own_collector_still_keeps_its_flag_but_calls_nobody()
    {
        RecordingPlace aboveZone = null!;
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            var owner = scene.CreateObject("Stop");
            // The recorder sits on the zone's parent, where a waiting area does not look, in
            // contrast to the zones that search upwards.
            aboveZone = owner.AddBehaviour<RecordingPlace>();
            GuideRig.Zone(scene, "AIWaitingArea", Vector3.Zero, owner);
        });

        StepIn();
        Assert.True(_guide.Interactions.touristCollectionActive);
        StepOut();
        Assert.False(_guide.Interactions.touristCollectionActive);
        Assert.Empty(aboveZone.calls);
    }

    [Fact]
    public void A_venue_entered_empty_handed_starts_placing_once_a_tourist_joins_while_the_guide_stays()
    {
        RecordingPlace tour = null!;
        RecordingPlace aboveVenue = null!;
        FakeFollower tourist = null!;
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            var city = scene.CreateObject("City");
            aboveVenue = city.AddBehaviour<RecordingPlace>();
            var venue = city.CreateChild("Statue");
            // Gives the zone's parent the venue whose name the notification is expected to carry.
            venue.AddBehaviour<VenueActions>();
            var zone = GuideRig.Zone(scene, "Venue", Vector3.Zero, venue);
            tour = zone.CreateChild("Tour").AddBehaviour<RecordingPlace>();
            tourist = GuideRig.Tourist(scene, "Ann", []);
        });

        StepIn();
        _world.RunSeconds(0.5f);
        Assert.False(_guide.Interactions.touristPlacingOnVenueActive);
        Assert.Empty(_raised);
        Assert.Empty(tour.calls);

        // Added straight to the list while the guide stands still inside, so no new entry into the
        // zone can be what starts the placing.
        _guide.Items.touristsOnPlayer.Add(tourist);
        _world.RunSeconds(0.5f);
        Assert.True(_guide.Interactions.touristPlacingOnVenueActive);
        // One entry after half a second with the tourist on board: staying does not repeat the
        // notification.
        Assert.Equal(["checkVenue:Statue"], _raised);
        Assert.Equal(["PlacePeople(True)"], tour.calls);

        StepOut();
        Assert.False(_guide.Interactions.touristPlacingOnVenueActive);
        Assert.Equal(["PlacePeople(True)", "PlacePeople(False)"], tour.calls);

        // The placer below the zone is found before the one above it.
        Assert.Empty(aboveVenue.calls);
    }

    [Fact]
    public void Followers_touching_a_venue_or_a_store_raise_the_routing_notifications_with_the_nearest_place()
    {
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            var store = scene.CreateObject("Burgers");
            store.AddBehaviour<StoreActions>();
            // The zone lies two levels below the store, so the search has to pass the counter to
            // reach it.
            GuideRig.Zone(scene, "Store", Vector3.Zero, store.CreateChild("Counter"));
            var venue = scene.CreateObject("Statue");
            venue.AddBehaviour<VenueActions>();
            GuideRig.Zone(scene, "Venue", new Vector3(20f, 0f, 0f), venue);
            GuideRig.Zone(scene, "Store", new Vector3(-20f, 0f, 0f));
        });

        // Nobody follows: entering raises nothing.
        StepIn(Vector3.Zero);
        StepIn(new Vector3(20f, 0f, 0f));
        Assert.Empty(_raised);

        // A follower, not a carried tourist. That is enough for the routing notifications but not
        // for placing.
        _guide.Movement.followingAIs.Add(GuideRig.Tourist(_world.ActiveScene, "Ann", []));
        StepIn(Vector3.Zero);
        StepIn(new Vector3(20f, 0f, 0f));
        StepIn(new Vector3(-20f, 0f, 0f));
        StepOut();

        // A store zone with no store above it raises nothing; followers alone do not start the store's placing.
        Assert.Equal(["collidedWithStore:Burgers", "collidedWithVenue:Statue", "checkVenue:Statue"], _raised);
        // Reads false after the guide has left; what shows that the followers started no placing
        // is the missing storeReached entry above.
        Assert.False(_guide.Interactions.touristPlacingOnStoreActive);
    }

    [Fact]
    public void A_store_places_only_carried_tourists_and_reports_the_arrival_after_the_call()
    {
        RecordingPlace store = null!;
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            var owner = scene.CreateObject("Burgers");
            store = owner.AddBehaviour<RecordingPlace>();
            GuideRig.Zone(scene, "Store", Vector3.Zero, owner);
            _guide.Items.touristsOnPlayer.Add(GuideRig.Tourist(scene, "Ann", []));
        });
        // Written into the place's own call list, so that the call and the notification stand in
        // one sequence and their order can be compared.
        Events.onStoreReached += () => store.calls.Add("storeReached");

        StepIn();
        StepOut();

        Assert.Equal(["PlacePeople(True)", "storeReached", "PlacePeople(False)"], store.calls);
    }

    [Fact]
    public void Bus_stop_and_venue_pads_share_one_flag_so_leaving_the_stop_pad_restarts_the_venue_payment_at_its_single_pace()
    {
        TestPlace busStop = null!;
        TestPlace venue = null!;
        var ui = _world.Boot(buildLevel: (scene, _) =>
        {
            _guide = GuideRig.Build(scene, Outside);
            busStop = TestPlace.Build(scene, "Stop", "VenueUnlockingArea", new Vector3(-0.9f, 0f, 0f), price: 100f);
            venue = TestPlace.Build(scene, "Statue", "VenueUnlockingArea", new Vector3(0.9f, 0f, 0f), price: 100f);
        });
        // Enough for both prices of 100, so a payment cannot stop for lack of money.
        ui.score = 500f;
        busStop.lockAndUnlock.MakePlacePurchasable(true);
        venue.lockAndUnlock.MakePlacePurchasable(true);
        _world.RunFrames(1);

        // Statue's pad only, then over both pads, then the statue's only again (leaving the stop's pad).
        float[] paid = [0f, 0f, 0f];
        // The pads are centred at -0.9 and 0.9: at 1.4 the guide touches the statue's alone, at
        // the origin both.
        Vector3[] spots = [new(1.4f, 0f, 0f), Vector3.Zero, new(1.4f, 0f, 0f)];
        for (var phase = 0; phase < 3; phase++)
        {
            // Measures what this phase paid as the drop in the remaining price. Three phases of
            // about 25 stay below 100, so the statue is not paid off before the last one ends.
            var dueBefore = venue.currentUnlockingValue;
            _guide.Position = spots[phase];
            _world.RunSeconds(0.5f);
            paid[phase] = dueBefore - venue.currentUnlockingValue;
        }

        // About 25 in half a second in all three phases: the second pad does not double the pace,
        // and leaving it neither stops nor speeds up the payment.
        Assert.All(paid, amount => Assert.InRange(amount, 22f, 28f));
        // The stop's price is untouched although the guide stood on its pad; only the statue was
        // being paid.
        Assert.Equal(100f, busStop.currentUnlockingValue);

        // Off the statue's pad: its payment stops where it was.
        StepOut();
        // Read after the step out has already run its 0.1 seconds, so that only a payment still
        // going on could change it.
        var due = venue.currentUnlockingValue;
        _world.RunSeconds(0.5f);
        Assert.False(_guide.Interactions.unlockingVenuesActive);
        Assert.Equal(due, venue.currentUnlockingValue);
    }

    [Fact]
    public void The_upgrade_panel_grows_in_half_a_second_on_entering_and_every_leave_closes_it()
    {
        UpgradeUI upgrades = null!;
        _world.Load(scene =>
        {
            _guide = GuideRig.Build(scene, Outside);
            upgrades = GuideRig.BuildUpgrades(scene);
            GuideRig.Zone(scene, "UpgradeArea", Vector3.Zero).AddBehaviour<UpgradeArea>();
            GuideRig.Zone(scene, "UpgradeArea", new Vector3(1f, 0f, 0f)).AddBehaviour<UpgradeArea>();
        });
        var panel = upgrades.Transform;

        _guide.Position = new Vector3(-0.6f, 0f, 0f);
        _world.RunSeconds(0.25f);
        // Half-way through the growth the panel must be visibly between shut and open; the wide
        // range does not tie the test to an easing curve.
        Assert.InRange(panel.LocalScale.X, 0.2f, 0.99f);
        _world.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, panel.LocalScale);

        // Into the second area as well, then out of the first: no visit is counted, so the panel closes.
        _guide.Position = new Vector3(0.5f, 0f, 0f);
        _world.RunSeconds(0.1f);
        // The areas span -1 to 1 and 0 to 2 on x. At 1.8 the guide has left the first but still
        // stands in the second, and the panel shuts all the same.
        _guide.Position = new Vector3(1.8f, 0f, 0f);
        _world.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        // Leaving the second one closes the closed panel again; it stays shut.
        StepOut();
        _world.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
    }

    /// <summary>
    /// Builds the expected log for a number of visits. Two visits without the last leave give true,
    /// false, true; with it a closing false follows.
    /// </summary>
    private static List<string> Calls(string operation, int visits, bool endWithLeave)
    {
        var calls = new List<string>();
        for (var i = 1; i <= visits; i++)
        {
            calls.Add($"{operation}(True)");
            if (i < visits || endWithLeave)
            {
                calls.Add($"{operation}(False)");
            }
        }

        return calls;
    }

    /// <summary>
    /// Names of the flags that are up at this moment, for comparison with the one a zone should
    /// raise.
    /// </summary>
    private List<string> RaisedFlags() =>
        Flags.Where(field => (bool)field.GetValue(_guide.Interactions)!).Select(field => field.Name).ToList();

    /// <summary>
    /// Sets the guide down without walking it there, then runs 0.1 seconds so that the zone can
    /// notice. The default is the origin, where most scenes here put their zone.
    /// </summary>
    private void StepIn(Vector3 position = default)
    {
        _guide.Position = position;
        _world.RunSeconds(0.1f);
    }

    /// <summary>
    /// Counterpart of StepIn; the same short run lets the leave be handled before the test checks
    /// it.
    /// </summary>
    private void StepOut()
    {
        _guide.Position = Outside;
        _world.RunSeconds(0.1f);
    }
}
