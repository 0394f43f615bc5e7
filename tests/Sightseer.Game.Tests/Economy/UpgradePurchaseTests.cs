/*
 * Covers buying upgrades on the panel: the price of a level, the charge, the saved values and the
 * events raised. A press is handled at once, so the tests check balance, level, text and store
 * right after it without stepping a frame. Handlers are added after the boot, which keeps anything
 * raised while starting out of the counts.
 */
using Sightseer.Game.Core;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Tests.Economy;

public sealed class UpgradePurchaseTests : IDisposable
{
    private readonly UpgradePanelWorld _panel = new();

    public void Dispose() => _panel.Dispose();

    [Theory]
    [InlineData(UpgradeUI.CapacityIndex, "CapacityValue")]
    [InlineData(UpgradeUI.SpeedIndex, "SpeedValue")]
    [InlineData(UpgradeUI.IncomeIndex, "IncomeValue")]
    public void Prices_grow_linearly_until_the_last_level_shows_the_maxed_button(int element, string key)
    {
        var ui = _panel.Boot(balance: 1000f);
        var upgrade = ui.elements[element];
        var store = _panel.World.Store;
        var balance = 1000f;

        // The price is 50 plus 25 for each level owned: 50, 75, then 100, or 225 for all three.
        float[] prices = [50f, 75f, 100f];
        for (var bought = 0; bought < prices.Length; bought++)
        {
            Assert.Equal(prices[bought], upgrade.CalculatedMoneyValue);
            Assert.Equal(prices[bought].ToString(System.Globalization.CultureInfo.InvariantCulture), upgrade.MoneyText!.text);
            Assert.False(_panel.ShowsMaxed(element));

            _panel.Press(element);

            balance -= prices[bought];
            Assert.Equal(balance, _panel.Manager.score);
            // The new balance is already in the store when the press returns, so no later save is
            // needed to keep it.
            Assert.Equal(balance, store.GetFloat("Score", -1f));
            Assert.Equal(bought + 1, _panel.Level(element));
            Assert.Equal(bought + 1, store.GetFloat(key, -1f));
        }

        Assert.True(_panel.ShowsMaxed(element));

        // With 775 of the 1000 left, money cannot be the reason for the refusal; the reached
        // maximum is.
        _panel.Press(element);

        Assert.Equal(balance, _panel.Manager.score);
        Assert.Equal(3f, _panel.Level(element));

        // The other rows are untouched: each button reaches its own element.
        for (var other = 0; other < ui.elements.Count; other++)
        {
            if (other != element)
            {
                Assert.Equal(0f, _panel.Level(other));
                Assert.Equal("50", ui.elements[other].MoneyText!.text);
            }
        }
    }

    /// <summary>
    /// The comparison includes equality: 50 pays a price of 50 and leaves 0, while 49.9 is refused
    /// whole, with no part payment.
    /// </summary>
    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(49.9f, false, 49.9f)]
    [InlineData(0f, false, 0f)]
    public void A_balance_equal_to_the_price_buys_and_a_smaller_one_changes_nothing(float balance, bool buys, float balanceAfter)
    {
        var ui = _panel.Boot(balance);
        var raised = 0;
        Events.onSpeedChanged += () => raised++;

        _panel.Press(UpgradeUI.SpeedIndex);

        var speed = ui.elements[UpgradeUI.SpeedIndex];
        Assert.Equal(balanceAfter, _panel.Manager.score);
        Assert.Equal(buys ? 1f : 0f, ui.GetSpeed());
        // A refused press leaves the 0 written at the first start, so the -1 fallback must not
        // appear.
        Assert.Equal(buys ? 1f : 0f, _panel.World.Store.GetFloat("SpeedValue", -1f));
        Assert.Equal(buys ? 1 : 0, raised);
        Assert.Equal(buys ? "75" : "50", speed.MoneyText!.text);
        Assert.False(_panel.ShowsMaxed(UpgradeUI.SpeedIndex));
    }

    [Theory]
    [InlineData(UpgradeUI.CapacityIndex, "CapacityValue")]
    [InlineData(UpgradeUI.SpeedIndex, "SpeedValue")]
    [InlineData(UpgradeUI.IncomeIndex, "IncomeValue")]
    public void Each_invoker_raises_only_its_event_with_the_new_level_before_the_level_is_saved(int element, string key)
    {
        var ui = _panel.Boot();
        var store = _panel.World.Store;
        var seen = new List<(int Element, float Level, float Saved)>();
        // The handlers read the level and the store at the moment of the event, which is what
        // reveals the order of raising and saving.
        Events.onFollowerCountChanged += () => seen.Add((UpgradeUI.CapacityIndex, ui.GetCapacity(), store.GetFloat("CapacityValue", -1f)));
        Events.onSpeedChanged += () => seen.Add((UpgradeUI.SpeedIndex, ui.GetSpeed(), store.GetFloat("SpeedValue", -1f)));
        Events.onIncomeValueChanged += () => seen.Add((UpgradeUI.IncomeIndex, ui.GetIncome(), store.GetFloat("IncomeValue", -1f)));

        _panel.Press(element);

        // A single entry proves that the other two events stayed silent. Its level is 1 while the
        // saved value is still 0, so a listener must ask the panel, not the store, for the new
        // level.
        Assert.Equal([(element, 1f, 0f)], seen);
        Assert.Equal(1f, store.GetFloat(key, -1f));
    }

    [Fact]
    public void An_element_without_its_invoker_still_charges_and_levels_up_but_saves_nothing()
    {
        var ui = _panel.Boot(balance: 100f);
        // The invoker held in this list raises the event and saves the level; charging and
        // levelling up happen outside it, so they still work when the list is empty.
        ui.elements[UpgradeUI.IncomeIndex].Function.Clear();
        var raised = 0;
        Events.onIncomeValueChanged += () => raised++;

        _panel.Press(UpgradeUI.IncomeIndex);

        Assert.Equal(50f, _panel.Manager.score);
        Assert.Equal(1f, ui.GetIncome());
        Assert.Equal("75", ui.elements[UpgradeUI.IncomeIndex].MoneyText!.text);
        // The 0 comes from the first start. The level bought here would therefore be lost on a
        // reload.
        Assert.Equal(0f, _panel.World.Store.GetFloat("IncomeValue", -1f));
        Assert.Equal(0, raised);
    }
}
