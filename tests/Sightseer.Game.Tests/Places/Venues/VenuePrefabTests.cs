/*
 * Checks what VenuePrefab.Create makes of a VenueRecord: the tree of named objects, their
 * colliders and tags, the links between behaviours, and world positions. Build creates the venue
 * inside a scene load and hands it back; Child then walks a path of names to one object, and
 * AssertBox compares its collider with the zone it came from. The last test instead calls Create
 * in a scene that is already running, where nothing may depend on a later load. xUnit makes a new
 * instance for each test, so the world is not shared between them.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Economy;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tests.Places.Venues;

public sealed class VenuePrefabTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The load callback fills venue, so this relies on Load running it before it returns. The null
    /// start value only satisfies the compiler.
    /// </summary>
    private VenueActions Build(VenueRecord record, Transform? parent = null)
    {
        VenueActions venue = null!;
        _world.Load(scene => venue = VenuePrefab.Create(scene, record, parent));
        return venue;
    }

    /// <summary>
    /// Looks up one name per level, so "PayPad/PriceTag/Price" takes three finds from the venue's
    /// root. A missing object ends in a null reference exception here, which fails the test before
    /// its assertion is reached.
    /// </summary>
    private static SceneObject Child(VenueActions venue, string path)
    {
        var transform = venue.Transform;
        foreach (var name in path.Split('/'))
        {
            transform = transform.Find(name)!;
        }

        return transform.SceneObject;
    }

    /// <summary>
    /// A zone's position is the middle of its floor, not of its volume: X and Z spread half the
    /// size to each side, while Y runs from the position up by the full height. A zone at (2, 0, 3)
    /// of size (4, 2, 6) must give bounds from (0, 0, 0) to (4, 2, 6).
    /// </summary>
    private static void AssertBox(ZoneRecord zone, SceneObject zoneObject, string tag)
    {
        var bounds = zoneObject.GetBehaviour<BoxCollider>()!.Bounds;
        Assert.Equal(tag, zoneObject.Tag);
        Assert.True(zoneObject.GetBehaviour<BoxCollider>()!.isTrigger);
        Assert.Equal(Round(zone.Position - (new Vector3(zone.Size.X, 0f, zone.Size.Z) * 0.5f)), Round(bounds.Min));
        Assert.Equal(Round(zone.Position + new Vector3(zone.Size.X * 0.5f, zone.Size.Y, zone.Size.Z * 0.5f)), Round(bounds.Max));
    }

    [Fact]
    public void The_venue_is_built_from_its_record_with_its_zones_points_pad_and_pile_in_world_space()
    {
        // The yaw of 30 degrees makes local and world coordinates differ. Without it, a zone or
        // point placed in the root's local space could still pass the world-space checks below.
        var record = VenueLevel.Record(price: 75f) with { Yaw = 30f, UnlockCamera = new CameraViewRecord { Position = new(0f, 10f, -10f), LookAt = Vector3.Zero } };
        var venue = Build(record);

        var lockAndUnlock = venue.SceneObject.GetBehaviour<LockAndUnlock>()!;
        Assert.Equal(VenueLevel.Key, lockAndUnlock.prefValueWithPrefix);
        Assert.Same(lockAndUnlock, venue.purchasableMaker);
        Assert.Equal(75f, venue.startUnlockingValue);
        Assert.False(venue.isBaloon);

        var pad = Child(venue, "PayPad");
        AssertBox(record.PayPad, pad, "VenueUnlockingArea");
        // The pad is built with its collider off, so a new venue takes no payment until its lock
        // makes it purchasable.
        Assert.False(pad.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Same(pad.Transform, lockAndUnlock.moneyUI);
        Assert.Same(pad.GetBehaviour<Slider>(), venue._slider);
        Assert.Equal("pad", pad.GetBehaviour<Visual>()!.model);
        var priceTag = Child(venue, "PayPad/PriceTag");
        Assert.Equal(CanvasMode.WorldSpace, priceTag.GetBehaviour<Canvas>()!.mode);
        Assert.NotNull(priceTag.GetBehaviour<CanvasToCamera>());
        Assert.Same(Child(venue, "PayPad/PriceTag/Price").GetBehaviour<Text>(), venue.valueText);
        Assert.Equal("padlock", lockAndUnlock.lockUI!.SceneObject.GetBehaviour<Visual>()!.model);
        Assert.Equal(CamerasController.InactivePriority, lockAndUnlock.unlockCamera!.Priority);

        var workingArea = Child(venue, "WorkingArea");
        Assert.Same(workingArea.Transform, lockAndUnlock.interactionArea);
        AssertBox(record.Zone, Child(venue, "WorkingArea/Zone"), "Venue");
        AssertBox(record.WaitingArea, Child(venue, "WorkingArea/WaitingArea"), "AIWaitingArea");
        Assert.Same(Child(venue, "WorkingArea/WaitingArea"), venue.waitingArea);
        var tour = Child(venue, "WorkingArea/Zone").GetBehaviour<VenueVisitingActions>()!;
        Assert.Same(venue, tour.venueActions);
        Assert.False(tour.interactionAreaCollider!.Enabled);
        Assert.Equal(record.DropZone!.Position.X - 1.5f, tour.interactionAreaCollider.Bounds.Min.X, 4);
        Assert.Same(venue, venue.waitingArea!.GetBehaviour<VenueWaitingAreaActions>()!.venueActions);

        // Both sides are rounded and compared as sequences, so the number and the order of the
        // spots matter as well as their places.
        Assert.Equal(record.QueueSpots.Select(Round), venue.queueSpots.Select(s => Round(s.Position)));
        Assert.Equal(record.TourPoints!.Select(Round), tour.rotateLists.Select(p => Round(p.Position)));
        // Only the built side is rounded here, so the record's own value must have no more than
        // four decimals for the two to be equal.
        Assert.Equal(record.LookAtSpot, Round(venue.lookAtSpot!.Position));

        var pile = tour._moneyActions!;
        Assert.Equal("MoneyCollectionArea", pile.SceneObject.Tag);
        Assert.Equal(record.MoneyPile.Position, Round(pile.Transform.Position));
        Assert.Equal((VenueLevel.BaseIncome, 3, 2), (pile.basePlaceIncome, pile.maxMoneyInCol, pile.maxMoneyInRow));
        Assert.Equal(new Vector3(-0.5f, 0.1f, -0.5f), new Vector3(pile.moneyPlacingPosition_x, pile.moneyPlacingPosition_y, pile.moneyPlacingPosition_z));
        Assert.True(pile.SceneObject.GetBehaviour<BoxCollider>()!.isTrigger);
    }

    /// <summary>
    /// The null row covers a venue with no landmark at all. In the other two rows static and
    /// turning exclude each other: the statue is static, while the globe has to move and so is not.
    /// </summary>
    public static TheoryData<LandmarkKind?, string?, bool, bool> Landmarks => new()
    {
        // landmark, model, static, turns
        { null, null, false, false },
        { LandmarkKind.Statue, "statue", true, false },
        { LandmarkKind.Globe, "globe", false, true },
    };

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void A_landmark_is_grey_until_bought_a_globe_turns_and_the_lock_sign_stands_on_top_of_it(LandmarkKind? kind, string? model, bool isStatic, bool turns)
    {
        var venue = Build(VenueLevel.Record(landmark: kind));

        // The conditional chain gives null when there is no landmark, which matches the null model
        // of the first row. If a statue or globe were missing, the model comparison would fail, so
        // the skipped block below cannot hide it.
        var visual = venue.Transform.Find("Landmark")?.Find("Model")?.SceneObject.GetBehaviour<Visual>();
        Assert.Equal(model, visual?.model);
        if (visual is not null)
        {
            Assert.Equal(VenuePrefab.LandmarkSize, visual.size);
            Assert.Equal(1f, visual.desaturation);
            Assert.Equal(isStatic, visual.isStatic);
        }

        var rotate = venue.SceneObject.GetBehaviour<RotateGlobe>();
        Assert.Equal(turns, rotate is not null);
        // Without a landmark or with a statue, both sides are null; with a globe, the turning
        // behaviour must hold the model's own transform, not that of the venue's root.
        Assert.Same(turns ? visual!.Transform : null, rotate?.emptyTransform);
        var lockSign = ((LockAndUnlock)venue.purchasableMaker!).lockUI!;
        // The sign stands on the ground when there is no landmark, and 4.3 above it for the statue
        // and the globe alike.
        Assert.Equal(kind is null ? VenueLevel.Ground : VenueLevel.Ground + 4.3f, lockSign.Position.Y, 4);
    }

    /// <summary>
    /// The two halves pin the rounding rule: a half goes to the even neighbour, so 12.5 shows $12
    /// and 13.5 shows $14. Rounding halves up would give $13 for the first, and cutting off the
    /// fraction $13 for the second.
    /// </summary>
    [Theory]
    [InlineData(150f, "$150")]
    [InlineData(12.5f, "$12")]
    [InlineData(13.5f, "$14")]
    public void The_pad_shows_the_price_as_a_whole_number(float price, string shown)
    {
        var venue = Build(VenueLevel.Record(price: price));
        _world.RunFrames(1);

        Assert.Equal(shown, venue.valueText!.text);
    }

    [Fact]
    public void Built_during_play_under_a_parent_the_venue_wakes_complete_and_keeps_world_positions()
    {
        // The empty load leaves an active scene already in play, so the Create call below runs
        // outside a load callback.
        _world.Load(_ => { });
        var parent = _world.ActiveScene.CreateObject("Venues");
        // The parent is moved away from the origin so that a record position applied as a local
        // one would land 100 off on X.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        var record = VenueLevel.Record();

        var venue = VenuePrefab.Create(_world.ActiveScene, record, parent.Transform);
        var lockAndUnlock = (LockAndUnlock)venue.purchasableMaker!;

        // No frame runs between Create and these checks, so the links and the lock's remembered
        // scale must be in place by the time Create returns.
        Assert.Same(parent.Transform, venue.Transform.Parent);
        Assert.Equal(record.Position, Round(venue.Transform.Position));
        Assert.Equal(Vector3.One, lockAndUnlock.lockUIScale);
        Assert.Same(Child(venue, "PayPad").GetBehaviour<BoxCollider>(), lockAndUnlock.moneyUICollider);
        Assert.Same(venue, venue.SceneObject.GetBehaviourInChildren<VenueVisitingActions>()!.venueActions);

        // No key was saved, so the venue starts locked: after a second the pad is scaled to
        // nothing, though its price text is already set.
        _world.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, lockAndUnlock.moneyUI!.LocalScale);
        Assert.Equal("$50", venue.valueText!.text);
    }

    // Positions survive the root's yaw only to float precision; zero is kept unsigned.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
