using System.Numerics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Economy;
using Sightseer.Game.Guidance;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Guidance;

/// <summary>The shipped level, and what the screen tells the player about where to go.</summary>
public sealed class GuidanceTests : IDisposable
{
    private readonly ShippedLevelRun _run = new(seed: 7);

    public void Dispose() => _run.Dispose();

    private Sightseer.Game.Guidance.Guidance Hints => _run.Ui.SceneObject.GetBehaviour<Sightseer.Game.Guidance.Guidance>()!;

    [Fact]
    public void The_edge_arrow_appears_only_when_the_pad_on_offer_is_out_of_view_and_points_towards_it()
    {
        _run.Boot();
        _run.Ui.GameStart();
        _run.World.RunSeconds(1f);
        var pad = _run.Stop(0).mainCollider!.Bounds.Center;
        Assert.Null(Hints.ArrowTarget);
        Assert.False(Hints.edgeArrow!.SceneObject.ActiveSelf);

        // Walk well away from the pad, the follow camera with the guide.
        var away = pad + new Vector3(0f, 0f, 30f);
        _run.WalkTo(away, maxSeconds: 20f);
        _run.World.RunSeconds(2f);

        Assert.NotNull(Hints.ArrowTarget);
        Assert.True(Hints.edgeArrow!.SceneObject.ActiveSelf);

        // The pad lies behind the guide (towards the camera): the arrow sits low on the screen and points down.
        Assert.True(Hints.edgeArrow.anchoredPosition.Y < 0f, $"arrow at {Hints.edgeArrow.anchoredPosition}");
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
    }

    [Fact]
    public void Every_zone_carries_the_sign_of_what_it_is_for()
    {
        _run.Boot();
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

        Assert.True(sawPulse, "no venue ever took what the guide carried");
        Assert.True(sawFull, "the stack was never full");
    }

    [Fact]
    public void The_counter_pops_when_money_comes_in_and_settles_but_spending_does_not_pop_it()
    {
        _run.Boot();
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

    private static Visual? PadOf(Sightseer.Engine.Scene.SceneObject zone) =>
        zone.GetBehaviour<Visual>() ?? zone.GetBehaviourInChildren<Visual>();
}
