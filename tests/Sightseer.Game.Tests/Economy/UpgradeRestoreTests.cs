/*
 * Checks how the upgrade panel comes back from saved levels: first start, row order, prices, the
 * cap at the maximum and a restart of the level. Saved values go into the store before the boot,
 * because the panel reads them as it starts. One test skips the managers and loads a scene with a
 * hand-made panel to look at the bar alone.
 */
using System.Globalization;
using System.Numerics;
using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Tests.Economy;

public sealed class UpgradeRestoreTests : IDisposable
{
    private readonly UpgradePanelWorld _panel = new();

    public void Dispose() => _panel.Dispose();

    [Fact]
    public void A_first_start_writes_the_three_levels_as_zero_and_hides_the_panel()
    {
        var ui = _panel.Boot();

        var store = _panel.World.Store;
        // The -1 fallback would show up if a key were missing, so this proves that the zeros were
        // really written.
        Assert.All(new[] { "CapacityValue", "SpeedValue", "IncomeValue" }, key => Assert.Equal(0f, store.GetFloat(key, -1f)));
        Assert.Equal((0f, 0f, 0f), (ui.GetCapacity(), ui.GetSpeed(), ui.GetIncome()));
        Assert.All(ui.elements, element => Assert.Equal("50", element.MoneyText!.text));
        Assert.Equal(Vector3.Zero, ui.Panel.LocalScale);
    }

    [Fact]
    public void Rows_follow_the_fixed_order_capacity_speed_income()
    {
        // Rows get different base prices, maximums and saved levels, so that any two rows swapped
        // would change a result.
        UpgradeElementRecord Priced(float baseValue, int max) => new() { BaseValue = baseValue, Increaser = 1f, MaxValue = max };
        _panel.World.Store.SetFloat("CapacityValue", 1f);
        _panel.World.Store.SetFloat("SpeedValue", 2f);
        _panel.World.Store.SetFloat("IncomeValue", 3f);

        var ui = _panel.Boot(upgrades: new UpgradesRecord { Capacity = Priced(10f, 4), Speed = Priced(20f, 5), Income = Priced(30f, 6) });

        Assert.Equal((1f, 2f, 3f), (ui.GetCapacity(), ui.GetSpeed(), ui.GetIncome()));
        // Each price is the base plus one per saved level: 10 + 1, 20 + 2 and 30 + 3.
        Assert.Equal(["11", "22", "33"], ui.elements.Select(e => e.MoneyText!.text));
        Assert.Equal([4f, 5f, 6f], ui.elements.Select(e => e.Slider!.maxValue));
        Assert.Equal(
            [UpgradePanelBuilder.CapacityIcon, UpgradePanelBuilder.SpeedIcon, UpgradePanelBuilder.IncomeIcon],
            ui.elements.Select(e => e.Slider!.Transform.Parent!.Find("Icon")!.SceneObject.GetBehaviour<Image>()!.sprite));
    }

    /// <summary>
    /// Level 2 costs 50 + 2 × 25 = 100. A saved 5 is cut to the maximum of 3, so its price is 125
    /// and not 175.
    /// </summary>
    [Theory]
    [InlineData(1f, 75f, false)]
    [InlineData(2f, 100f, false)]
    [InlineData(3f, 125f, true)]
    [InlineData(5f, 125f, true)]
    public void A_saved_level_is_restored_with_its_price_and_a_maxed_one_shows_maxed_at_once(float saved, float price, bool maxed)
    {
        _panel.World.Store.SetFloat("SpeedValue", saved);

        var ui = _panel.Boot(balance: 1000f);

        var speed = ui.elements[UpgradeUI.SpeedIndex];
        Assert.Equal(Math.Min(saved, 3f), ui.GetSpeed());
        Assert.Equal(price, speed.CalculatedMoneyValue);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), speed.MoneyText!.text);
        Assert.Equal(maxed, _panel.ShowsMaxed(UpgradeUI.SpeedIndex));
    }

    [Fact]
    public void A_bar_set_up_with_another_maximum_takes_the_elements_before_the_saved_level()
    {
        _panel.World.Store.SetFloat("CapacityValue", 2f);
        UpgradeUI? ui = null;
        _panel.World.Load(scene =>
        {
            var panel = scene.CreateObject("Panel");
            ui = panel.AddBehaviour<UpgradeUI>();
            var bar = panel.CreateChild("Bar").AddBehaviour<Slider>();
            // The panel has a single row here, read as capacity. The bar's own maximum is not set,
            // so the 4 checked below must come from the element.
            ui.elements = [new UpgradeElement { Slider = bar, BaseValue = 10f, Increaser = 5f, MaxValue = 4 }];
        });

        _panel.World.RunFrames(1);

        Assert.Equal(2f, ui!.GetCapacity());
        Assert.Equal(4f, ui.elements[0].Slider!.maxValue);
        // Base 10 plus two levels of 5.
        Assert.Equal(20f, ui.elements[0].CalculatedMoneyValue);
    }

    [Fact]
    public void After_a_restart_a_maxed_upgrade_loads_maxed_and_its_button_does_nothing()
    {
        var before = _panel.Boot(balance: 1000f);
        // Three levels cost 225 and the income level 50, so the 1000 covers every press and 725
        // remains.
        for (var i = 0; i < 3; i++)
        {
            _panel.Press(UpgradeUI.CapacityIndex);
        }

        _panel.Press(UpgradeUI.IncomeIndex);

        _panel.Manager.RestartLevel();
        // Two frames, as at a boot, let the level load and its panel start.
        _panel.World.RunFrames(2);

        // The restart builds a new panel, so it must be fetched again; the earlier reference still
        // points at the old one.
        var after = _panel.Panel;
        Assert.NotSame(before, after);
        Assert.True(_panel.ShowsMaxed(UpgradeUI.CapacityIndex));
        Assert.Equal(3f, after.GetCapacity());
        Assert.Equal(1f, after.GetIncome());
        Assert.Equal("75", after.elements[UpgradeUI.IncomeIndex].MoneyText!.text);

        var balance = _panel.Manager.score;
        // The balance could pay for another level, so an unchanged balance shows that the maximum
        // stops the press.
        _panel.Press(UpgradeUI.CapacityIndex);

        Assert.Equal(balance, _panel.Manager.score);
        Assert.Equal(3f, after.GetCapacity());
    }
}
