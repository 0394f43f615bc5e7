/*
 * Checks how level completions fill the prize panel, what is saved and when a prize is claimed.
 * Each completion saves a quarter at once, while the panel pauses and then fills to it; the fourth
 * quarter saves the next prize's order with 0 percent. Tests put progress in the store before
 * booting, complete a level, run past the pause and the fill, then compare the store with the
 * panel. Replay must come between completions in one run, as a completion counts once per play.
 * CountClaims records which prize's claim ran.
 */
using Sightseer.Engine.Persistence;
using Sightseer.Engine.UI;
using Sightseer.Game.Meta.Prizes;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Meta.LevelEnd;

namespace Sightseer.Game.Tests.Meta.Prizes;

public sealed class PrizeProgressTests
{
    [Fact]
    public void A_fresh_install_saves_no_progress_and_shows_the_first_prize_empty()
    {
        using var game = new LevelEndWorld();

        Assert.Equal((0, 0f), (game.World.Store.GetInt(SavedKeys.PrizeOrder.Name), game.World.Store.GetFloat(SavedKeys.PrizePercentage.Name)));
        // Shows that the zeros were really written, which the values alone would not tell.
        Assert.True(game.World.Store.HasKey(SavedKeys.PrizeOrder.Name) && game.World.Store.HasKey(SavedKeys.PrizePercentage.Name));
        Assert.Equal("0%", game.Prizes.percentageText!.text);
        Assert.Equal((PrizePanelBuilder.Prizes[0] + PrizePanelBuilder.MaskedSuffix, PrizePanelBuilder.Prizes[0]), (game.Prizes.sliderBackground!.sprite, game.Prizes.fillImage!.sprite));
        Assert.Equal(0f, game.Prizes.fillImage.fillAmount);
    }

    [Fact]
    public void A_completion_at_half_fills_to_three_quarters_after_a_pause_and_saves_it()
    {
        using var game = new LevelEndWorld(saved: store => store.SetFloat(SavedKeys.PrizePercentage.Name, 50f));
        game.Ui.LevelCompleted();
        // At 1.4 seconds the slider still rests at 50, at 2 seconds it is on its way, and at 3
        // seconds it has arrived.
        game.World.RunSeconds(1.4f);
        var paused = game.Prizes._slider!.value;
        game.World.RunSeconds(0.6f);
        var filling = game.Prizes._slider.value;
        game.World.RunSeconds(1f);

        Assert.Equal(PrizePanelBuilder.NextPicture, Face(game).sprite);
        Assert.Equal(50f, paused);
        // The range leaves out both ends, so a jump from 50 to 75 would fail.
        Assert.InRange(filling, 50.5f, 74.5f);
        Assert.Equal("75%", game.Prizes.percentageText!.text);
        Assert.Equal(75f, game.World.Store.GetFloat(SavedKeys.PrizePercentage.Name));
        Assert.Equal(0, game.Prizes.prizeSpritesOrder);
        // No prize is full yet, so the button has nothing to claim and cannot be pressed.
        Assert.False(Face(game).interactable);
        Assert.Equal(1.7f, game.Prizes.nextButton!.Transform.LocalScale.X, 3);
        Assert.True(game.Prizes.light!.Enabled);
    }

    [Fact]
    public void The_fourth_quarter_fills_the_picture_arms_the_claim_and_moves_to_the_next_prize_once_claimed()
    {
        using var game = new LevelEndWorld(saved: store => store.SetFloat(SavedKeys.PrizePercentage.Name, 75f));
        var claims = CountClaims(game.Prizes);
        game.Ui.LevelCompleted();
        game.World.RunSeconds(3.2f);

        Assert.Equal(PrizePanelBuilder.GetPicture, Face(game).sprite);
        // The store has already moved on to the second prize at 0 percent while the panel still
        // shows the first one at 100%.
        Assert.Equal((1, 0f), (game.World.Store.GetInt(SavedKeys.PrizeOrder.Name), game.World.Store.GetFloat(SavedKeys.PrizePercentage.Name)));
        Assert.Equal("100%", game.Prizes.percentageText!.text);

        Face(game).Click();
        // The second press must not count: a claim runs once per prize earned.
        Face(game).Click();
        Assert.Equal([1, 0, 0], claims);
        Assert.Equal(1, game.World.Store.GetInt(SavedKeys.PrizesClaimed.Name));

        // The next completion (of the next play) shows the next prize, filling from empty.
        game.Replay();
        game.Ui.LevelCompleted();
        game.World.RunSeconds(3.2f);
        Assert.Equal(PrizePanelBuilder.Prizes[1], game.Prizes.fillImage!.sprite);
        Assert.Equal("25%", game.Prizes.percentageText.text);
        Assert.Equal([1, 0, 0], claims);
    }

