/*
 * Follows a venue's lock from saved key to opened place by comparing flags, object scales, the
 * landmark's colour and the stored value. Load writes the key before the level is built, because
 * the state is restored from it, and then runs a second so that scales can settle. The constructor
 * starts recording purchase events before there is a level, so reports made while restoring are
 * caught too. Tests that need another setup build the level themselves and assign _level, on which
 * the Venue, Lock and Landmark shortcuts depend.
 */
using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

/// <summary>A venue's bought state: restored from its saved key, bought on its pay pad, and what opening starts.</summary>
public sealed class VenueStateTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    /// <summary>
    /// One entry per purchase event: false when the venue opens from its saved key, true when it is
    /// bought in play.
    /// </summary>
    private readonly List<bool> _purchases = [];
    private VenueLevel _level = null!;

    public VenueStateTests() => Events.onVenuePurchased += fromPlay => _purchases.Add(fromPlay);

    public void Dispose() => _world.Dispose();

    private VenueActions Venue => _level.Venue;

    private LockAndUnlock Lock => (LockAndUnlock)Venue.purchasableMaker!;

    /// <summary>
    /// Throws for a level built without a landmark, which is why Load defaults to a statue.
    /// </summary>
    private Visual Landmark => Venue.SceneObject.Transform.Find("Landmark")!.Find("Model")!.SceneObject.GetBehaviour<Visual>()!;

    /// <summary>
    /// A null key writes nothing, so the store has no entry at all; that is a different case from a
    /// saved 0.
    /// </summary>
    private void Load(int? savedKey, LandmarkKind landmark = LandmarkKind.Statue)
    {
        if (savedKey is { } value)
        {
            _world.Store.SetInt(VenueLevel.Key, value);
        }

        _world.Load(scene =>
        {
            _level = VenueLevel.Build(scene, VenueLevel.Record(landmark: landmark));
            _level.Venue.SceneObject.AddBehaviour<Animator>();
        });
        _world.RunSeconds(1f);
    }

    /// <summary>
    /// Only 0 and 1 have a meaning of their own. A value outside them, such as 2, leaves the venue
    /// locked, just as a missing key does.
    /// </summary>
    [Theory]
    [InlineData(null, "locked")]
    [InlineData(0, "purchasable")]
    [InlineData(1, "open")]
    [InlineData(2, "locked")]
    public void The_saved_key_restores_the_venue_locked_purchasable_or_open(int? savedKey, string state)
    {
        Load(savedKey);

        var open = state == "open";
        Assert.Equal(open, Venue.alreadyOpened);
        Assert.Equal(open, Venue._animator!.Enabled);
        Assert.Equal(open ? [false] : [], _purchases);
        Assert.Equal(state == "purchasable", Lock.moneyUICollider!.Enabled);
        // In each state one of the pad, the lock sign and the interaction area has full scale, and
        // the other two are scaled to zero.
        Assert.Equal(state == "purchasable" ? Vector3.One : Vector3.Zero, Lock.moneyUI!.LocalScale);
        Assert.Equal(state == "locked" ? Vector3.One : Vector3.Zero, Lock.lockUI!.LocalScale);
        Assert.Equal(open ? Vector3.One : Vector3.Zero, Lock.interactionArea!.LocalScale);
        Assert.Equal(open ? 0f : 1f, Landmark.desaturation);
        Assert.Equal("$50", Venue.valueText!.text);
        // Restoring must not write: the stored value is still the one put in, and a missing key
        // still reads as the default of -1.
        Assert.Equal(savedKey ?? -1, _world.Store.GetInt(VenueLevel.Key, -1));
    }

    [Fact]
    public void Paying_the_price_on_the_pad_opens_the_venue_saves_it_and_offers_the_next_place_of_the_level()
    {
        FakeLock next = null!;
        var ui = _world.Boot(buildLevel: (scene, _) =>
        {
            _level = VenueLevel.Build(scene, VenueLevel.Record(landmark: LandmarkKind.Globe), guideCollides: true);
            next = _level.Tourists.AddVenueEntry("Tower", new Vector3(20f, VenueLevel.Ground, -20f), 3).SceneObject.GetBehaviour<FakeLock>()!;
        });
        ui.score = 100f;
        // With no saved key the venue starts locked, so it has to be made purchasable, and given
        // time to show its pad, before the guide can pay.
        Venue.PurchasableMaker!.MakePlacePurchasable(true);
        _world.RunSeconds(0.6f);

        _level.Tourists.Guide.Transform.Position = VenueLevel.PayPadCentre;
        _world.Until("the venue opens", () => Venue.alreadyOpened, 3f);

        Assert.Equal([true], _purchases);
        Assert.Equal(1, _world.Store.GetInt(LevelProgress.Key(VenueLevel.Key), -1));
        Assert.Equal(1, _level.Tourists.Manager.lastActivatedAction);
        Assert.Equal([true], next.calls);
        Assert.Equal("$0", Venue.valueText!.text);
        Assert.Equal(1f, Venue._slider!.value);
        // The price is 50, so a score of 100 should end at 50. Payment runs over frames, and the
        // range lets the last step overshoot by up to one.
        Assert.InRange(ui.score, 50f - 1f, 50.01f);
        Assert.False(Lock.moneyUICollider!.Enabled);

        _world.RunSeconds(1f);
        Assert.Equal(Vector3.One, Lock.interactionArea!.LocalScale);
        Assert.Equal(0f, Landmark.desaturation);
        // The guide still stands on the pad a second later, so a second entry here would mean the
        // venue was bought twice.
        Assert.Equal([true], _purchases);
    }

    [Fact]
    public void An_open_globe_waits_a_second_then_turns_a_quarter_every_second_without_end()
    {
        Load(savedKey: 1, LandmarkKind.Globe);
        var model = Landmark.Transform;

        // Load ran a second: the turn is just starting.
        Assert.InRange(model.LocalEulerAngles.Y, 0f, 2f);
        _world.RunSeconds(2f);
        Assert.InRange(model.LocalEulerAngles.Y, 178f, 182f);
        // Five seconds of turning make 5 x 90 = 450 degrees, which reads as 90 after a full
        // circle. Passing 360 is what shows that the turning does not stop after one round.
        _world.RunSeconds(3f);
        Assert.InRange(model.LocalEulerAngles.Y, 88f, 92f);
    }

    [Fact]
    public void A_leaving_waiting_tourist_drops_off_the_waiting_list_but_stays_a_visitor_and_others_change_nothing()
    {
        _world.Store.SetInt(VenueLevel.Key, 1);
        _world.Load(scene => _level = VenueLevel.Build(scene));
        var ann = _level.AddTourist("Ann", 7f, 0f);
        var bob = _level.AddTourist("Bob", 7f, 1f);
        _world.RunFrames(2);
        // The lists are filled by hand, so no tour has to be walked; only the handler of the
        // leaving event is under test.
        Venue.waitingAI.Add(ann);
        Venue.alreadyVisitedAis.Add(ann);

        // Bob is in neither list, so his leaving must not disturb Ann's entry.
        Events.onAIRemovingItself?.Invoke(bob);
        Assert.Equal([ann], Venue.waitingAI);

        Events.onAIRemovingItself?.Invoke(ann);
        Assert.Empty(Venue.waitingAI);
        Assert.Equal([ann], Venue.alreadyVisitedAis);
    }

    /// <summary>
    /// The object has a collider and VenueActions but no lock, price text, slider or landmark, so
    /// start-up has to cope with each of those references being null.
    /// </summary>
    [Fact]
    public void A_venue_without_a_lock_still_loads_closed_with_its_price()
    {
        _world.Load(scene =>
        {
            var bare = scene.CreateObject("Bare");
            bare.AddBehaviour<BoxCollider>();
            bare.AddBehaviour<VenueActions>().startUnlockingValue = 10f;
        });
        _world.RunFrames(1);

        var venue = _world.ActiveScene.FindBehaviour<VenueActions>()!;
        Assert.False(venue.alreadyOpened);
        Assert.Equal(10f, venue.currentUnlockingValue);
        Assert.Empty(venue.alreadyVisitedAis);
    }
}
