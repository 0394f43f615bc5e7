using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Meta.Prizes;

/// <summary>
/// The prize panel of the level-end screen. Every completed level fills the current prize's picture by a quarter;
/// the fourth fills it, turns the button below into a claim button and moves on to the next prize. Progress is
/// saved at the completion itself; the fill only shows it. The panel lives in the persistent interface and goes for good once every prize has been claimed.
/// </summary>
public class PrizeSpritesManager : Behaviour
{
    public const float StepPercent = 25f;
    public const float ShowSeconds = 1f;
    public const float FillDelaySeconds = 1.5f;
    public const float FillSeconds = 1f;
    public const float ButtonSeconds = 0.5f;
    public const float ButtonScale = 1.7f;
    public const float HideAfterLoadSeconds = 1f;

    /// <summary>
    /// Tolerance for comparing percentages held as floats, so 74.95 still counts as 75.
    /// </summary>
    private const float Near = 0.1f;
    private const float CompletePercent = 100f;
    /// <summary>
    /// The value from which one more step completes the picture: CompletePercent less StepPercent,
    /// 100 - 25 = 75. Change the three together, or the claim picture appears on the wrong level.
    /// </summary>
    private const float LastStepPercent = 75f;

    public Slider? _slider;
    public bool destroyAfterLoad;
    public int prizeSpritesOrder;
    public List<PrizeSprites> prizeSprites = [];
    public float percentage;
    public Text? percentageText;
    public SceneObject? prizeSpriteArea;
    public Image? light;
    public Image? sliderBackground;
    public Image? fillImage;
    public UIElement? fillArea;
    public SceneObject? nextButton;
    public string? getImage;
    public string? nextImage;

    /// <summary>
    /// Holds a delegate bound to this very panel, so a copied value would act on another object.
    /// OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    [NotCloned]
    private Action? _onShow;
    [NotCloned]
    private Action? _onReplace;
    [NotCloned]
    private Action<Scene>? _onLoaded;
    private Routine? _fill;
    /// <summary>
    /// Set by ArmClaim and cleared by the click, so Fill can keep an unclaimed prize's button
    /// working through later completions.
    /// </summary>
    private bool _claimPending;

    /// <summary>True while the picture is filling after a completion.</summary>
    public bool IsFilling => _fill is { IsRunning: true };

    /// <summary>True when the order points past the last prize: nothing is left to fill.</summary>
    public bool IsUsedUp => prizeSpritesOrder > prizeSprites.Count - 1;

    public void ReplaceSprites()
    {
        // A completion has already shown the prize it fills; the state behind it has moved on.
        if (IsUsedUp || IsFilling)
        {
            return;
        }

        ShowPrize(prizeSpritesOrder, percentage);
    }

    /// <summary>
    /// A level was completed: the quarter is counted and saved at once (with the level's completion, whose save it
    /// joins), and the picture then fills up to it. Saving only when the fill ended lost the quarter to a quit within
    /// the fill while the level number was kept, and a claim of the last prize within the fill loaded the next level
    /// before the panel knew it had to go.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public void ShowSprites()
    {
        if (IsUsedUp)
        {
            return;
        }

        Transform.TweenScale(Vector3.One, ShowSeconds).SetEase(Ease.InOutCirc);
        if (nextButton is not null)
        {
            nextButton.Transform.LocalScale = Vector3.Zero;
        }

        if (percentageText is not null)
        {
            percentageText.color.W = 1f;
        }

        var shownPrize = prizeSpritesOrder;
        var from = percentage;
        var to = from + StepPercent;
        var completes = Within(to, CompletePercent);
        var earlierUnclaimed = _claimPending;
        if (completes)
        {
            ArmClaim(shownPrize);
            IncreaseOrder();
        }
        else
        {
            percentage = to;
            SavedKeys.PrizePercentage.SetFloat(Context.Store, to);
        }

        StopRoutine(_fill);
        ShowPrize(shownPrize, from);
        _fill = StartRoutine(Fill(to, completes || earlierUnclaimed));
    }

    public void IncreaseOrder()
    {
        // Order and percentage are saved together, so a restart begins the next prize at zero.
        // With three prizes, finishing order 2 gives 3, which is past the last index, and the
        // panel is marked to go at the next load.
        prizeSpritesOrder++;
        SavedKeys.PrizeOrder.SetInt(Context.Store, prizeSpritesOrder);
        percentage = 0f;
        SavedKeys.PrizePercentage.SetFloat(Context.Store, 0f);

        // The panel stays while a prize is left to claim, so the last one is earned like the others.
        if (IsUsedUp)
        {
            destroyAfterLoad = true;
        }
    }

