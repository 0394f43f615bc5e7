/*
 * Boots the shipped level and lets the autoplay bot play it, with one test for the timing of the
 * whole first loop and two for what becomes of the burgers. The bot is attached only after the
 * boot, since it needs the running game's context. Tests advance game time until a condition holds
 * or a limit is reached, then check the state. The burger tests listen to the sale notification to
 * find a customer or to count sales.
 */
using System.Numerics;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// The shipped level played from a fresh install by the autoplay bot, through the stick alone, at 60 frames per
/// second: every step of the first loop has to happen, and in good time.
/// </summary>
public sealed class FirstLoopPlaythroughTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Upper limit for the waits on the bot, and also the deadline for the last step, the upgrade.
    /// </summary>
    private const float MaxGameSeconds = 8f * 60f;

    /// <summary>The latest game time at which each step may first happen.</summary>
    private static readonly Dictionary<string, double> Deadlines = new()
    {
        [PlaythroughLog.FirstStopBought] = 10,
        [PlaythroughLog.TouristsRideIn] = 10,
        [PlaythroughLog.TouristsArrive] = 15,
        [PlaythroughLog.TouristsCollected] = 30,

        // The first purchases come within the first minute.
        [PlaythroughLog.StatueBought] = 60,
        [PlaythroughLog.TouristDropped] = 60,
        [PlaythroughLog.TourWalked] = 75,
        [PlaythroughLog.MoneyPiledUp] = 75,
        [PlaythroughLog.MoneyCollected] = 90,
        [PlaythroughLog.TouristLeft] = 90,
        [PlaythroughLog.StoreBought] = 150,
        [PlaythroughLog.StockFilled] = 155,
        [PlaythroughLog.BurgerWish] = 180,
        [PlaythroughLog.BurgersCarried] = 200,
        [PlaythroughLog.DeskStocked] = 200,
        [PlaythroughLog.BurgerSold] = 240,
        [PlaythroughLog.UpgradeBought] = MaxGameSeconds,
    };

    /// <summary>
    /// A fixed seed, so the deadlines are held against the same random sequence in each run.
    /// </summary>
    private readonly ShippedLevelRun _run = new(seed: 7);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_bot_plays_the_whole_first_loop_from_a_fresh_install()
    {
        _run.Boot();
        var bot = AutoplayBot.Attach(_run.World.Context);
        var log = new PlaythroughLog(_run);

        // The log is filled from inside the condition, so steps are noticed only while this loop
        // runs. It ends early once all of them have been seen.
        _run.World.RunUntil(() =>
        {
            log.Observe();
            return log.HasAll;
        }, MaxGameSeconds);

        output.WriteLine(log.Timeline());
        output.WriteLine($"balance {_run.Ui.score:F1}, last errand {bot.CurrentGoal}, stuck {bot.StuckCount} times, zones re-entered {bot.StepOutCount} times");
        Assert.All(PlaythroughLog.Milestones, milestone =>
        {
            // A step that never happened is reported apart from one that came too late, both with
            // the timeline. Each milestone needs an entry in the deadlines, or the lookup below
            // throws.
            Assert.True(log.Times.TryGetValue(milestone, out var time), $"never: {milestone}\n{log.Timeline()}");
            Assert.True(time <= Deadlines[milestone], $"{milestone} only at {time:F1} s, later than {Deadlines[milestone]} s\n{log.Timeline()}");
        });
    }

    [Fact]
    public void A_served_tourist_holds_its_burger_in_its_hands()
    {
        _run.Boot();
        AutoplayBot.Attach(_run.World.Context);
        (StoreActions Store, SingleAI Customer)? sale = null;
        // Keeps the first sale only; later ones leave the pair unchanged.
        Events.onAIPurchased += (store, customer) => sale ??= (store, customer);

        _run.World.Until("a sale", () => sale is not null, MaxGameSeconds);

        var customer = sale!.Value.Customer;
        var burger = Assert.Single(customer.collectedObjects);
        Assert.NotNull(customer.stackPosition);
        // The burger hangs directly on the customer's stack position, so it moves along with the
        // tourist.
        Assert.Same(customer.stackPosition, burger.Transform.Parent);
        Assert.Equal(customer.Transform, customer.stackPosition!.Parent);
        var held = burger.Transform.Position - customer.Transform.Position;
        Assert.InRange(held.Y, TouristTemplateBuilder.HandsPosition.Y - 0.05f, TouristTemplateBuilder.HandsPosition.Y + 0.05f);
        // Only the horizontal distance is measured, because the direction depends on which way the
        // customer faces: in front of the body, but within arm's reach.
        Assert.InRange(new Vector2(held.X, held.Z).Length(), 0.2f, 0.5f);
    }

    [Fact]
    public void Burgers_thrown_into_the_store_trash_go_back_to_the_pool_and_play_goes_on()
    {
        _run.Boot();
        var bot = AutoplayBot.Attach(_run.World.Context);
        _run.World.Until("the guide carries three burgers", () => _run.Stack.itemsOnPlayer.Count >= 3, MaxGameSeconds);

        // Taken over by hand at the stock pile: round the store's side and along its queue, clear of the desk, to the trash.
        bot.Enabled = false;
        // A copy, because the guide's own list empties at the trash and the same burgers are
        // checked afterwards.
        var burgers = _run.Stack.itemsOnPlayer.ToList();
        var store = _run.Level.Stores[0];
        var trash = store.Supply.TrashZone.Position;
        foreach (var point in new[] { new Vector3(-17f, trash.Y, 9f), new Vector3(-17f, trash.Y, 4.5f), new Vector3(trash.X, trash.Y, 4.5f), trash })
        {
            // The walk goes point by point with ten seconds for each, and a failure names the leg
            // on which the guide got stuck.
            Assert.True(_run.TryWalkTo(point, 10f), $"stopped at {_run.Guide.Transform.Position} on the way to {point}");
        }

        _run.World.Until("the guide puts every burger down", () => _run.Stack.itemsOnPlayer.Count == 0, 3f);
        // The list empties before the burgers are checked, so this leaves time for them to reach
        // the trash and be switched off.
        _run.World.RunSeconds(0.5f);
        Assert.All(burgers, burger => Assert.False(burger.ActiveSelf));

        bot.Enabled = true;
        var invariants = new PlayInvariants(_run);
        var sold = 0;
        // Subscribed after the trash visit, so earlier sales do not count as proof that play goes
        // on.
        Events.onAIPurchased += (_, _) => sold++;
        // One minute in steps of a second, so a broken invariant shows up close to the moment it
        // arises and not just at the end.
        for (var second = 0; second < 60; second++)
        {
            _run.World.RunSeconds(1f);
            Assert.Empty(invariants.Check());
        }

        Assert.True(sold > 0, "nothing was sold after the trash");
    }
}
