using Sightseer.Engine.UI;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Tests.Economy;

/// <summary>A booted game whose one level holds the built upgrade panel, with a starting balance.</summary>
public sealed class UpgradePanelWorld : IDisposable
{
    /// <summary>Every upgrade: 50 for the first level, 25 more per level bought, three levels.</summary>
    public static readonly UpgradeElementRecord Standard = new() { BaseValue = 50f, Increaser = 25f, MaxValue = 3 };

    public static readonly UpgradesRecord StandardUpgrades = new() { Capacity = Standard, Speed = Standard, Income = Standard };

    public GameTestWorld World { get; } = new();

    public UIManager Manager { get; private set; } = null!;

    public UpgradeUI Panel => UpgradeUI.Instance!;

    /// <summary>Boots with the balance set exactly (the saved balance is rounded on load, so it is topped up after).</summary>
    public UpgradeUI Boot(float balance = 1000f, UpgradesRecord? upgrades = null)
    {
        World.Store.SetFloat("Score", 0f);
        Manager = World.Boot(buildLevel: (scene, _) => UpgradePanelBuilder.Build(scene, upgrades ?? StandardUpgrades));
        Manager.ScoreAdd(balance);
        return Panel;
    }

    public void Press(int element) => ((Button)Panel.elements[element].ButtonImage!).Click();

    public float Level(int element) => Panel.elements[element].Level;

    public bool ShowsMaxed(int element)
    {
        var e = Panel.elements[element];
        return e.ButtonImage!.sprite == UpgradePanelBuilder.MaxButtonPicture && !e.MoneyText!.SceneObject.ActiveInHierarchy;
    }

    public void Dispose() => World.Dispose();
}
