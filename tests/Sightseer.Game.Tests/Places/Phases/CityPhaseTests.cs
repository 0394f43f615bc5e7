/*
 * Checks when the districts of a level open as the number of bought places grows. A purchase event
 * raises the count, and the phase whose threshold is met runs a timed sequence: the blocking
 * volume opens after 2 s, animated barriers start after 3.5 s, and the barriers are gone after 5
 * s. When the level loads with enough places already bought, that phase is applied at once without
 * the sequence. The tests read the barriers, the colliders and the navigation grid, because an
 * open district must also be walkable.
 */
using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Places.Phases;

/// <summary>
/// The harbour with two districts at thresholds 1 and 3: the first has an animated barrier and one without an
/// animation, the second one barrier. Purchases reach the phases through the event hub, as the places raise them.
/// </summary>
public sealed class CityPhaseTests : IDisposable
{
    /// <summary>
    /// Built from the shipped harbour record, changing just the thresholds, barriers and events.
    /// The event lists are emptied so that a phase does nothing here beyond opening its district.
    /// </summary>
    private readonly HarbourScenario _scenario = new(level => level with
    {
        Phases =
        [
            level.Phases![0] with
            {
                Threshold = 1,
                Barriers = [level.Phases![0].Barriers[0], level.Phases![0].Barriers[1] with { Animated = false }],
                Events = [],
            },
            level.Phases![1] with { Threshold = 3, Events = [] },
        ],
    });

    public void Dispose() => _scenario.Dispose();

    /// <summary>
    /// Phases are looked up by threshold, and Single throws unless exactly one matches, so the two
    /// thresholds above must stay distinct.
    /// </summary>
    private Phase West => _scenario.All<Phase>().Single(phase => phase.opened_venues_count_for_reaching_phase == 1);

    private Phase East => _scenario.All<Phase>().Single(phase => phase.opened_venues_count_for_reaching_phase == 3);

    // Inside the west district, clear of the globe in its middle.
    private static Vector3 WestMiddle => new(-14.5f, -1.61f, -6f);

    [Fact]
    public void A_purchase_runs_the_matching_phase_in_five_seconds_and_the_third_runs_the_next()
    {
        _scenario.Boot();
        var grid = _scenario.World.Context.Navigation.Grid!;
        Assert.False(grid.IsWalkable(WestMiddle));
        var animated = West.lockObjects[0];
        var plain = West.lockObjects[1];
        Assert.Null(plain.GetBehaviourInChildren<Animator>(includeInactive: true));

        var start = _scenario.Now;
        Events.onVenuePurchased?.Invoke(true);
        // Stops just short of 2 s to show that the volume is still closed; the 0.1 s window that
        // follows then pins the moment it opens.
        _scenario.World.RunSeconds(1.95f);
        Assert.True(West.collider!.Enabled);
        _scenario.Until("the blocking volume opens after 2 s", () => !West.collider!.Enabled, 0.1f);
        Assert.True(grid.IsWalkable(WestMiddle));
        _scenario.Until("the barrier starts opening after 3.5 s", () => animated.GetBehaviour<Animator>()!.Enabled, 1.6f);
        Assert.InRange(_scenario.Now - start, 3.5, 3.55);
        // The barrier without an animation has nothing to play at 3.5 s, so it simply stays until
        // both are removed at 5 s.
        Assert.True(plain.ActiveSelf);
        _scenario.Until("both barriers are gone after 5 s", () => !animated.ActiveSelf && !plain.ActiveSelf, 1.6f);
        Assert.InRange(_scenario.Now - start, 5.0, 5.05);

        Events.onVenuePurchased?.Invoke(true);
        // Six seconds outlast a full five-second run, so barriers still standing show that a count
        // of 2 starts nothing in the east.
        _scenario.World.RunSeconds(6f);
        Assert.All(East.lockObjects, barrier => Assert.True(barrier.ActiveSelf));
        Assert.True(East.collider!.Enabled);

        Events.onVenuePurchased?.Invoke(true);
        _scenario.Until("the third purchase opens the east district", () => East.lockObjects.All(barrier => !barrier.ActiveSelf), 5.1f);
    }

    [Fact]
    public void Loading_with_two_places_open_runs_the_first_phase_at_once_and_the_third_purchase_animates_the_next()
    {
        // Two of the saved entries are places, which gives a count of 2: past the west threshold
        // of 1 and short of the east threshold of 3.
        _scenario.Boot(("harbour.statue", 1), ("harbour.burgers", 1), ("ActivatedBusStopIndex", 1), ("lastActivatedAction", 2));

        Assert.Equal(2, LevelPhases.Instance!.openedVenuesCount);
        // Checked straight after booting with no time run, so the west cannot have gone through
        // its timed opening.
        Assert.All(West.lockObjects, barrier => Assert.False(barrier.ActiveSelf));
        Assert.False(West.collider!.Enabled);
        Assert.True(_scenario.World.Context.Navigation.Grid!.IsWalkable(WestMiddle));
        Assert.True(East.collider!.Enabled);

        Events.onVenuePurchased?.Invoke(true);
        // 4.9 s and the 0.2 s window after it enclose the 5 s mark, so this phase is shown to take
        // the full sequence even though the first was applied at load.
        _scenario.World.RunSeconds(4.9f);
        Assert.All(East.lockObjects, barrier => Assert.True(barrier.ActiveSelf));
        _scenario.Until("the east barriers go", () => East.lockObjects.All(barrier => !barrier.ActiveSelf), 0.2f);
    }
}
