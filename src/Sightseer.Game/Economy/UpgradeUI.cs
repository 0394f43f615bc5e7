using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Economy;

/// <summary>
/// The upgrade panel: capacity, speed and income, each bought in whole levels at a price that grows linearly with the
/// level. The levels live in the elements' bars, where the guide, its followers and the money piles read them, and
/// are saved under run-wide keys by the elements' event invokers. The panel is this object, hidden at start and
/// shown by the upgrade area while the guide stands in it.
/// </summary>
public partial class UpgradeUI : Behaviour
{
    public const int CapacityIndex = 0;
    public const int SpeedIndex = 1;
    public const int IncomeIndex = 2;

    public static UpgradeUI? Instance;

    /// <summary>In this fixed order: 0 capacity, 1 speed, 2 income.</summary>
    public List<UpgradeElement> elements = [];

    /// <summary>The buy button's picture once an upgrade is at its highest level.</summary>
    public string? maxButtonSprite;

    /// <summary>The panel the upgrade area scales in and out.</summary>
    public Transform Panel => Transform;

    public float GetCapacity() => LevelOf(CapacityIndex);

    public float GetSpeed() => LevelOf(SpeedIndex);

    public float GetIncome() => LevelOf(IncomeIndex);

    /// <summary>Buys the next level of element <paramref name="elementInt"/> when it is not maxed and the balance covers the price.</summary>
    public void UpgradeButtonPressed(int elementInt)
    {
        var ui = UIManager.Instance;
        if (ui is null || (uint)elementInt >= (uint)elements.Count || elements[elementInt] is not { Slider: { } slider } element)
        {
            return;
        }

        if (element.IsMaxed)
        {
            return;
        }

        if (ui.score < element.CalculatedMoneyValue)
        {
            Refuse(element);
            return;
        }

        SoundFeedback.Play(SoundCues.CashRegister);

        // The level bought and the money it cost are saved together.
        using (var batch = Context.Store.BeginBatch())
        {
            ui.ScoreAdd(-element.CalculatedMoneyValue);
            slider.value = slider.value + 1f;
            if (element.IsMaxed)
            {
                ShowMaxedState(element);
            }

            var function = element.Function;
            for (var i = 0; i < function.Count; i++)
            {
                function[i]();
            }

            batch.Commit();
        }

        CalculateElementValues(element);
    }

    /// <summary>Recomputes the price of the next level and shows it as a whole number.</summary>
    public void CalculateElementValues(UpgradeElement element)
    {
        element.CalculatedMoneyValue = (element.Increaser * element.Level) + element.BaseValue;
        if (element.MoneyText is not null)
        {
            element.MoneyText.text = NumberFormat.Whole(element.CalculatedMoneyValue);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        MoneyIncome.IncomeLevel = GetIncome;
        Tourists.WalkerSpeedController.SpeedUpgradeLevel = GetSpeed;
    }

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        for (var i = 0; i < elements.Count && i < ElementKeys.Length; i++)
        {
            RestoreElement(elements[i], ElementKeys[i]);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private float LevelOf(int index) => index < elements.Count ? elements[index].Level : 0f;

    private void RestoreElement(UpgradeElement element, SavedKey key)
    {
        var level = key.GetOrSaveFloat(Context.Store, 0f);

        if (element.Slider is { } slider)
        {
            // The maximum goes first so that a saved level is not cut to whatever maximum the bar had before.
            slider.maxValue = element.MaxValue;
            slider.value = level;
        }

        CalculateElementValues(element);
        if (element.IsMaxed)
        {
            ShowMaxedState(element);
        }
    }

    private void ShowMaxedState(UpgradeElement element)
    {
        if (element.ButtonImage is not null && maxButtonSprite is not null)
        {
            element.ButtonImage.sprite = maxButtonSprite;
        }

        element.MoneyText?.SceneObject.SetActive(false);
    }
}
