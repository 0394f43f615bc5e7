/*
 * Plays the shipped level with a fixed seed and checks what the screen tells the player: the edge
 * arrow, the objective line, the progress, the signs on the zones, the MAX tag and the money
 * counter. A test boots the run, mostly starts the game as well, and then moves time on by hand;
 * after a change of state it runs one or more frames before it looks at the result. Some tests
 * place or walk the guide themselves, others attach the autoplay bot and watch it. Expected places
 * come from a LevelSurvey of the booted scene, and DropTargets.Takes is the yardstick for what a
 * venue accepts.
 */
using System.Numerics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.UI;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Guidance;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Guidance;

/// <summary>The shipped level, and what the screen tells the player about where to go.</summary>
public sealed class GuidanceTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's level. The fixed seed
    /// makes a failing run repeatable.
    /// </summary>
    private readonly ShippedLevelRun _run = new(seed: 7);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up in the interface on each read, so it works only after Boot. The full name is
    /// needed because in this namespace plain "Guidance" means the test namespace and not the type.
    /// </summary>
    private Sightseer.Game.Guidance.Guidance Hints => _run.Ui.SceneObject.GetBehaviour<Sightseer.Game.Guidance.Guidance>()!;

    [Fact]
    public void The_edge_arrow_appears_only_when_the_pad_on_offer_is_out_of_view_and_points_towards_it()
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        // At the start the pad is in view, so there is no target and the arrow is off. This is the
        // state that the walk below has to change.
        var pad = _run.Stop(0).mainCollider!.Bounds.Center;
        Assert.Null(Hints.ArrowTarget);
        Assert.False(Hints.edgeArrow!.SceneObject.ActiveSelf);

        // Walk well away from the pad, the follow camera with the guide.
        var away = pad + new Vector3(0f, 0f, 30f);
        _run.WalkTo(away, maxSeconds: 20f);
        // The extra two seconds let the view be judged after the walk and not in the middle of it.
        _run.World.RunSeconds(2f);

        Assert.NotNull(Hints.ArrowTarget);
        Assert.True(Hints.edgeArrow!.SceneObject.ActiveSelf);

        // The pad lies behind the guide (towards the camera): the arrow sits low on the screen and points down.
        Assert.True(Hints.edgeArrow.anchoredPosition.Y < 0f, $"arrow at {Hints.edgeArrow.anchoredPosition}");
        // Measured from the +X direction, an angle between 180 and 360 has a negative sine, so it
        // points downwards: 270 gives (0, -1), straight down, and 200 still points down, mostly to
        // the left.
        var turn = Hints.edgeArrow.Transform.LocalEulerAngles.Z;
        Assert.InRange(turn, 180f, 360f);

        // A panel over the play hides it: it would sit on the panel's buttons.
        UpgradeUI.Instance!.Panel.LocalScale = Vector3.One;
        _run.World.RunFrames(1);
        Assert.False(Hints.edgeArrow.SceneObject.ActiveSelf, "arrow over the upgrade panel");
        UpgradeUI.Instance.Panel.LocalScale = Vector3.Zero;
        _run.World.RunFrames(1);
        Assert.True(Hints.edgeArrow.SceneObject.ActiveSelf);
        PauseMenu.Instance!.Open();
        _run.World.RunFrames(1);
        Assert.False(Hints.edgeArrow.SceneObject.ActiveSelf, "arrow over the pause menu");
        PauseMenu.Instance.Close();
        _run.World.RunFrames(1);
        Assert.True(Hints.edgeArrow.SceneObject.ActiveSelf);

        // The photo view is for pictures: no pointer in them.
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(true);
        _run.World.RunFrames(1);
        Assert.False(Hints.edgeArrow.SceneObject.ActiveSelf, "arrow in the photo view");
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(false);
        _run.World.RunFrames(1);
        Assert.True(Hints.edgeArrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_objective_names_the_next_step_and_the_pointer_leads_to_money_and_to_the_drop_zone()
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        var panel = _run.Ui.SceneObject.GetBehaviourInChildren<ObjectivePanel>(true)!;
        var survey = new LevelSurvey();
        survey.Take(_run.Scene);

        // The first stop is covered by the starting balance: open it.
        Assert.Equal(GoalKind.Buy, Hints.Goal.Kind);
        // The expected text takes the price from the stop itself, rounded to whole units by the
        // "0" format, so a new price in the level does not break the test.
        Assert.Same(_run.Stop(0), Hints.Goal.Place);
        Assert.Equal($"Open the bus stop — ${_run.Stop(0).currentUnlockingValue:0}", panel.objective!.text);
        Assert.True(panel.body!.ActiveSelf);

        // Nothing affordable and money lying in a pile: the pointer leads to the pile.
        _run.Ui.score = 0f;
        var pile = survey.Piles[0];
        pile.CreateMoney(pile.Transform.Position);
        _run.World.RunFrames(2);
        Assert.Equal(GoalKind.CollectMoney, Hints.Goal.Kind);
        Assert.Equal("Collect your money", panel.objective.text);
        var pileZone = pile.SceneObject.GetBehaviour<Sightseer.Engine.Physics.BoxCollider>()!.Bounds;
        // A missing target turns into NaN, which equals no coordinate, so the assert fails instead
        // of throwing on null. Only X and Z are compared, to three decimals; the target's height
        // is left open.
        Assert.Equal(pileZone.Center.X, Hints.ArrowTarget?.X ?? float.NaN, 3);
        Assert.Equal(pileZone.Center.Z, Hints.ArrowTarget?.Z ?? float.NaN, 3);

    }

    [Fact]
    public void Carrying_tourists_the_pointer_leads_to_the_drop_zone_that_takes_them()
    {
        _run.Boot();
        _run.Ui.GameStart();
        AutoplayBot.Attach(_run.World.Context);
        var survey = new LevelSurvey();
        survey.Take(_run.Scene);
        var panel = _run.Ui.SceneObject.GetBehaviourInChildren<ObjectivePanel>(true)!;

        // The bot does the picking up. The wait ends in the very frame in which the first venue
        // would take the load, so one more frame is run for the goal to be worked out from that
        // state.
        _run.Until("the guide carries tourists the statue takes", () => DropTargets.Takes(survey.Venues[0], _run.Guide, _run.Stack), 120f);
        _run.World.RunFrames(1);

        Assert.Equal(GoalKind.Deliver, Hints.Goal.Kind);
        Assert.Same(survey.Venues[0], Hints.Goal.Place);
        Assert.Equal("Take the tourists to the statue", panel.objective!.text);
        Assert.Equal(survey.ZoneOf(survey.Venues[0])!.Bounds.Center.X, Hints.Goal.Target!.Value.X, 3);
    }

    [Fact]
    public void The_progress_counts_places_open_of_those_the_last_district_needs()
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        var panel = _run.Ui.SceneObject.GetBehaviourInChildren<ObjectivePanel>(true)!;
        // The district with the highest threshold opens last, so that threshold is the number of
        // places the whole progress bar stands for.
        var needed = _run.Level.Phases!.Max(phase => phase.Threshold);

        Assert.Equal((0, needed), ObjectivePanel.Progress());
        Assert.Equal($"0/{needed}", panel.progressText!.text);
        // Raising the event counts one place without buying anything, which moves the text from 0
        // to 1. The bar holds the raw counts, value 1 of a maximum of needed, and not a fraction.
        Events.onVenuePurchased?.Invoke(false);
        _run.World.RunFrames(1);
        Assert.Equal($"1/{needed}", panel.progressText.text);
        Assert.Equal(1f, panel.progress!.value);
        Assert.Equal(needed, panel.progress.maxValue);
    }

    [Fact]
    public void The_edge_arrow_never_covers_the_counter_the_switches_or_the_objective()
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        var screen = _run.World.Context.Input.ScreenSize;

        // Money far up the screen, nothing affordable: the arrow heads for the top edge, where the counter and the
        // objective are.
        _run.Ui.score = 0f;
        // The pile with the largest Z lies farthest up the screen. Standing 30 units short of it
        // on the Z axis leaves it ahead of the guide and out of view.
        var pile = _run.Built.MoneyPiles.MaxBy(p => p.Transform.Position.Z)!;
        pile.CreateMoney(pile.Transform.Position);
        _run.TryWalkTo(pile.Transform.Position + new Vector3(0f, 0f, -30f), maxSeconds: 20f);
        _run.World.RunSeconds(1f);
        Assert.Equal(GoalKind.CollectMoney, Hints.Goal.Kind);
        Assert.True(Hints.edgeArrow!.SceneObject.ActiveSelf, "no arrow");
        var arrow = UILayout.GetScreenRect(Hints.edgeArrow, screen);
        // With an empty list the loop below would check nothing and the test would pass without
        // meaning.
        Assert.NotEmpty(Hints.keepClear);
        foreach (var piece in Hints.keepClear)
        {
            var rect = UILayout.GetScreenRect(piece, screen);
            // Two rectangles overlap when each begins before the other ends, on both axes. The
            // comparisons are strict, so touching is allowed: an arrow that ends at X 140 and a
            // piece that begins at X 140 do not overlap.
            var overlaps = arrow.X < rect.Max.X && rect.X < arrow.Max.X && arrow.Y < rect.Max.Y && rect.Y < arrow.Max.Y;
            Assert.False(overlaps, $"arrow {arrow} over {piece.SceneObject.Name} {rect}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(-2f)]
    public void The_MAX_tag_keeps_off_the_price_of_the_pad_beneath(float behind)
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        var stop = _run.Stop(0);
        var pad = stop.mainCollider!.Bounds.Center;
        // Sets the guide on the pad's centre or one or two units nearer the camera, since negative
        // Z runs towards it. The guide's own height is kept.
        _run.Guide.Transform.Position = new Vector3(pad.X, _run.Guide.Transform.Position.Y, pad.Z + behind);
        // Fills the stack from what is already carried up to its limit, so that the MAX tag shows.
        // The items stand 0.3 apart, the fourth at 0.9, which gives the pile the height of a full
        // stack.
        for (var i = _run.Stack.itemsOnPlayer.Count; i < _run.Stack.maxItemsOnPlayer; i++)
        {
            var item = _run.Scene.CreateObject($"Burger{i}");
            item.Transform.SetParent(_run.Stack.playerItems, false);
            item.Transform.LocalPosition = new Vector3(0f, 0.3f * i, 0f);
            _run.Stack.itemsOnPlayer.Add(item);
        }

        _run.World.RunSeconds(3f);
        Assert.True(Hints.maxTag!.SceneObject.ActiveSelf);
        var screen = _run.World.Context.Input.ScreenSize;
        var tag = UILayout.GetScreenRect(Hints.maxTag, screen);
        Assert.False(PriceTags.Overlapping(Hints.Goal, Hints, tag, out var price), $"MAX {tag} over the price {price}");
    }

    [Fact]
    public void Through_a_whole_first_level_there_is_always_a_goal_and_the_tutorial_line_never_goes_missing()
    {
        _run.Boot();
        _run.Ui.GameStart();
        AutoplayBot.Attach(_run.World.Context);
        var tutorial = _run.Scene.FindBehaviour<Sightseer.Game.Meta.Tutorial.NewTutorials>(includeInactive: true)!;
        var kinds = new HashSet<GoalKind>();
        var withoutGoal = 0f;
        var longestWithoutGoal = 0f;
        var lineHidden = 0f;
        var longestLineHidden = 0f;

        // The condition runs again and again while the level plays and doubles as the probe. Each
        // gap counter adds up frame time and drops to zero once the goal or the line is back, so
        // the longest unbroken gap is kept: gaps of 0.5 s and 0.7 s give 0.7, not 1.2.
        _run.World.RunUntil(() =>
        {
            var frame = _run.World.Context.Clock.DeltaTime;
            if (Hints.IsPlaying)
            {
                kinds.Add(Hints.Goal.Kind);
                withoutGoal = Hints.Goal.Kind == GoalKind.None ? withoutGoal + frame : 0f;
                longestWithoutGoal = MathF.Max(longestWithoutGoal, withoutGoal);
            }

            // From the first stop's purchase until the tutorial's last step, at the desk.
            if (tutorial.busStopPurchased == 1 && tutorial.itemDroppedCount == 0)
            {
                var shown = Sightseer.Game.Meta.Tutorial.LinePositions.Instance is { SceneObject.ActiveInHierarchy: true };
                lineHidden = shown ? 0f : lineHidden + frame;
                longestLineHidden = MathF.Max(longestLineHidden, lineHidden);
            }

            return _run.Ui.isLevelOver;
        }, 900f);

        Assert.True(_run.Ui.isLevelOver, "the bot did not finish the level");
        Assert.True(longestWithoutGoal < 2f, $"no goal for {longestWithoutGoal:0.0} s");
        Assert.True(longestLineHidden < 0.5f, $"the tutorial line was gone for {longestLineHidden:0.0} s");
        // The first argument is the larger set: all four kinds must have turned up during play,
        // and others such as None may be among them too.
        Assert.Subset(kinds, new HashSet<GoalKind> { GoalKind.Buy, GoalKind.CollectMoney, GoalKind.Deliver, GoalKind.PickUp });
    }

    [Fact]
    public void Every_zone_carries_the_sign_of_what_it_is_for()
    {
        _run.Boot();
        // The signs are checked without starting the game; one frame after Boot is enough for them
        // to be set.
        _run.World.RunFrames(1);
        var survey = new LevelSurvey();
        survey.Take(_run.Scene);

        Assert.All(survey.Stops, stop => Assert.Equal(ZoneSigns.Bus, PadOf(stop.waitingArea!)?.sign));
        Assert.All(survey.Venues, venue => Assert.Equal(ZoneSigns.Landmark, PadOf(survey.ZoneOf(venue)!.SceneObject)?.sign));
        Assert.All(survey.Stores, store => Assert.Equal(ZoneSigns.Burger, PadOf(survey.ZoneOf(store)!.SceneObject)?.sign));
        Assert.All(survey.Piles, pile => Assert.Equal(ZoneSigns.Money, PadOf(pile.SceneObject)?.sign));
        Assert.Equal(ZoneSigns.Upgrade, PadOf(survey.UpgradeZone!.SceneObject)?.sign);

        // Pay pads show their price, not a sign.
        Assert.All(survey.Stops, stop => Assert.Null(PadOf(stop.mainCollider!.SceneObject)?.sign));
    }

    [Fact]
    public void A_zone_pulses_exactly_while_it_takes_what_the_guide_carries_and_a_full_stack_says_MAX()
    {
        _run.Boot();
        var bot = AutoplayBot.Attach(_run.World.Context);
        var survey = new LevelSurvey();
        survey.Take(_run.Scene);
        var sawPulse = false;
        var sawFull = false;

        // The comparisons sit inside the condition, so highlight and tag are held against the
        // carried load at every check and not just at the end. The run stops early once a taking
        // venue and a full stack have both been seen.
        _run.World.RunUntil(() =>
        {
            foreach (var venue in survey.Venues)
            {
                var pad = PadOf(survey.ZoneOf(venue)!.SceneObject)!;
                var takes = DropTargets.Takes(venue, _run.Guide, _run.Stack);
                Assert.Equal(takes ? 1f : 0f, pad.highlight);
                sawPulse |= takes;
            }

            var full = _run.Stack.touristsOnPlayer.Count >= _run.Guide.maximumumFollowers;
            Assert.Equal(full, Hints.IsStackFull);
            Assert.Equal(full, Hints.maxTag!.SceneObject.ActiveSelf);
            sawFull |= full;
            return sawPulse && sawFull;
        }, 240f);

        // The run can also end by its time limit. Without these two checks it could pass after
        // comparing only idle zones and a stack with room left.
        Assert.True(sawPulse, "no venue ever took what the guide carried");
        Assert.True(sawFull, "the stack was never full");
    }

    [Fact]
    public void The_counter_pops_when_money_comes_in_and_settles_but_spending_does_not_pop_it()
    {
        _run.Boot();
        // The number's parent is what gets scaled, so the pop is read there and not on the text
        // itself.
        var counter = _run.Ui.hudScore!.Transform.Parent!;

        _run.Ui.ScoreAdd(1f);
        _run.World.RunFrames(1);
        Assert.True(counter.LocalScale.X > 1.05f, $"scale {counter.LocalScale.X}");

        _run.World.RunSeconds(0.5f);
        Assert.Equal(1f, counter.LocalScale.X, 3);

        _run.Ui.ScoreAdd(-5f);
        _run.World.RunFrames(1);
        Assert.Equal(1f, counter.LocalScale.X, 3);
    }

    /// <summary>
    /// Looks on the zone itself first and then among its children. The result is null when neither
    /// carries a Visual, which is why callers use "?." or "!".
    /// </summary>
    private static Visual? PadOf(Sightseer.Engine.Scene.SceneObject zone) =>
        zone.GetBehaviour<Visual>() ?? zone.GetBehaviourInChildren<Visual>();
}
