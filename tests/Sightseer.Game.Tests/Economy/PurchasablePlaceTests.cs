/*
 * Tests how a place is bought by standing on its pay pad: the rate of payment, stopping at an
 * empty balance, resuming after a visit or a reload, and the saved state behind it. Most tests
 * write saved keys first if they need them, then boot through a helper that fills the guide, place
 * and manager fields. They then move the guide by setting its position and step the world, since
 * nothing is paid until frames run. The constructor's event handler notes the frame number of
 * payments, which the timing test compares with the frame of the opening.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Tests.Player;

namespace Sightseer.Game.Tests.Economy;

public sealed class PurchasablePlaceTests : IDisposable
{
    /// <summary>
    /// Far from the pad, whose box reaches about one unit from its centre, so a guide placed here
    /// cannot touch it.
    /// </summary>
    private static readonly Vector3 Outside = new(50f, 0f, 50f);
    private static readonly Vector3 OnPad = new(0f, 0f, 5f);

    private readonly GameTestWorld _world = new();
    private readonly List<long> _paymentFrames = [];
    private GuideRig _guide = null!;
    private TestPlace _place = null!;
    private UIManager _ui = null!;

    public PurchasablePlaceTests()
    {
        // Field initialisers run before this body, so the world has already reset the game's
        // statics when the handler is added; adding it before that reset could lose it.
        Events.onPlayerIsPurchasing += _ => _paymentFrames.Add(_world.Context.Clock.FrameCount);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_price_of_100_is_paid_off_in_two_seconds_of_standing_and_the_place_opens_in_the_next_frame()
    {
        BootWithPurchasablePlace(balance: 500f);

        _guide.Position = OnPad;
        _world.Until("the place opens", () => _place.openings > 0, 3f);

        // 120 frames of 1/60 s pay 100, give or take the rounding of the last step.
        Assert.InRange(_paymentFrames.Count, 120, 121);
        Assert.Equal(_paymentFrames[^1] + 1, _place.openedAtFrame);
        // The last step pays only what was still due: the price exactly, never a fraction of a step more.
        Assert.Equal(0f, _place.currentUnlockingValue);
        Assert.Equal(1f, _place._slider!.value);
        Assert.Equal("$0", _place.valueText!.text);
        Assert.Equal(400f, _ui.score, 0.01f);
        Assert.Equal(_paymentFrames.Count, _world.Haptics.PulseCount);
        // The fallback of -1 tells a key that was never written from a saved 0.
        Assert.Equal(1, _world.Store.GetInt("0:stop", -1));

        // Open: its pad takes nothing any more.
        var balance = _ui.score;
        // Payment starts on stepping onto a pad, so merely standing on would not show that an open
        // place refuses money.
        StepOffAndOn();
        _world.RunSeconds(1f);
        Assert.Equal(balance, _ui.score);
        Assert.Equal(1, _place.openings);
    }

    [Fact]
    public void Too_little_money_pays_to_exactly_zero_and_a_later_visit_carries_on_from_there()
    {
        BootWithPurchasablePlace(balance: 30f);

        _guide.Position = OnPad;
        _world.RunSeconds(2f);

        // The last step pays what is left: never below zero, and the place is owed exactly what was not paid.
        Assert.Equal(0f, _ui.score);
        Assert.Equal(0f, _world.Store.GetFloat("Score", -1f));
        Assert.Equal(70f, _place.currentUnlockingValue, 3);
        Assert.Equal(_place.currentUnlockingValue, _world.Store.GetFloat(_place.MoneyDueKey!, -1f));
        Assert.Equal("$70", _place.valueText!.text);
        // The bar shows the share already paid: 30 of 100 is 0.3.
        Assert.InRange(_place._slider!.value, 0.29f, 0.31f);
        var due = _place.currentUnlockingValue;

        // Money arriving while the guide still stands there does not restart the payment ...
        _ui.ScoreAdd(100f);
        _world.RunSeconds(0.5f);
        Assert.Equal(due, _place.currentUnlockingValue);

        // ... stepping on the pad again does, from what is still due.
        StepOffAndOn();
        _world.RunSeconds(0.5f);
        // The pace is 100 in 2 s, or 50 per second, so half a second takes about 25; the margin
        // covers the frames in which the step onto the pad is noticed.
        Assert.InRange(due - _place.currentUnlockingValue, 22f, 28f);
        _world.Until("the place opens", () => _place.openings > 0, 2f);
        // The balance was 0, gained 100 and paid the remaining 70.
        Assert.Equal(30f, _ui.score, 0.01f);
    }

    /// <summary>
    /// One pair of bounds serves both the money leaving the balance and the drop in the money due.
    /// At 50 per second a frame's step is about 0.83, so a balance of 0.3 is used up by a single
    /// shortened step, while 500 pays about 50 in the one second. A negative balance is left as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(500f, true, 0f, 0f)]
    [InlineData(-0.3f, false, 0f, 0f)]
    [InlineData(0.3f, false, 0.299f, 0.301f)]
    [InlineData(500f, false, 49f, 51f)]
    public void A_payment_starts_only_for_a_closed_place_and_a_balance_other_than_zero(float balance, bool open, float minPaid, float maxPaid)
    {
        if (open)
        {
            // Must be saved before the boot, because the place reads its state when it starts.
            _world.Store.SetInt("0:stop", 1);
        }

        BootWithPurchasablePlace(balance);
        // The boot helper leaves an open place's pad alone, so the pad is switched on by hand;
        // otherwise a missing pad could explain why nothing was paid.
        _place.lockAndUnlock.moneyUICollider!.Enabled = true;
        _place.lockAndUnlock.moneyUI!.LocalScale = Vector3.One;

        _guide.Position = OnPad;
        _world.RunSeconds(1f);

        // Proves the guide did reach the pad, so the rows expecting no payment do not pass by
        // missing it.
        Assert.True(_guide.Interactions.unlockingVenuesActive);
        Assert.InRange(balance - _ui.score, minPaid, maxPaid);
        Assert.InRange(100f - _place.currentUnlockingValue, minPaid, maxPaid);
    }

    [Fact]
    public void Leaving_half_way_keeps_the_money_due_and_a_restart_resumes_the_payment_where_it_stopped()
    {
        BootWithPurchasablePlace(balance: 500f);
        _guide.Position = OnPad;
        _world.RunSeconds(1f);
        _guide.Position = Outside;
        _world.RunSeconds(0.5f);
        var due = _place.currentUnlockingValue;
        Assert.InRange(due, 48f, 52f);

        _guide.Position = OnPad;
        _world.RunSeconds(0.5f);
        Assert.InRange(_place.currentUnlockingValue, due - 27f, due - 23f);
        _guide.Position = Outside;
        // Six frames, a tenth of a second, let the exit from the pad take effect before the
        // amounts are read and compared with the store.
        _world.RunFrames(6);
        due = _place.currentUnlockingValue;
        var balance = _ui.score;
        Assert.Equal(due, _world.Store.GetFloat("0:stop.due"));
        Assert.Equal(balance, _world.Store.GetFloat("Score"));

        // Loading the level again runs the build callback again, which points the guide and place
        // fields at the new objects; the manager field keeps the one from the boot.
        _world.Context.Scenes.LoadScene(0);
        _world.RunSeconds(0.5f);

        Assert.Equal(due, _place.currentUnlockingValue);
        Assert.Equal("$" + NumberFormat.Whole(due), _place.valueText!.text);
        Assert.InRange(_place._slider!.value, 0.7f, 0.8f);
        Assert.Equal(balance, _ui.score);
        // Nothing in this test makes the place purchasable after the reload, so a working pad
        // shows that the saved state brought it back.
        Assert.True(_place.lockAndUnlock.moneyUICollider!.Enabled);

        // The rest of the price, and no more, is taken on the next visit.
        _guide.Position = OnPad;
        Assert.True(_world.RunUntil(() => _place.openings > 0, maxSeconds: 1f));
        Assert.Equal(due, balance - _ui.score, 0.01f);
    }

    [Fact]
    public void A_place_saved_as_paid_off_but_not_yet_open_opens_on_its_pad_even_with_an_empty_balance()
    {
        // A run stopped between the last payment and the opening it triggers the next frame.
        _world.Store.SetFloat("0:stop.due", 0f);
        // A state of 0 means not open, where 1 would open the place at its start; together with a
        // due of 0 it leaves just the opening to be done.
        _world.Store.SetInt("0:stop", 0);
        BootWithPurchasablePlace(balance: 0f);
        Assert.Equal(0f, _place.currentUnlockingValue);

        _guide.Position = OnPad;

        Assert.True(_world.RunUntil(() => _place.openings > 0, maxSeconds: 1f));
        Assert.Equal(0f, _ui.score);
    }

    /// <summary>
    /// A saved 30 lies within the price of 100 and is kept, while 250 is cut to 100. NaN needs its
    /// own row because comparisons with it are false and Math.Min would pass it on.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(250f, 100f)]
    [InlineData(float.NaN, 100f)]
    public void A_saved_money_due_is_trusted_only_up_to_the_price(float saved, float resumed)
    {
        _world.Store.SetFloat("0:stop.due", saved);
        _world.Store.SetInt("0:stop", 0);

        BootWithPurchasablePlace(balance: 500f);

        Assert.Equal(resumed, _place.currentUnlockingValue);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 12.5 shows 12 but 13.5 shows 14. The rounding touches
    /// the text alone: the amount due keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(150f, "$150")]
    [InlineData(12.25f, "$12")]
    [InlineData(12.5f, "$12")]
    [InlineData(13.5f, "$14")]
    public void The_full_price_is_shown_as_a_whole_amount_rounded_half_to_even(float price, string shown)
    {
        // Boots directly because the price varies; no guide is built, so the guide and manager
        // fields stay unset here.
        _world.Boot(buildLevel: (scene, _) => _place = TestPlace.Build(scene, "Stop", "VenueUnlockingArea", OnPad, price));

        Assert.Equal(shown, _place.valueText!.text);
        Assert.Equal(price, _place.currentUnlockingValue);
    }

    private void BootWithPurchasablePlace(float balance)
    {
        _ui = _world.Boot(buildLevel: (scene, _) =>
        {
            _guide = GuideRig.Build(scene, Outside);
            _place = TestPlace.Build(scene, "Stop", "VenueUnlockingArea", OnPad, price: 100f);
        });
        // Set after the boot, not through the store, because a saved balance is rounded on load
        // and fractions such as 0.3 would be lost.
        _ui.score = balance;
        if (!_place.alreadyOpened)
        {
            _place.lockAndUnlock.MakePlacePurchasable(true);
        }

        // The guide waits outside meanwhile, and the list is cleared afterwards so that counts
        // begin with the test's own visit.
        _world.RunSeconds(0.6f);
        _paymentFrames.Clear();
    }

    private void StepOffAndOn()
    {
        // The frames in between are needed for the exit to be noticed; moving away and back
        // without a step would look like standing still. The caller must step the world for the
        // new entry to count.
        _guide.Position = Outside;
        _world.RunSeconds(0.1f);
        _guide.Position = OnPad;
    }
}
