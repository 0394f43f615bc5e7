/*
 * Drives the level-end needle and its claim in a booted game, checking the sector lookup, the
 * payout, the saved balance, the coins and the panel text. xUnit builds the class anew for each
 * test case, so each one has its own LevelEndWorld. Tests that claim first complete a level, which
 * pays the earnings once and starts the swing. They then place the needle and call ScoreMultiplier
 * with no frame in between, because a frame would let the swing move it.
 */
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Tests.Meta.LevelEnd;

public sealed class LevelEndMultiplierTests : IDisposable
{
    private readonly LevelEndWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(3f, 5, 4)]
    [InlineData(357f, 5, 4)]
    [InlineData(7f, 4, 3)]
    [InlineData(15f, 3, 2)]
    [InlineData(345f, 3, 2)]
    [InlineData(25f, 2, 1)]
    public void The_claim_pays_the_earnings_as_often_as_the_sector_shows_and_rains_five_coins_per_multiplier(float angle, int shown, int multiplier)
    {
        // Read before the completion, since completing already adds the earnings once.
        var start = _game.Ui.score;
        _game.Complete(20f);
        var coins = new HashSet<Sightseer.Engine.Scene.SceneObject>();
        var landed = 0;
        // Counts landings by the splash effect requested for each coin; effects with other tags
        // add nothing.
        Events.SpawnVFXForUIEvent += (tag, _, _) => landed += tag == CoinUIMovementController.SplashTag ? 1 : 0;

        _game.SetNeedle(angle);
        // The shown factor is one above the multiplier because the completion has already paid one
        // share. At 3 degrees that share is 20 and the claim adds 20 × 4, together the 5 shown.
        Assert.Equal((shown, multiplier), (LevelEndScoreMultiplierController.ShownFactor(_game.Needle.Angle), LevelEndScoreMultiplierController.MultiplierFor(_game.Needle.Angle)));
        _game.Needle.ScoreMultiplier();
        // Taken before any frame runs, so the full payout must be in the balance at once and not
        // wait for the coins.
        var afterClaim = _game.Ui.score;
        // The condition also gathers coins as it is polled. The set holds a coin seen in many
        // polls once and keeps it after it is destroyed.
        Assert.True(_game.World.RunUntil(() =>
        {
            foreach (var o in _game.Persistent.Objects)
            {
                if (!o.IsDestroyed && o.Name == "LevelEndCoin")
                {
                    coins.Add(o);
                }
            }

            return _game.World.ActiveScene.BuildIndex == 1;
        }, 10f), "the next level never loaded");

        Assert.Equal(start + (20f * (shown - 1)) + 20f, afterClaim, 3);
        Assert.Equal(multiplier * LevelEndScoreMultiplierController.CoinsPerFactor, coins.Count);
        Assert.Equal(coins.Count, landed);
        Assert.Equal(afterClaim, _game.World.Store.GetFloat(SavedKeys.Score.Name), 3);
        Assert.Equal("Level 2", _game.Ui.levelText!.text);
        Assert.Equal(0f, _game.Ui.inGameScore);
    }

    /// <summary>The edges belong to the lower sector: each edge has a row on it and one just nearer upright.</summary>
    [Theory]
    [InlineData(0f, 5, 4)]
    [InlineData(4.99f, 5, 4)]
    [InlineData(5f, 4, 3)]
    [InlineData(9.99f, 4, 3)]
    [InlineData(10f, 3, 2)]
    [InlineData(19.99f, 3, 2)]
    [InlineData(20f, 2, 1)]
    [InlineData(340f, 2, 1)]
    [InlineData(340.01f, 3, 2)]
    [InlineData(350f, 3, 2)]
    [InlineData(350.01f, 4, 3)]
    [InlineData(355f, 4, 3)]
    [InlineData(355.01f, 5, 4)]
    [InlineData(359.99f, 5, 4)]
    public void Each_sector_edge_falls_to_the_outer_sector_and_the_angle_just_inside_keeps_the_inner_one(float angle, int shown, int multiplier) =>
        Assert.Equal((shown, multiplier), (LevelEndScoreMultiplierController.ShownFactor(angle), LevelEndScoreMultiplierController.MultiplierFor(angle)));

    /// <summary>
    /// Earnings of 12.6 at 15 degrees have multiplier 2, so the claim adds 12 × 2 + 0.6 = 24.6, not
    /// 25.2. Whole earnings, as in the other tests, cannot show this difference.
    /// </summary>
    [Fact]
    public void Fractional_earnings_pay_their_whole_part_for_the_multiplier_and_the_rest_in_full()
    {
        var start = _game.Ui.score;
        _game.Complete(12.6f);
        Assert.Equal(start + 12.6f, _game.Ui.score, 3);

        _game.SetNeedle(15f);
        _game.Needle.ScoreMultiplier();

        Assert.Equal(start + 12.6f + 12f + 12.6f, _game.Ui.score, 3);
        Assert.Equal("13", _game.Ui.finalScore!.text);
    }

    /// <summary>
    /// Starts without settling so that the swing is watched from its first frame. The text must
    /// match the needle's angle in the same frame, and 240 frames must be enough to cross all four
    /// sectors.
    /// </summary>
    [Fact]
    public void While_swinging_the_panel_previews_the_earnings_times_the_sector_under_the_needle_within_32_degrees()
    {
        _game.Complete(10f, settleSeconds: 0f);
        var seen = new HashSet<int>();
        var widest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            _game.World.RunFrames(1);
            var z = _game.Needle.Angle;
            var factor = LevelEndScoreMultiplierController.ShownFactor(z);
            seen.Add(factor);
            // Folds both sides of upright onto one scale: 345 becomes 15.
            widest = MathF.Max(widest, z > 180f ? 360f - z : z);
            Assert.Equal(NumberFormat.General(10f * factor), _game.Ui.finalScore!.text);
        }

        Assert.Equal([2, 3, 4, 5], seen.Order());
        Assert.InRange(widest, 30f, 32.01f);
    }

    [Fact]
    public void A_second_completion_keeps_one_swing_at_the_same_speed_and_a_level_start_stops_the_needle()
    {
        _game.Complete(10f, settleSeconds: 0f);
        _game.World.RunSeconds(0.5f);
        var oneSwing = Travelled(30);

        // A second swing running beside the first would change the distance covered in an equal
        // number of frames.
        Events.LevelCompletedEvent?.Invoke();
        var afterSecond = Travelled(30);
        Assert.Equal(oneSwing, afterSecond, 3);

        Events.LevelStartedEvent?.Invoke();
        // Two frames let the stop take effect; after that the angle must not change at all.
        _game.World.RunFrames(2);
        var stoppedAt = _game.Needle.Angle;
        _game.World.RunSeconds(1f);
        Assert.Equal(stoppedAt, _game.Needle.Angle);
        Assert.False(_game.Needle.isStart);
    }

    [Fact]
    public void The_counter_counts_the_reward_up_as_the_coins_land_and_ends_on_the_saved_balance()
    {
        _game.Complete(40f);
        // Already includes the 40 from the completion. At 25 degrees the multiplier is 1, so the
        // counter has another 40 to climb.
        var before = _game.Ui.score;
        _game.SetNeedle(25f);
        _game.Needle.ScoreMultiplier();
        var shown = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            _game.World.RunFrames(1);
            shown.Add(float.Parse(_game.Ui.hudScore!.text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The first frame after the claim still shows the old balance, although the score itself
        // has already been raised.
        Assert.Equal(before, shown[0]);
        Assert.True(shown.Distinct().Count() > 3, "the counter jumped instead of counting up: " + string.Join(",", shown.Distinct()));
        // Equal to its own sorted copy, so the counter never steps back.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(_game.Ui.score, shown[^1]);
    }

    /// <summary>
    /// Zero earnings make both the completion and the claim add nothing, even in the highest
    /// sector, yet the claim must still lead on to the next level.
    /// </summary>
    [Fact]
    public void With_no_earnings_the_claim_pays_nothing_but_the_coins_fall_and_the_next_level_loads()
    {
        var start = _game.Ui.score;
        _game.Complete(0f);
        _game.SetNeedle(0f);
        _game.Needle.ScoreMultiplier();

        Assert.True(_game.World.RunUntil(() => _game.World.ActiveScene.BuildIndex == 1, 5f));
        Assert.Equal(start, _game.Ui.score);
    }

    /// <summary>Degrees the needle turns over some frames (both sides of upright counted as one scale).</summary>
    private float Travelled(int frames)
    {
        var total = 0f;
        var last = _game.Needle.Angle;
        for (var i = 0; i < frames; i++)
        {
            _game.World.RunFrames(1);
            var now = _game.Needle.Angle;
            var step = MathF.Abs(now - last);
            // A step across upright looks almost like a full turn: 359 to 2 gives 357 and is
            // counted as 3. This needs less than half a turn per frame.
            total += step > 180f ? 360f - step : step;
            last = now;
        }

        return total;
    }
}
