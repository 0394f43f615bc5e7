using Sightseer.Engine.Timing;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Economy;

/// <summary>
/// One upgrade of the panel, set up in the scene. Its level is the value of <see cref="Slider"/> (a whole number
/// held in a float, 0 to <see cref="MaxValue"/>); the next level costs <c>Increaser × level + BaseValue</c>.
/// </summary>
public sealed class UpgradeElement
{
    /// <summary>The level bar; its value is the upgrade's level.</summary>
    public Slider? Slider;

    /// <summary>Price of the next level, recomputed after every change.</summary>
    public float CalculatedMoneyValue;

    /// <summary>Price added per level already bought.</summary>
    public float Increaser;

    /// <summary>Price of the first level.</summary>
    public float BaseValue;

    public Text? MoneyText;

    /// <summary>Highest level.</summary>
    public int MaxValue;

    public Image? ButtonImage;

    /// <summary>Runs after a purchase; bound in the scene to the element's event invoker, which also saves the level.</summary>
    public List<Action> Function = [];

    /// <summary>The current level: the bar's value, 0 without a bar.</summary>
    public float Level => Slider?.value ?? 0f;

    public bool IsMaxed => Level >= MaxValue;

    /// <summary>The shake of a refused press while it runs, so presses in a row do not stack shakes.</summary>
    public Routine? Shake;
}
