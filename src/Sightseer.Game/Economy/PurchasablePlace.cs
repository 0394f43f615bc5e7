using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Player;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Economy;

/// <summary>
/// The payment every bought place shares: while the guide stands on the pay pad, money runs from the balance into
/// the place at half the price per second, the bar fills and the text counts down what is still due; when nothing
/// is due the place runs its own opening steps.
/// </summary>
public abstract class PurchasablePlace : Behaviour, IUnlockPlace
{
    public float startUnlockingValue;
    public float currentUnlockingValue;
    public Slider? _slider;
    public Text? valueText;

    [NotCloned]
    private Routine? _unlockRoutine;

    [NotCloned]
    private string? _dueKey;

    /// <summary>The store key its money still due is saved under, once the place has started; null before.</summary>
    public string? MoneyDueKey => _dueKey;

    /// <summary>Whether the place has been bought (its opened flag, for watchers such as the play report).</summary>
    public bool IsOpen => IsOpenedPlace;

    /// <summary>The place's opened flag (<c>isOpened</c> of a store, <c>alreadyOpened</c> of the others).</summary>
    protected abstract bool IsOpenedPlace { get; }

    /// <summary>The guide's flag for this kind of pay pad.</summary>
    protected abstract bool IsGuideOnPayPad { get; }

    public void UnlockPlace(bool shouldUnlock)
    {
        var balance = UIManager.Instance?.score ?? 0f;
        // A place paid off in full opens on the next step onto its pad even with an empty balance.
        var nothingToPayWith = balance <= 0f && currentUnlockingValue > 0f;
        if ((_slider is not null && MathF.Abs(_slider.value - 100f) <= 0.1f) || IsOpenedPlace || nothingToPayWith || UIManager.Instance is { isLevelOver: true })
        {
            return;
        }

        if (shouldUnlock)
        {
            // One payment per place: a visit that begins before the last one's routine has noticed the leave
            // (leave and return within one frame's physics steps) must not run two at double pace.
            StopRoutine(_unlockRoutine);
            _unlockRoutine = StartRoutine(UnlockRoutine());
        }
        else
        {
            StopRoutine(_unlockRoutine);
        }
    }

    /// <summary>Resets the money due to the full price and writes it on the pad.</summary>
    protected void ShowFullPrice()
    {
        currentUnlockingValue = startUnlockingValue;
        if (valueText is not null)
        {
            valueText.text = "$" + NumberFormat.Whole(startUnlockingValue);
        }
    }

    /// <summary>Saves the money due of every payment from now on beside <paramref name="placeKey"/>, in this level.</summary>
    protected void TrackPayment(string placeKey) => _dueKey = SavedKeys.MoneyDue(placeKey);

    /// <summary>Carries on a payment an earlier run left part-way: the money due, the bar and the text as they were.</summary>
    protected void ResumeSavedPayment()
    {
        var store = Context.Store;
        if (_dueKey is null || !store.HasKey(_dueKey))
        {
            return;
        }

        var due = store.GetFloat(_dueKey, float.NaN);
        if (!float.IsFinite(due) || due < 0f)
        {
            return;
        }

        // A level edited to a lower price since must not charge more than the new price.
        currentUnlockingValue = MathF.Min(due, startUnlockingValue);
        ShowPaid();
    }

    /// <summary>The place's opening steps, run once the price is paid off.</summary>
    protected abstract void OpenPlace();

    /// <summary>
    /// Shows the place as its saved key says, once before its first frame and after the price text: purchasable
    /// (0) offers it again, camera view included; open (1) shows the open look and returns true, and the caller then
    /// sets its opened flag and runs its own start-up steps; anything else shows it locked.
    /// </summary>
    protected bool RestoreSavedState(IMakePurchasable purchasableMaker)
    {
        TrackPayment(purchasableMaker.GetPrefString());
        switch (SavedValue(purchasableMaker))
        {
            case LockAndUnlock.PurchasableValue:
                ResumeSavedPayment();
                purchasableMaker.MakePlacePurchasable(true);
                return false;
            case LockAndUnlock.OpenValue:
                purchasableMaker.RearangeUIAfterUnlock();
                return true;
            default:
                purchasableMaker.MakePlacePurchasable(false);
                return false;
        }
    }

    /// <summary>
    /// The start of every place but the bus stop: the full price on the pad, then the state the saved key says
    /// (<see cref="RestoreSavedState"/>); true when the place was bought before. A place without a lock stays shut.
    /// </summary>
    protected bool ShowPriceAndRestore(IMakePurchasable? purchasableMaker)
    {
        ShowFullPrice();
        return purchasableMaker is not null && RestoreSavedState(purchasableMaker);
    }

    /// <summary>The value under the place's key in this level, -1 when there is none.</summary>
    protected int SavedValue(IMakePurchasable purchasableMaker)
    {
        var store = Context.Store;
        var key = LevelProgress.Key(purchasableMaker.GetPrefString());
        return store.HasKey(key) ? store.GetInt(key, -1) : -1;
    }

    /// <summary>Remembers in this level's saved keys that the place is open.</summary>
    protected void SaveOpened(IMakePurchasable purchasableMaker) =>
        Context.Store.SetInt(LevelProgress.Key(purchasableMaker.GetPrefString()), LockAndUnlock.OpenValue);

    private IEnumerator<Wait> UnlockRoutine()
    {
        while (true)
        {
            var ui = UIManager.Instance;
            if (ui is null || !IsGuideOnPayPad || ui.isLevelOver)
            {
                yield break;
            }

            if (currentUnlockingValue <= 0f)
            {
                // The opening and the offer of the next place are saved together: a run stopped between them would
                // leave the next place never offered.
                using (var batch = Context.Store.BeginBatch())
                {
                    OpenPlace();
                    batch.Commit();
                }

                yield break;
            }

            if (ui.score <= 0f)
            {
                yield break;
            }

            // The last step pays at most what is left of the balance and of the price: neither goes below zero, and
            // the money due falls by exactly what was paid, so stepping on again later goes on from there.
            var step = MathF.Min(MathF.Min(startUnlockingValue * 0.5f * Time.DeltaTime, ui.score), currentUnlockingValue);
            currentUnlockingValue -= step;
            HapticFeedback.Pulse();
            ShowPaid();
            Pay(ui, step);
            if (_slider is not null)
            {
                Events.onPlayerIsPurchasing?.Invoke(_slider.Transform);
            }

            yield return Wait.NextFrame;
        }
    }

    private void ShowPaid()
    {
        var price = startUnlockingValue;
        if (_slider is not null)
        {
            _slider.value = price == 0f ? 0f : Math.Clamp((currentUnlockingValue - price) / (0f - price), 0f, 1f);
        }

        if (valueText is not null)
        {
            valueText.text = "$" + NumberFormat.Whole(currentUnlockingValue);
        }
    }

    /// <summary>Moves one step of money from the balance into the place; both are saved together or not at all.</summary>
    private void Pay(UIManager ui, float step)
    {
        if (_dueKey is null)
        {
            ui.ScoreAdd(-step, MoneyFlow.Place);
            return;
        }

        var store = Context.Store;
        using var batch = store.BeginBatch();
        ui.ScoreAdd(-step, MoneyFlow.Place);
        store.SetFloat(_dueKey, currentUnlockingValue);
        batch.Commit();
    }
}