    protected override void Awake()
    {
        _onShow = ShowSprites;
        _onReplace = ReplaceSprites;
        _onLoaded = OnLevelLoaded;
        prizeSpritesOrder = SavedKeys.PrizeOrder.GetOrSaveInt(Context.Store, 0);
        percentage = SavedKeys.PrizePercentage.GetOrSaveFloat(Context.Store, 0f);
    }

    protected override void OnEnable()
    {
        // The order matters little to the bar, since Fill waits before it moves, and by then
        // ReplaceSprites has set the starting value.
        Events.LevelCompletedEvent += _onShow;
        Events.LevelCompletedEvent += _onReplace;
        Context.Scenes.SceneLoaded += _onLoaded;
    }

    protected override void OnDisable()
    {
        Events.LevelCompletedEvent -= _onShow;
        Events.LevelCompletedEvent -= _onReplace;
        Context.Scenes.SceneLoaded -= _onLoaded;
    }

    protected override void Start()
    {
        // A slider already wired is kept; otherwise it is looked up below the picture area,
        // inactive objects included.
        _slider ??= prizeSpriteArea?.GetBehaviourInChildren<Slider>(includeInactive: true);
        if (IsUsedUp)
        {
            SceneObject.SetActive(false);
            return;
        }

        // prizeSpritesOrder is used as a list index, so the list must be in order before
        // ReplaceSprites reads it.
        prizeSprites.Sort(static (x, y) => x.order.CompareTo(y.order));
        ReplaceSprites();
    }

    private static bool Within(float value, float target) => MathF.Abs(value - target) <= Near;

    private void ShowPercentage(float value)
    {
        if (percentageText is not null)
        {
            percentageText.text = NumberFormat.Whole(value) + "%";
        }
    }

    private void ShowPrize(int index, float percent)
    {
        var prize = prizeSprites[index];
        if (sliderBackground is not null)
        {
            sliderBackground.sprite = prize.maskedVersion;
            sliderBackground.SetNativeSize();
            if (fillArea is not null)
            {
                fillArea.sizeDelta = sliderBackground.sizeDelta;
            }
        }

        if (fillImage is not null)
        {
            fillImage.sprite = prize.original;
            fillImage.fillMethod = FillMethod.Vertical;
        }

        ShowPercentage(percent);
        _slider?.SetValueWithoutNotify(percent);
    }

    /// <summary>Fills the shown picture to <paramref name="to"/>; the button shows the claim face when a prize waits to be claimed.</summary>
    private IEnumerator<Wait> Fill(float to, bool claimFace)
    {
        if (nextButton?.GetBehaviour<Button>() is { } face)
        {
            face.sprite = claimFace ? getImage : nextImage;
            face.SetNativeSize();
            face.interactable = _claimPending;
        }

        if (light is not null)
        {
            light.Enabled = false;
            light.Transform.LocalScale = Vector3.Zero;
        }

        if (nextButton is not null)
        {
            nextButton.Transform.LocalScale = Vector3.Zero;
        }

        yield return Wait.Seconds(FillDelaySeconds);
        if (_slider is not { } bar)
        {
            yield break;
        }

        var done = false;
        bar.TweenValue(to, FillSeconds)
            .OnUpdate(() => ShowPercentage(bar.value))
            .OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        FillEnded();
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    private void FillEnded()
    {
        nextButton?.Transform.TweenScale(new Vector3(ButtonScale), ButtonSeconds);
        if (light is not null)
        {
            light.Enabled = true;
            light.Transform.TweenScale(Vector3.One, ButtonSeconds);
            light.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f).SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>The button claims the prize just completed, once; an earlier, unclaimed prize's action is replaced.</summary>
    private void ArmClaim(int completed)
    {
        if (nextButton?.GetBehaviour<Button>() is not { } button)
        {
            return;
        }

        button.RemoveAllListeners();
        button.interactable = true;
        _claimPending = true;
        // The lambda keeps the completed prize's index, so it still pays out the right one after
        // prizeSpritesOrder has grown.
        button.AddListener(() =>
        {
            // The button is disarmed before the actions run, so a second click cannot claim the
            // prize again.
            button.RemoveAllListeners();
            button.interactable = false;
            _claimPending = false;
            if (completed < prizeSprites.Count)
            {
                foreach (var action in prizeSprites[completed].claimEvent)
                {
                    action();
                }
            }
        });
    }

    private void OnLevelLoaded(Scene scene)
    {
        if (destroyAfterLoad)
        {
            StartRoutine(HideAfterLoad());
        }
    }

    private IEnumerator<Wait> HideAfterLoad()
    {
        // The panel stays for a second after the new scene has loaded and is then deactivated, not
        // destroyed.
        yield return Wait.Seconds(HideAfterLoadSeconds);
        SceneObject.SetActive(false);
    }
}
