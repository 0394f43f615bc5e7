/*
 * Lays out the upgrade panel entirely in code and returns its UpgradeUI. Build works from the
 * outside in: canvas, panel, the UpgradeUI component on the panel, title and close button, then
 * the rows through BuildRow. The component has to exist before the rows, because they hang under
 * its object and bind their buttons and purchase functions to it. Element and Place do the
 * repeated work of creating a child and setting its rectangle. The builder keeps no state between
 * calls, so each call makes another canvas and panel.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Economy;

/// <summary>
/// Builds a level's upgrade panel on its own screen canvas: a panel object carrying the <see cref="UpgradeUI"/>,
/// with one row per upgrade in element order (capacity, speed, income). A row holds the upgrade's icon, its name,
/// the level bar and the buy button with the price on it; the buttons and the elements' functions are bound here.
/// </summary>
public static class UpgradePanelBuilder
{
    public const string CapacityIcon = "upgradeCapacity";
    public const string SpeedIcon = "upgradeSpeed";
    public const string IncomeIcon = "upgradeIncome";
    public const string BuyButtonPicture = "upgradeButton";
    public const string MaxButtonPicture = "upgradeButtonMax";
    public const string DisabledButtonPicture = "upgradeButtonOff";
    public const string PanelPicture = "panelBack";
    public const string CloseButtonPicture = "close";
    public const string BarBackPicture = "barBack";
    public const string BarFillPicture = "barFill";

    private const float RowHeight = 190f;
    /// <summary>
    /// Distance between row centres; with rows 190 high it leaves a gap of 20. Raising it or
    /// RowHeight also pushes the last row towards the panel's bottom edge.
    /// </summary>
    private const float RowSpacing = 210f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector4 PanelColour = new(1f, 1f, 1f, 0.95f);
    private static readonly Vector4 InkColour = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Vector4 BarBackColour = new(0.85f, 0.87f, 0.9f, 1f);
    private static readonly Vector4 BarFillColour = new(0.3f, 0.75f, 0.35f, 1f);

    /// <summary>Creates the canvas and the panel in <paramref name="scene"/> with the prices and maxima of <paramref name="upgrades"/>.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static UpgradeUI Build(Scene scene, UpgradesRecord upgrades)
    {
        var root = scene.CreateObject("UpgradeCanvas");
        var canvas = root.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.ScreenOverlay;
        canvas.referenceResolution = new Vector2(1080f, 1920f);
        canvas.matchWidthOrHeight = 0.5f;
        Place(canvas, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

        // The backdrop takes no touches: the guide is steered through the open panel to leave the area.
        var panel = Element<Image>(root, "UpgradePanel");
        // At the reference resolution the 960 width leaves 60 on either side. The centre sits at
        // 0.42 × 1920, about 806 from the bottom, slightly below the middle of the screen.
        Place(panel, new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.42f), Centre, Vector2.Zero, new Vector2(960f, 860f));
        panel.sprite = PanelPicture;
        panel.cornerRadius = 48f;
        panel.color = PanelColour;
        panel.raycastTarget = false;

        var ui = panel.SceneObject.AddBehaviour<UpgradeUI>();
        ui.maxButtonSprite = MaxButtonPicture;

        var title = Element<Text>(panel.SceneObject, "Title");
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 110f));
        title.text = "Upgrades";
        title.fontSize = 80f;
        title.color = InkColour;
        title.raycastTarget = false;

        var close = Element<Button>(panel.SceneObject, "CloseButton");
        // Centred 40 inside the top right corner, so half its 120 size carries it 20 past both
        // panel edges.
        Place(close, Vector2.One, Vector2.One, Centre, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        close.sprite = CloseButtonPicture;
        close.AddListener(ui.ClosePanel);

        // The index given to BuildRow sets the row's height on the panel and is also what its
        // button reports, so the list order must stay in step with the UpgradeUI indices.
        ui.elements =
        [
            BuildRow(ui, UpgradeUI.CapacityIndex, "Capacity", CapacityIcon, upgrades.Capacity, ui.CapacityEventInvoker),
            BuildRow(ui, UpgradeUI.SpeedIndex, "Speed", SpeedIcon, upgrades.Speed, ui.SpeedEventInvoker),
            BuildRow(ui, UpgradeUI.IncomeIndex, "Income", IncomeIcon, upgrades.Income, ui.IncomeEventInvoker),
        ];
        return ui;
    }

    /// <summary>
    /// Builds one row and returns the element that ties its widgets to the record's prices.
    /// Horizontally, the icon ends at 160, the name and bar run from 185 to 565, and the button
    /// takes 610 to 870 of the 880 width.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static UpgradeElement BuildRow(UpgradeUI ui, int index, string name, string icon, UpgradeElementRecord record, Action invoker)
    {
        var row = Element<UIElement>(ui.SceneObject, name + "Row");
        // Indices 0, 1 and 2 give centres at 130, -80 and -290. The last row then ends at -385,
        // which is 45 above the panel's lower edge at -430.
        Place(row, Centre, Centre, Centre, new Vector2(0f, 130f - (index * RowSpacing)), new Vector2(880f, RowHeight));
        row.raycastTarget = false;

        var picture = Element<Image>(row.SceneObject, "Icon");
        Place(picture, Left, Left, Left, new Vector2(10f, 0f), new Vector2(150f, 150f));
        picture.sprite = icon;
        picture.raycastTarget = false;

        var label = Element<Text>(row.SceneObject, "Name");
        Place(label, Left, Left, Left, new Vector2(185f, 40f), new Vector2(380f, 70f));
        label.text = name;
        label.fontSize = 56f;
        label.alignment = TextAlignment.Left;
        label.color = InkColour;
        label.raycastTarget = false;

        var bar = Element<Slider>(row.SceneObject, "LevelBar");
        Place(bar, Left, Left, Left, new Vector2(185f, -40f), new Vector2(380f, 44f));
        // The bar's value is the upgrade's level itself, so it only displays and takes no touches.
        bar.raycastTarget = false;
        bar.minValue = 0f;
        // The same maximum goes into the element below, so a full bar and IsMaxed agree.
        bar.maxValue = record.MaxValue;
        bar.wholeNumbers = true;

        var barBack = Element<Image>(bar.SceneObject, "Back");
        Place(barBack, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        barBack.sprite = BarBackPicture;
        barBack.cornerRadius = 22f;
        barBack.color = BarBackColour;
        barBack.raycastTarget = false;

        var barFill = Element<Image>(bar.SceneObject, "Fill");
        Place(barFill, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        barFill.sprite = BarFillPicture;
        barFill.cornerRadius = 22f;
        barFill.color = BarFillColour;
        barFill.raycastTarget = false;
        bar.fillImage = barFill;
        // Refreshed by hand once the range and the fill image are both set, so the fill matches
        // the starting value.
        bar.UpdateVisuals();

        var button = Element<Button>(row.SceneObject, "BuyButton");
        Place(button, Right, Right, Right, new Vector2(-10f, 0f), new Vector2(260f, 140f));
        button.sprite = BuyButtonPicture;
        button.cornerRadius = 36f;
        // The lambda captures this call's own index parameter, so each button keeps reporting its
        // own row.
        button.AddListener(() => ui.UpgradeButtonPressed(index));

        // The dollar sign is a child of the price so that the maxed state hides both.
        var price = Element<Text>(button.SceneObject, "Price");
        // Stretched over the button but 44 narrower and shifted 22 right: the text area runs from
        // 44 to 260, leaving the left strip for the dollar sign.
        Place(price, Vector2.Zero, Vector2.One, Centre, new Vector2(22f, 0f), new Vector2(-44f, 0f));
        price.fontSize = 60f;
        price.raycastTarget = false;

        var dollar = Element<Text>(price.SceneObject, "Dollar");
        // Its right edge is pinned to the price area's left edge, so the sign stays put however
        // many digits the price has.
        Place(dollar, Left, Left, Right, Vector2.Zero, new Vector2(50f, 100f));
        dollar.text = "$";
        dollar.fontSize = 60f;
        dollar.alignment = TextAlignment.Right;
        dollar.raycastTarget = false;

        // CalculatedMoneyValue is left at 0 and the price label gets no text here; both have to be
        // filled in from the level before the price means anything.
        return new UpgradeElement
        {
            Slider = bar,
            Increaser = record.Increaser,
            BaseValue = record.BaseValue,
            MoneyText = price,
            MaxValue = record.MaxValue,
            ButtonImage = button,
            Function = [invoker],
        };
    }

    private static T Element<T>(SceneObject parent, string name)
        where T : UIElement, new() => parent.CreateChild(name).AddBehaviour<T>();

    /// <summary>
    /// With equal anchors, size is the element's own size; with anchors from zero to one it is
    /// added to the parent's, so a zero size fills the parent and a negative one insets it.
    /// </summary>
    private static void Place(UIElement element, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        element.anchorMin = anchorMin;
        element.anchorMax = anchorMax;
        element.pivot = pivot;
        element.anchoredPosition = position;
        element.sizeDelta = size;
    }
}
