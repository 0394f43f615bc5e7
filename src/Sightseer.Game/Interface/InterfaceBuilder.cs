/*
 * Assembles the game's screen interface in code, from the canvas down to single labels, and stores
 * what the UIManager needs in its fields. Build creates an inactive root and then runs one private
 * builder per area, in an order that matters twice: a later child lies over an earlier one, and
 * later builders read fields that earlier ones set, as the switches do with topUI and the guidance
 * with menu, hudScore, levelText and soundField. The internal helpers at the end create, place and
 * style single elements, and PauseMenuBuilder builds with them too. The class keeps no changing
 * state; the result lives in the scene and in the UIManager.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Guidance;
using Sightseer.Game.Meta.Debug;
using Sightseer.Game.Meta.Leaderboard;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Meta.Prizes;

namespace Sightseer.Game.Interface;

/// <summary>
/// Builds the persistent screen interface around a <see cref="UIManager"/>: the manager's own object is the screen
/// canvas (1080×1920 portrait reference), and every widget the manager drives is created under it and wired into
/// its fields. Panels that start hidden have their children at scale zero, as the panel fades expect.
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>
    /// Sprite names are shared constants because the same picture is named in more than one role: a
    /// switch shows its "on" picture from the start, and the UIManager gets that same name as its
    /// image for the on state.
    /// </summary>
    public const string SoundOnPicture = "soundOn";
    public const string SoundOffPicture = "soundOff";
    public const string VibrationOnPicture = "vibrationOn";
    public const string VibrationOffPicture = "vibrationOff";
    public const string CoinPicture = "coin";
    public const string EdgeArrowPicture = "edgeArrow";
    public const string MaxTagPicture = "maxTag";

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle, x from the left and y from the bottom, so
    /// the top edge is y = 1 and a negative y offset from it moves an element down.
    /// </summary>
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Vector2 TopRight = new(1f, 1f);
    internal static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector4 BackdropColour = new(0f, 0f, 0f, 0.6f);
    private static readonly Vector4 Transparent = Vector4.Zero;
    /// <summary>
    /// The same size as the canvas's reference resolution, so offsets inside the level-completed
    /// frame are in the same units as those elsewhere.
    /// </summary>
    private static readonly Vector2 PortraitFrame = new(1080f, 1920f);

    /// <summary>
    /// Creates the canvas object with its <see cref="UIManager"/> and every widget, and leaves it inactive so that
    /// the manager wakes only when the caller activates it, with every field already wired.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static UIManager Build(Scene scene)
    {
        // Inactive before any behaviour is added: an active root would let the UIManager wake
        // while its fields are still null.
        var root = scene.CreateObject("UIManager");
        root.SetActive(false);
        var canvas = root.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.ScreenOverlay;
        canvas.referenceResolution = new Vector2(1080f, 1920f);
        canvas.matchWidthOrHeight = 0.5f;
        canvas.raycastTarget = false;
        Stretch(canvas);

        var ui = root.AddBehaviour<UIManager>();
        root.AddBehaviour<GameSounds>();
        BuildTopBar(root, ui);
        BuildSwitches(root, ui);
        BuildStartMenu(root, ui);
        BuildLevelCompleted(root, ui);
        BuildLevelFailed(root, ui);
        ui.leaderBoardManager = LeaderBoardBuilder.Build(root, ui);
        DebugMenuBuilder.Build(root, ui);

        // Last child, so it lies over everything it must block.
        var protect = Element<Image>(root, "ProtectPanel");
        Stretch(protect);
        protect.color = Transparent;
        // Starts inactive, so it blocks touches only while something switches it on through
        // ui.protectPanel. Being transparent does not stop it from taking them.
        protect.SceneObject.SetActive(false);
        ui.protectPanel = protect.SceneObject;

        // Must follow the top bar, switches and start menu, since it collects their elements. Its
        // arrow and tag lie over the touch blocker but take no touches themselves.
        BuildGuidance(root, ui);

        // Above even the touch blocker: the player can always pause and resume.
        PauseMenuBuilder.Build(root);
        return ui;
    }

    /// <summary>
    /// Builds the strip along the top edge with the money counter and the level text. It runs first
    /// among the builders because the switches and the objective panel are attached to the bar it
    /// stores in topUI.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildTopBar(SceneObject root, UIManager ui)
    {
        var bar = Element<UIElement>(root, "TopBar");
        // The anchors span the parent's full width, so the size's x of 0 means "no wider or
        // narrower than the parent", while y is a plain height of 220.
        Place(bar, TopLeft, TopRight, TopCentre, Vector2.Zero, new Vector2(0f, 220f));
        bar.raycastTarget = false;
        ui.topUI = bar.Transform;

        var counter = Element<Image>(bar.SceneObject, "MoneyCounter");
        Place(counter, TopLeft, TopLeft, TopLeft, new Vector2(40f, -50f), new Vector2(380f, 110f));
        counter.sprite = "counterBack";
        counter.cornerRadius = 55f;
        counter.SceneObject.AddBehaviour<CounterPop>();

        var coin = Element<Image>(counter.SceneObject, "CoinIcon");
        Place(coin, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(55f, 0f), new Vector2(90f, 90f));
        coin.sprite = CoinPicture;

        var money = Element<Text>(counter.SceneObject, "MoneyText");
        // Stretched over the counter, then narrowed by 110 and moved right by 50 to clear the
        // coin: in the 380-wide counter the text runs from 105 to 375, and the coin, 90 wide
        // around x = 55, ends at 100.
        Place(money, Vector2.Zero, Vector2.One, Centre, new Vector2(50f, 0f), new Vector2(-110f, 0f));
        money.fontSize = 64f;
        ui.hudScore = money;

        // A point without size at the middle of the money text. As a child of the text it moves
        // with it, giving the manager a fixed target on the score.
        var centre = Element<UIElement>(money.SceneObject, "ScoreHudCenter");
        Place(centre, Centre, Centre, Centre, Vector2.Zero, Vector2.Zero);
        centre.raycastTarget = false;
        ui.scoreHudCenter = centre.SceneObject;

        var level = Element<Text>(bar.SceneObject, "LevelText");
        // Right of the money counter, wide enough for "Level N · City".
        Place(level, TopCentre, TopCentre, TopCentre, new Vector2(210f, -60f), new Vector2(600f, 100f));
        // On a 1080-wide canvas the text box is centred at 540 + 210 = 750 and spans 450 to 1050,
        // while the counter ends at 40 + 380 = 420. Widening either one uses up the 30 units
        // between them.
        level.fontSize = 60f;
        level.text = "Level 1";
        Readable(level);
        ui.levelText = level;
    }

    /// <summary>
    /// Adds the guidance behaviour and hands it the widgets built earlier. Lookups are
    /// null-tolerant, so a missing widget leaves a field null or an entry out instead of failing.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildGuidance(SceneObject root, UIManager ui)
    {
        var guidance = root.AddBehaviour<Guidance.Guidance>();
        // Found by object name: renaming "TapToPlay" or "Title" in BuildStartMenu would leave
        // these fields null without any error. The class is written Guidance.Guidance because the
        // bare name means the namespace here.
        guidance.startButton = ui.menu?.Transform.Find("TapToPlay")?.SceneObject.GetBehaviour<Image>();
        guidance.startTitle = ui.menu?.Transform.Find("Title")?.SceneObject.GetBehaviour<Text>();

        if (ui.topUI is { } topBar)
        {
            var objective = ObjectivePanelBuilder.Build(topBar.SceneObject, guidance);
            AddKeepClear(guidance, objective.Transform);
        }

        // The parents are passed where the whole group counts: the money text's parent is the
        // counter with its coin, and the sound button's parent is the group holding both switches.
        AddKeepClear(guidance, ui.hudScore?.Transform.Parent);
        AddKeepClear(guidance, ui.levelText?.Transform);
        AddKeepClear(guidance, ui.soundField?.Transform.Parent);

        var arrow = Element<Image>(root, "EdgeArrow");
        Place(arrow, Centre, Centre, Centre, Vector2.Zero, new Vector2(130f, 130f));
        arrow.sprite = EdgeArrowPicture;
        arrow.raycastTarget = false;
        arrow.SceneObject.SetActive(false);
        guidance.edgeArrow = arrow;

        var max = Element<Image>(root, "MaxTag");
        // The pivot is the middle of the bottom edge, unlike the arrow's centre, so the tag stands
        // above whatever point it is positioned at.
        Place(max, Centre, Centre, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(190f, 84f));
        max.sprite = MaxTagPicture;
        max.raycastTarget = false;
        max.SceneObject.SetActive(false);
        guidance.maxTag = max;
    }

    /// <summary>
    /// Registers the piece's UIElement in guidance.keepClear. A null piece, or an object without a
    /// UIElement, adds nothing.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void AddKeepClear(Guidance.Guidance guidance, Engine.Scene.Transform? piece)
    {
        if (piece?.SceneObject.GetBehaviour<UIElement>() is { } element)
        {
            guidance.keepClear.Add(element);
        }
    }

    /// <summary>
    /// Creates the sound and vibration switches and gives the manager both pictures for each, along
    /// with the image that shows them. Needs topUI from BuildTopBar; without it the group falls
    /// back to the root.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildSwitches(SceneObject root, UIManager ui)
    {
        // On the top bar, so they shrink away with it in the photo view and stay out of the pictures.
        var group = Element<UIElement>(ui.topUI?.SceneObject ?? root, "Switches");
        // Starts 310 below the top edge, clear of the 220-high bar although it is the bar's child.
        // The buttons, 120 high at y = 0 and y = -150, reach down to 270 and so fit the group's
        // height of 280.
        Place(group, TopRight, TopRight, TopRight, new Vector2(-40f, -310f), new Vector2(130f, 280f));
        group.raycastTarget = false;

        ui.soundOnImage = SoundOnPicture;
        ui.soundOffImage = SoundOffPicture;
        ui.soundField = SwitchButton(group.SceneObject, "SoundButton", 0f, SoundOnPicture, ui.DisableOrEnableSound);

        ui.vibrationOnImage = VibrationOnPicture;
        ui.vibrationOffImage = VibrationOffPicture;
        ui.vibrationField = SwitchButton(group.SceneObject, "VibrationButton", -150f, VibrationOnPicture, ui.DisableOrEnableVibration);
    }

    /// <summary>
    /// Makes one square switch, with the image and the button on the same object. The image is
    /// returned so that the caller can store it as the field whose picture changes.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static Image SwitchButton(SceneObject group, string name, float y, string picture, Action onClick)
    {
        var face = Element<Image>(group, name);
        Place(face, TopCentre, TopCentre, TopCentre, new Vector2(0f, y), new Vector2(120f, 120f));
        face.sprite = picture;
        face.SceneObject.AddBehaviour<Button>().AddListener(onClick);
        return face;
    }

    /// <summary>
    /// Builds the first screen. Unlike the two level-end panels it does not call HideChildren, so
    /// its title and button have their full scale from the start.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildStartMenu(SceneObject root, UIManager ui)
    {
        var menu = Panel(root, "StartMenu");
        ui.menu = menu;

        var title = Element<Text>(menu, "Title");
        Place(title, new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), Centre, Vector2.Zero, new Vector2(960f, 220f));
        title.text = "Sightseer";
        title.fontSize = 140f;
        Readable(title);

        var play = LabelledButton(menu, "TapToPlay", new Vector2(0.5f, 0.25f), "Tap to play", ui.GameStart);
        // Replaces the 560 by 160 that LabelledButton gives; the pivot is central, so the button
        // grows evenly around its anchor.
        play.sizeDelta = new Vector2(720f, 180f);
    }

    /// <summary>
    /// Builds the screen for a finished level in two direct children, Backdrop and Content.
    /// Everything else goes inside Content's Frame, which lets FitInParent scale it as a whole.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildLevelCompleted(SceneObject root, UIManager ui)
    {
        var panel = Panel(root, "LevelCompleted");
        ui.levelCompleted = panel;
        Backdrop(panel);

        // One piece for the fade: the screen comes up at once, then the backdrop darkens the city behind it.
        var content = Element<UIElement>(panel, "Content");
        Stretch(content);
        content.raycastTarget = false;

        // Laid out for the tall reference screen, shrunk whole to fit a wide window.
        var frame = Element<UIElement>(content.SceneObject, "Frame");
        Place(frame, Centre, Centre, Centre, Vector2.Zero, PortraitFrame);
        frame.raycastTarget = false;
        frame.SceneObject.AddBehaviour<FitInParent>();
        var screen = frame.SceneObject;

        var title = Element<Text>(screen, "Title");
        Place(title, new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.86f), Centre, Vector2.Zero, new Vector2(960f, 160f));
        title.text = "Level Completed!";
        title.fontSize = 100f;
        Readable(title);

        // Set before the image below, which takes the first entry as its starting picture; the
        // list must not be empty.
        ui.finishSprites = ["finishGreat", "finishAwesome", "finishAmazing"];
        var congrats = Element<Image>(screen, "CongratsImage");
        Place(congrats, new Vector2(0.5f, 0.765f), new Vector2(0.5f, 0.765f), Centre, Vector2.Zero, new Vector2(600f, 200f));
        congrats.sprite = ui.finishSprites[0];
        congrats.nativeSize = new Vector2(600f, 200f);
        ui.congratsImage = congrats;

        LevelEndPanelBuilder.Build(screen, ui);

        var rank = Element<Button>(screen, "RankButton");
        Place(rank, new Vector2(1f, 0.38f), new Vector2(1f, 0.38f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(150f, 150f));
        rank.sprite = "rankButton";
        rank.AddListener(ui.ShowLeaderBoard);
        ui.leaderBoardButton = rank;

        PrizePanelBuilder.Build(screen);
        // Has to come last, as it only reaches children that exist by now. It scales just Backdrop
        // and Content to zero, and what is inside Content vanishes with it.
        HideChildren(panel);
    }

    /// <summary>
    /// Builds the failure screen. Backdrop, title and retry button are direct children here, so
    /// HideChildren scales each one separately, with no Content to group them.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void BuildLevelFailed(SceneObject root, UIManager ui)
    {
        var panel = Panel(root, "LevelFailed");
        ui.levelFailed = panel;
        Backdrop(panel);

        var title = Element<Text>(panel, "Title");
        Place(title, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f), Centre, Vector2.Zero, new Vector2(960f, 160f));
        title.text = "Level Failed";
        title.fontSize = 100f;
        Readable(title);

        LabelledButton(panel, "RetryButton", new Vector2(0.5f, 0.3f), "Retry", ui.RestartLevel);
        HideChildren(panel);
    }

    /// <summary>
    /// Makes an invisible container over the whole parent. The container takes no touches itself,
    /// so stopping them is left to a child such as Backdrop.
    /// </summary>
    internal static SceneObject Panel(SceneObject root, string name)
    {
        var panel = Element<UIElement>(root, name);
        Stretch(panel);
        panel.raycastTarget = false;
        return panel.SceneObject;
    }

    /// <summary>A menu's rounded panel of <paramref name="size"/>, centred on <paramref name="parent"/>.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    internal static Image Card(SceneObject parent, Vector2 size)
    {
        var card = Element<Image>(parent, "Card");
        Place(card, Centre, Centre, Centre, Vector2.Zero, size);
        card.sprite = "panel";
        card.cornerRadius = 60f;
        return card;
    }

    /// <summary>
    /// Adds the dark layer behind a panel's widgets. Call it before adding them, because later
    /// children lie on top.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    internal static void Backdrop(SceneObject panel)
    {
        var backdrop = Element<Image>(panel, "Backdrop");
        Stretch(backdrop);
        backdrop.color = BackdropColour;
    }

    /// <summary>
    /// Makes a rounded button with a centred caption, anchored at one point of the parent. A null
    /// onClick gives a button without a listener. The label must stay the first child:
    /// PauseMenuBuilder fetches it by index 0.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    internal static Image LabelledButton(SceneObject parent, string name, Vector2 anchor, string label, Action? onClick)
    {
        var face = Element<Image>(parent, name);
        Place(face, anchor, anchor, Centre, Vector2.Zero, new Vector2(560f, 160f));
        face.sprite = "button";
        face.cornerRadius = 40f;
        var button = face.SceneObject.AddBehaviour<Button>();
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }

        var text = Element<Text>(face.SceneObject, "Label");
        Stretch(text);
        text.text = label;
        text.fontSize = 72f;
        // The label covers the whole face, so it must let presses through to the button beneath.
        text.raycastTarget = false;
        return face;
    }

    /// <summary>
    /// Sets the direct children to scale zero and leaves the panel's own scale and active state
    /// alone. Children added afterwards are not hidden.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    internal static void HideChildren(SceneObject panel)
    {
        for (var i = 0; i < panel.Transform.ChildCount; i++)
        {
            panel.Transform.GetChild(i).LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Creates a named child and attaches the element to it. The order of calls is therefore the
    /// stacking order among siblings.
    /// </summary>
    internal static T Element<T>(SceneObject parent, string name)
        where T : UIElement, new() => parent.CreateChild(name).AddBehaviour<T>();

    /// <summary>
    /// Sets the whole layout at once. With equal anchors, size is the element's own size; with
    /// anchors apart, it is added to the span between them, so (-64, -64) over a full stretch
    /// leaves the element 64 smaller each way.
    /// </summary>
    internal static void Place(UIElement element, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        element.anchorMin = anchorMin;
        element.anchorMax = anchorMax;
        element.pivot = pivot;
        element.anchoredPosition = position;
        element.sizeDelta = size;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    internal static void Stretch(UIElement element) => Place(element, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>Light text over the bright city keeps a dark outline so it reads on any background.</summary>
    internal static void Readable(Text text)
    {
        text.outline = true;
        text.outlineColor = new Vector4(0.16f, 0.2f, 0.3f, 0.85f);
        text.outlineWidth = 4f;
    }
}
