/*
 * Checks which collider pairs the physics world reports to trigger callbacks, in which step, and
 * how a pair ends. Most tests build a PhysicsFixture, change the scene, step it by hand and
 * compare the recorders' logs, whose entries read step:kind:other object. Step numbers count from
 * 1 for a new fixture, so the number of Step calls before an event decides the expected text. End
 * and Restore apply and undo the ways of breaking an overlap for the parameterised tests.
 */
using System.Numerics;
using Sightseer.Engine.Physics;

namespace Sightseer.Engine.Tests.Physics;

public class TriggerPairTests
{
    /// <summary>
    /// A pair needs a trigger and at least one side with a controller or a body. Two static boxes
    /// stay silent even when one or both are triggers, while a trigger on a body does pair with the
    /// trigger zone.
    /// </summary>
    [Theory]
    [InlineData(MoverKind.CharacterController, true)]
    [InlineData(MoverKind.BodyWithSolidBox, true)]
    [InlineData(MoverKind.BodyWithTriggerBox, true)]
    [InlineData(MoverKind.StaticSolidBox, false)]
    [InlineData(MoverKind.StaticTriggerBox, false)]
    public void Walking_through_a_zone_enters_on_the_first_overlapping_step_stays_on_each_and_leaves_once(MoverKind kind, bool pairs)
    {
        var fixture = new PhysicsFixture(kind);

        // Half a metre per step; the 1 m wide mover overlaps the 2 m zone while |x| < 1.5, at steps 9 to 13.
        for (var i = 0; i <= 20; i++)
        {
            // Iteration i is seen by step i + 1. At step 8 x is -1.5 and at step 14 it is 1.5;
            // there the faces only touch, which does not count as overlap, so the exit falls on
            // step 14.
            fixture.Mover.Transform.Position = new Vector3(-5f + (0.5f * i), 0f, 0f);
            fixture.Step();
        }

        // The enter and the first stay come in the same step, and the exit step has no stay. Each
        // side logs the other's name, so one template serves both recorders.
        string[] Expected(string other) => pairs
            ? [$"9:enter:{other}", $"9:stay:{other}", $"10:stay:{other}", $"11:stay:{other}", $"12:stay:{other}", $"13:stay:{other}", $"14:exit:{other}"]
            : [];
        Assert.Equal(Expected("mover"), fixture.ZoneRecorder.Log);
        Assert.Equal(Expected("zone"), fixture.MoverRecorder.Log);
        Assert.Equal(0, fixture.Physics.PairCount);
    }

