/*
 * Covers the end of a level as the autoplay bot plays it and as a recorded tap replays it. In
 * both, the load of the scene with build index 1 is the sign that the reward was claimed.
 */
using Sightseer.Game.Autoplay;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Meta.LevelEnd;

namespace Sightseer.Game.Tests.Autoplay;

public sealed class BotLevelEndTests
{
    [Fact]
    public void The_bot_claims_a_full_prize_and_the_reward_and_tells_its_taps_for_a_recording()
    {
        // Saves prize progress of 75 before the level ends, so that the bot has a prize to claim
        // ahead of the reward.
        using var game = new LevelEndWorld(saved: store => store.SetFloat(SavedKeys.PrizePercentage.Name, 75f));
        var bot = AutoplayBot.Attach(game.World.Context);
        var taps = new List<int>();
        bot.Tapped = taps.Add;
        game.Complete(30f, settleSeconds: 0f);

        Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == 1, 15f), "the bot never claimed the reward");

        Assert.Equal([LevelEndErrand.PrizeTap, LevelEndErrand.ClaimTap], taps);
        Assert.Equal(1, bot.LevelEndClaims);
        Assert.Equal(1, game.World.Store.GetInt(SavedKeys.PrizesClaimed.Name));
    }

    [Fact]
    public void A_recorded_claim_tap_claims_the_reward_again()
    {
        using var game = new LevelEndWorld();
        game.Complete(30f);
        // Read after the level is completed, so only the claim can raise the score past it.
        var before = game.Ui.score;

        LevelEndErrand.Replay(LevelEndErrand.ClaimTap, game.Ui);

        Assert.True(game.Needle.Reward is { IsRunning: true });
        Assert.True(game.Ui.score > before);
        Assert.True(game.World.RunUntil(() => game.World.ActiveScene.BuildIndex == 1, 5f));
    }
}