    [Fact]
    public void A_prize_left_unclaimed_keeps_its_claim_and_is_claimed_once_at_a_later_completion()
    {
        using var game = new LevelEndWorld(saved: store => store.SetFloat(SavedKeys.PrizePercentage.Name, 75f));
        var claims = CountClaims(game.Prizes);
        game.Ui.LevelCompleted();
        game.World.RunSeconds(3.2f);
        // Goes on without pressing the button, so the first prize's claim must outlast the next
        // completion, which starts filling the second prize.
        game.Replay();
        game.Ui.LevelCompleted();
        game.World.RunSeconds(3.2f);

        Assert.Equal(PrizePanelBuilder.GetPicture, Face(game).sprite);
        Face(game).Click();
        Face(game).Click();
        Assert.Equal([1, 0, 0], claims);
    }

    [Fact]
    public void The_last_prize_is_earned_and_claimed_then_the_panel_goes_a_second_after_the_next_load_and_stays_gone()
    {
        // Shared by both worlds below, so the second boots from what the first one saved.
        var store = new MemorySettingsStore();
        using (var game = new LevelEndWorld(store: store, saved: s =>
        {
            // Orders count from 0, so 2 is the last of the three prizes.
            s.SetInt(SavedKeys.PrizeOrder.Name, 2);
            s.SetFloat(SavedKeys.PrizePercentage.Name, 75f);
        }))
        {
            var claims = CountClaims(game.Prizes);
            Assert.True(game.Prizes.SceneObject.ActiveSelf, "the last prize must still be offered");
            game.Complete(10f, settleSeconds: 3.2f);
            Face(game).Click();
            Assert.Equal([0, 0, 1], claims);
            Assert.True(game.Prizes.destroyAfterLoad);

            // The panel goes only after a level load, and this claim is what brings it about.
            game.Needle.ScoreMultiplier();
            Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == 1, 5f));
            // Checks either side of the one-second delay: still there after 0.9 seconds, gone
            // after 1.1.
            game.World.RunSeconds(0.9f);
            Assert.True(game.Prizes.SceneObject.ActiveSelf);
            game.World.RunSeconds(0.2f);
            Assert.False(game.Prizes.SceneObject.ActiveSelf);
        }

        // The first world is disposed before this one boots. Order 3 lies past the last prize, so
        // the panel starts hidden and another completion leaves the order at 3.
        using var restarted = new LevelEndWorld(store: store);
        Assert.Equal(3, store.GetInt(SavedKeys.PrizeOrder.Name));
        Assert.False(restarted.Prizes.SceneObject.ActiveSelf);
        restarted.Complete(10f);
        Assert.Equal(3, store.GetInt(SavedKeys.PrizeOrder.Name));
    }

    /// <summary>
    /// The quarter is counted with the completion, not when its fill ends: a quit within the fill keeps it with the
    /// level number, and a claim within the fill of the last prize still takes the panel away after the next load.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 0, 75f)]
    [InlineData(2, 75f, 3, 0f)]
    public void A_completion_saves_its_quarter_at_once_with_the_level_number(int order, float percent, int savedOrder, float savedPercent)
    {
        var store = new MemorySettingsStore();
        using var game = new LevelEndWorld(store: store, saved: s =>
        {
            s.SetInt(SavedKeys.PrizeOrder.Name, order);
            s.SetFloat(SavedKeys.PrizePercentage.Name, percent);
        });
        // A tenth of a second falls within the pause before the fill, so the slider still shows
        // the old percentage although the store holds the new one.
        game.Complete(10f, settleSeconds: 0.1f);

        // 50 + 25 is saved as 75 for the same prize; 75 + 25 fills prize 2 and is saved as order 3
        // with 0 percent. The last value is the level number, raised by the same completion.
        Assert.Equal((savedOrder, savedPercent, 1), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name), store.GetInt(SavedKeys.Level.Name)));
        Assert.True(game.Prizes.IsFilling);
        Assert.Equal(percent, game.Prizes._slider!.value);
    }

    [Fact]
    public void The_last_prize_claimed_within_its_fill_still_takes_the_panel_away_after_the_next_load()
    {
        var store = new MemorySettingsStore();
        using var game = new LevelEndWorld(store: store, saved: s =>
        {
            s.SetInt(SavedKeys.PrizeOrder.Name, 2);
            s.SetFloat(SavedKeys.PrizePercentage.Name, 75f);
        });
        game.Complete(10f, settleSeconds: 0.1f);
        // The needle's claim is made while the prize is still filling, and the prize button is not
        // pressed in this test.
        game.Needle.ScoreMultiplier();
        Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == 1, 5f));
        // Long enough for the rest of the fill and the delay before the panel goes.
        game.World.RunSeconds(3f);
        Assert.False(game.Prizes.SceneObject.ActiveSelf);

        // With every prize earned, a further completion must add no quarter.
        game.Complete(10f, settleSeconds: 3.2f);
        Assert.Equal((3, 0f), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name)));
    }

    [Fact]
    public void The_second_to_last_claim_keeps_the_panel_for_the_last_prize()
    {
        using var game = new LevelEndWorld(saved: s =>
        {
            s.SetInt(SavedKeys.PrizeOrder.Name, 1);
            s.SetFloat(SavedKeys.PrizePercentage.Name, 75f);
        });
        game.Complete(10f, settleSeconds: 3.2f);
        game.Needle.ScoreMultiplier();
        Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == 1, 5f));
        game.World.RunSeconds(2f);

        // Claiming prize 1 leaves prize 2 to earn, so the load must not remove the panel.
        Assert.False(game.Prizes.destroyAfterLoad);
        Assert.True(game.Prizes.SceneObject.ActiveSelf);
        game.Complete(10f, settleSeconds: 3.2f);
        Assert.Equal(PrizePanelBuilder.Prizes[2], game.Prizes.fillImage!.sprite);
        Assert.Equal("25%", game.Prizes.percentageText!.text);
    }

    /// <summary>
    /// One prize takes several quarters in one run: each completion fills on from the last one's quarter, whether
    /// that fill had ended or was cut short by the next completion.
    /// </summary>
    [Theory]
    [InlineData(3.2f)]
    [InlineData(0.1f)]
    public void Completions_in_one_run_fill_the_same_prize_quarter_by_quarter_and_the_fourth_arms_its_claim(float secondsBetween)
    {
        var store = new MemorySettingsStore();
        using var game = new LevelEndWorld(store: store);
        var claims = CountClaims(game.Prizes);
        // With 0.1 seconds between completions no fill gets to its end, so the saved quarters must
        // add up without relying on the animation.
        foreach (var quarter in new[] { 25f, 50f, 75f })
        {
            game.Complete(10f, settleSeconds: secondsBetween);
            Assert.Equal((0, quarter), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name)));
            game.Replay();
        }

        // The last completion gets the full time in both cases, because the 100% text and the
        // claim picture are checked once the fill has ended.
        game.Complete(10f, settleSeconds: 3.2f);
        Assert.Equal((1, 0f), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name)));
        Assert.Equal("100%", game.Prizes.percentageText!.text);
        // The panel keeps the picture of the prize just filled, although the saved order already
        // names the next.
        Assert.Equal(PrizePanelBuilder.Prizes[0], game.Prizes.fillImage!.sprite);
        Assert.Equal(PrizePanelBuilder.GetPicture, Face(game).sprite);
        Face(game).Click();
        Assert.Equal([1, 0, 0], claims);
    }

    /// <summary>
    /// While the first prize waits to be claimed the button keeps its claim face through the next prize's quarters;
    /// once the second prize is full a press claims the one just completed, once.
    /// </summary>
    [Fact]
    public void A_second_prize_completed_while_the_first_is_unclaimed_is_claimed_once_by_one_press()
    {
        var store = new MemorySettingsStore();
        using var game = new LevelEndWorld(store: store, saved: s => s.SetFloat(SavedKeys.PrizePercentage.Name, 75f));
        var claims = CountClaims(game.Prizes);
        game.Complete(10f, settleSeconds: 3.2f);
        // These three completions bring the second prize to 25, 50 and 75 percent, each time with
        // the first prize's claim still waiting on the button.
        for (var quarter = 1; quarter <= 3; quarter++)
        {
            game.Replay();
            game.Complete(10f, settleSeconds: 3.2f);
            Assert.Equal((1, quarter * 25f), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name)));
            Assert.Equal(PrizePanelBuilder.GetPicture, Face(game).sprite);
            Assert.True(Face(game).interactable, "the first prize's claim was lost");
        }

        game.Replay();
        game.Complete(10f, settleSeconds: 3.2f);
        Assert.Equal((2, 0f), (store.GetInt(SavedKeys.PrizeOrder.Name), store.GetFloat(SavedKeys.PrizePercentage.Name)));
        Assert.Equal(PrizePanelBuilder.Prizes[1], game.Prizes.fillImage!.sprite);
        Face(game).Click();
        Face(game).Click();
        // Only the second prize's claim runs, and only for the first press; after it the button is
        // disabled.
        Assert.Equal([0, 1, 0], claims);
        Assert.False(Face(game).interactable);
    }

    /// <summary>
    /// The same button serves as the plain next button and as the claim button; its sprite and
    /// interactable state tell which one it is now.
    /// </summary>
    private static Button Face(LevelEndWorld game) => game.Prizes.nextButton!.GetBehaviour<Button>()!;

    /// <summary>Adds a counter to each prize's claim; returns the counts by prize.</summary>
    private static int[] CountClaims(PrizeSpritesManager prizes)
    {
        // The returned array is the one the callbacks write to, so a test can take it before the
        // presses and read it afterwards.
        var counts = new int[prizes.prizeSprites.Count];
        for (var i = 0; i < counts.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each
            // callback would use the final value, 3 for three prizes, and index past the end of
            // the array.
            var index = i;
            // Finds the prize by its order, not its place in the list. First throws if an order
            // from 0 up to the count is missing.
            prizes.prizeSprites.First(p => p.order == index).claimEvent.Add(() => counts[index]++);
        }

        return counts;
    }
}