    [Fact]
    public void A_guide_walking_in_its_update_through_a_zone_under_the_host_enters_and_leaves_once()
    {
        var fixture = new PhysicsFixture();
        fixture.Mover.AddBehaviour<Walker>();

        fixture.World.Host.RunSeconds(4f);

        // Overlap lasts 3 m of travel (2 m zone plus 1 m mover), which at the Walker's 3 m/s is
        // about one second, or roughly 50 physics steps. The range leaves room for how frames and
        // steps line up.
        Assert.Equal((1, 1), (fixture.ZoneRecorder.Enters, fixture.ZoneRecorder.Exits));
        Assert.InRange(fixture.ZoneRecorder.Stays, 45, 55);
        // Four seconds at 3 m/s cover 12 m, from -5 to 7.
        Assert.Equal(7f, fixture.Mover.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_zone_toggled_while_the_mover_is_outside_still_enters_once()
    {
        var fixture = new PhysicsFixture();
        fixture.Step();
        // Off for step 2 and on again before step 3: the toggle must neither leave the zone
        // unregistered nor register it twice, so step 3 brings exactly one enter.
        fixture.ZoneCollider.Enabled = false;
        fixture.Step();
        fixture.ZoneCollider.Enabled = true;
        fixture.PlaceMoverInZone();
        fixture.Step(3);

        Assert.Equal(["3:enter:mover", "3:stay:mover", "4:stay:mover", "5:stay:mover"], fixture.ZoneRecorder.Log);
    }

    /// <summary>
    /// An object that is deactivated or destroyed hears nothing itself, hence its 0, while the
    /// other side still gets its exit. Disabling only a collider keeps both objects active, so both
    /// hear it. The last column marks endings whose exit must arrive within the change itself; for
    /// the others the counts are checked only after further steps.
    /// </summary>
    [Theory]
    [InlineData(OverlapEnding.DisableZoneCollider, 1, 1, true)]
    [InlineData(OverlapEnding.DeactivateZoneObject, 0, 1, true)]
    [InlineData(OverlapEnding.DestroyZoneObject, 0, 1, true)]
    [InlineData(OverlapEnding.DisableMoverCollider, 1, 1, true)]
    [InlineData(OverlapEnding.DeactivateMoverObject, 1, 0, true)]
    [InlineData(OverlapEnding.DestroyMoverObject, 1, 0, true)]
    [InlineData(OverlapEnding.DisableMoverBody, 1, 1, false)]
    [InlineData(OverlapEnding.ShrinkZoneToNothing, 1, 1, false)]
    [InlineData(OverlapEnding.MoveZoneAway, 1, 1, false)]
    [InlineData(OverlapEnding.ZoneStopsBeingTrigger, 1, 1, false)]
    public void An_overlap_that_ends_for_any_reason_sends_one_leave_to_the_objects_still_active(
        OverlapEnding ending, int zoneLeaves, int moverLeaves, bool beforeTheNextStep)
    {
        // Only a mover built with a PhysicsBody has a body to disable; End would find none on a
        // character controller.
        var fixture = new PhysicsFixture(ending == OverlapEnding.DisableMoverBody ? MoverKind.BodyWithSolidBox : MoverKind.CharacterController);
        fixture.PlaceMoverInZone();
        fixture.Step(3);

        End(fixture, ending);
        if (beforeTheNextStep)
        {
            Assert.Equal((zoneLeaves, moverLeaves), (fixture.ZoneRecorder.Exits, fixture.MoverRecorder.Exits));
        }

        // Several more steps show that the exit is not repeated and that the pair does not form
        // again.
        fixture.Step(3);

        // The recorders are plain references held by the fixture, so their logs can be read even
        // after their objects are destroyed.
        Assert.Equal((zoneLeaves, moverLeaves), (fixture.ZoneRecorder.Exits, fixture.MoverRecorder.Exits));
        Assert.Equal((1, 1), (fixture.ZoneRecorder.Enters, fixture.MoverRecorder.Enters));
        Assert.Equal(0, fixture.Physics.PairCount);
    }

    /// <summary>
    /// Only endings that Restore can undo belong in this list; it throws for the others.
    /// </summary>
    [Theory]
    [InlineData(OverlapEnding.DisableZoneCollider)]
    [InlineData(OverlapEnding.DeactivateZoneObject)]
    [InlineData(OverlapEnding.DisableMoverCollider)]
    [InlineData(OverlapEnding.DeactivateMoverObject)]
    [InlineData(OverlapEnding.DisableMoverBody)]
    public void Coming_back_while_overlapping_enters_again(OverlapEnding ending)
    {
        var fixture = new PhysicsFixture(ending == OverlapEnding.DisableMoverBody ? MoverKind.BodyWithSolidBox : MoverKind.CharacterController);
        fixture.PlaceMoverInZone();
        fixture.Step(2);
        End(fixture, ending);
        // Step 3 runs with the overlap broken, which gives the physics a chance to notice a
        // disabled body, an ending that is not expected to send its exit before a step.
        fixture.Step();
        Restore(fixture, ending);
        fixture.Step();

        Assert.Equal(2, fixture.ZoneRecorder.Enters);
        Assert.Equal(2, fixture.MoverRecorder.Enters);
        // Step 4 sends both the second enter and a stay, so the stay is the last entry.
        Assert.EndsWith("4:stay:mover", fixture.ZoneRecorder.Log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_disabled_behaviour_still_receives_the_callbacks()
    {
        var fixture = new PhysicsFixture();
        // Disabling the recorder stops neither its enter and stay nor its exit; only the
        // collider's own state matters here.
        fixture.ZoneRecorder.Enabled = false;
        fixture.PlaceMoverInZone();
        fixture.Step(2);
        fixture.Mover.Transform.Position = new Vector3(10f, 0f, 0f);
        fixture.Step();

        Assert.Equal(["1:enter:mover", "1:stay:mover", "2:stay:mover", "3:exit:mover"], fixture.ZoneRecorder.Log);
    }

    [Fact]
    public void A_callback_that_disables_the_zone_it_entered_gets_its_leave_and_no_stay()
    {
        var fixture = new PhysicsFixture();
        // This runs inside the mover's enter callback, where other is the zone's collider. Both
        // sides must still see enter before exit, and the stay of that same step is dropped
        // because the pair is already gone.
        fixture.MoverRecorder.onEnter = other => other.Enabled = false;
        fixture.PlaceMoverInZone();
        fixture.Step(2);

        Assert.Equal(["1:enter:zone", "1:exit:zone"], fixture.MoverRecorder.Log);
        Assert.Equal(["1:enter:mover", "1:exit:mover"], fixture.ZoneRecorder.Log);
    }

    [Fact]
    public void A_callback_that_disables_another_zone_before_its_enter_was_sent_sends_that_zone_nothing()
    {
        // The second zone is left at the origin, so both zones overlap the mover in the same step
        // and two enters are due.
        var fixture = new PhysicsFixture();
        var second = fixture.World.Scene.CreateObject("second");
        var secondCollider = second.AddBehaviour<BoxCollider>();
        secondCollider.isTrigger = true;
        secondCollider.size = new Vector3(2f, 2f, 2f);
        var secondRecorder = second.AddBehaviour<TriggerRecorder>();

        // Whichever zone is entered first switches the other one off.
        fixture.MoverRecorder.onEnter = other => (other == secondCollider ? (Collider)fixture.ZoneCollider : secondCollider).Enabled = false;
        fixture.PlaceMoverInZone();
        fixture.Step(2);

        // The test does not fix which zone is entered first, so it works that out from the logs.
        // If both had been entered, silent would fall to the second recorder and the empty check
        // would fail.
        var silent = fixture.ZoneRecorder.Log.Count == 0 ? fixture.ZoneRecorder : secondRecorder;
        var kept = silent == secondRecorder ? fixture.ZoneRecorder : secondRecorder;
        Assert.Empty(silent.Log);
        Assert.Equal(["1:enter:mover", "1:stay:mover", "2:stay:mover"], kept.Log);
        Assert.Equal(1, fixture.MoverRecorder.Enters);
        // An enter that was never sent must not be followed by an exit, so the mover hears nothing
        // about the silent zone.
        Assert.Equal(0, fixture.MoverRecorder.Exits);
    }

    [Fact]
    public void A_callback_that_deactivates_its_own_object_mid_step_leaves_the_zone_consistent()
    {
        var fixture = new PhysicsFixture();
        // The mover switches itself off during the stay of step 1. Its own exit is then withheld
        // because its object is inactive, but the zone gets stay and exit within that step, and
        // steps 2 and 3 add nothing.
        fixture.MoverRecorder.onStay = _ => fixture.Mover.SetActive(false);
        fixture.PlaceMoverInZone();
        fixture.Step(3);

        Assert.Equal(["1:enter:zone", "1:stay:zone"], fixture.MoverRecorder.Log);
        Assert.Equal(["1:enter:mover", "1:stay:mover", "1:exit:mover"], fixture.ZoneRecorder.Log);
    }

    [Fact]
    public void Two_moving_colliders_pair_but_colliders_under_one_body_do_not()
    {
        // Starting at (50, 0, 50) keeps the mover far from the fixture's own zone, so only the
        // tourist can pair with it.
        var fixture = new PhysicsFixture(moverStart: new Vector3(50f, 0f, 50f));
        var tourist = fixture.World.Scene.CreateObject("tourist");
        tourist.AddBehaviour<PhysicsBody>();
        tourist.AddBehaviour<BoxCollider>();
        var part = tourist.CreateChild("tourist part");
        part.AddBehaviour<BoxCollider>().isTrigger = true;
        var partRecorder = part.AddBehaviour<TriggerRecorder>();

        // Moved before the first step, because at the origin the tourist's trigger would overlap
        // the fixture's zone. Half a metre apart, the mover and the tourist overlap.
        tourist.Transform.Position = new Vector3(50f, 0f, 50.5f);
        fixture.Step();

        // The part does not report the tourist's solid box, as both sit under one body. The mover
        // does not report that box either, since neither of those two is a trigger.
        Assert.Equal(["1:enter:mover", "1:stay:mover"], partRecorder.Log);
        Assert.Equal(["1:enter:tourist part", "1:stay:tourist part"], fixture.MoverRecorder.Log);
    }

    [Fact]
    public void A_body_added_after_the_collider_makes_it_pair()
    {
        var fixture = new PhysicsFixture(MoverKind.StaticTriggerBox);
        fixture.PlaceMoverInZone();
        fixture.Step();
        // Two static triggers overlap here without pairing. Whether a collider can pair is
        // therefore not fixed when it is created: adding the body makes step 2 send the enter.
        Assert.Empty(fixture.ZoneRecorder.Log);

        fixture.Mover.AddBehaviour<PhysicsBody>();
        fixture.Step();

        Assert.Equal(["2:enter:mover", "2:stay:mover"], fixture.ZoneRecorder.Log);
    }

    /// <summary>
    /// With a 2 m zone, a mover 3 m off has its near side 2.5 m from the centre, beyond the 1 m
    /// reach. A 400 m zone reaches 200 m and so includes an offset of 150. A zone of zero width and
    /// depth is never entered, even with the mover at its centre.
    /// </summary>
    [Theory]
    [InlineData(2f, 120f, 0f, 1)]
    [InlineData(2f, 120f, 3f, 0)]
    [InlineData(400f, 0f, 150f, 1)]
    [InlineData(0f, 0f, 0f, 0)]
    public void A_zone_placed_or_sized_after_creation_is_found_where_it_is_now(float zoneSize, float zoneX, float moverOffsetX, int enters)
    {
        var fixture = new PhysicsFixture(moverStart: new Vector3(zoneX + moverOffsetX, 0f, -3f));
        // This step sees the zone as created, so a position or size remembered from it would give
        // the wrong answer later. With z at -3 the mover stays outside the original zone, and no
        // early enter can spoil the count.
        fixture.Step();
        fixture.Zone.Transform.Position = new Vector3(zoneX, 0f, -3f);
        fixture.ZoneCollider.size = new Vector3(zoneSize, 2f, zoneSize);
        fixture.Step();

        Assert.Equal(enters, fixture.ZoneRecorder.Enters);
    }

    [Fact]
    public void Overlap_box_finds_colliders_and_can_leave_triggers_out()
    {
        // The mover spans x from 0.7 to 1.7 and so reaches into the queried box. It is static and
        // would not pair with the zone, yet a query still finds it; triggers are included unless
        // the caller says otherwise.
        var fixture = new PhysicsFixture(MoverKind.StaticSolidBox, moverStart: new Vector3(1.2f, 0f, 0f));
        var results = new List<Collider>();

        Assert.Equal(2, fixture.Physics.OverlapBox(new Bounds(Vector3.Zero, new Vector3(3f, 2f, 3f)), results));
        Assert.Equal(1, fixture.Physics.OverlapBox(new Bounds(Vector3.Zero, new Vector3(3f, 2f, 3f)), results, includeTriggers: false));
        Assert.Same(fixture.MoverCollider, results[0]);
        Assert.Equal(0, fixture.Physics.OverlapBox(new Bounds(new Vector3(30f, 0f, 0f), Vector3.One), results));
    }

    /// <summary>
    /// Breaks the overlap in the given way without stepping the physics, so callers can tell what
    /// is sent at once from what needs a step. A new OverlapEnding needs its own case, as an
    /// unmatched value changes nothing.
    /// </summary>
    private static void End(PhysicsFixture fixture, OverlapEnding ending)
    {
        switch (ending)
        {
            case OverlapEnding.DisableZoneCollider:
                fixture.ZoneCollider.Enabled = false;
                break;
            case OverlapEnding.DeactivateZoneObject:
                fixture.Zone.SetActive(false);
                break;
            case OverlapEnding.DestroyZoneObject:
                fixture.Zone.Destroy();
                // Destroy only marks the object. No host frame runs in these tests to carry it
                // out, so the pending destroys are applied by hand.
                fixture.World.Context.Scenes.ApplyDestroys();
                break;
            case OverlapEnding.DisableMoverCollider:
                fixture.MoverCollider.Enabled = false;
                break;
            case OverlapEnding.DeactivateMoverObject:
                fixture.Mover.SetActive(false);
                break;
            case OverlapEnding.DestroyMoverObject:
                fixture.Mover.Destroy();
                fixture.World.Context.Scenes.ApplyDestroys();
                break;
            case OverlapEnding.DisableMoverBody:
                fixture.Mover.GetBehaviour<PhysicsBody>()!.Enabled = false;
                break;
            case OverlapEnding.ShrinkZoneToNothing:
                // Collider and object both stay enabled; only the scaled size drops to zero, which
                // a later step has to notice.
                fixture.Zone.Transform.LocalScale = Vector3.Zero;
                break;
            case OverlapEnding.MoveZoneAway:
                fixture.Zone.Transform.Position = new Vector3(40f, 0f, 0f);
                break;
            case OverlapEnding.ZoneStopsBeingTrigger:
                fixture.ZoneCollider.isTrigger = false;
                break;
        }
    }

    /// <summary>
    /// Undoes End for the endings that can be reversed. The others throw, so a wrong row in a
    /// theory fails loudly instead of testing nothing.
    /// </summary>
    private static void Restore(PhysicsFixture fixture, OverlapEnding ending)
    {
        switch (ending)
        {
            case OverlapEnding.DisableZoneCollider:
                fixture.ZoneCollider.Enabled = true;
                break;
            case OverlapEnding.DeactivateZoneObject:
                fixture.Zone.SetActive(true);
                break;
            case OverlapEnding.DisableMoverCollider:
                fixture.MoverCollider.Enabled = true;
                break;
            case OverlapEnding.DeactivateMoverObject:
                fixture.Mover.SetActive(true);
                break;
            case OverlapEnding.DisableMoverBody:
                fixture.Mover.GetBehaviour<PhysicsBody>()!.Enabled = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ending), ending, "not reversible");
        }
    }
}
