using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Player;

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

    /// <summary>The place's opened flag (<c>isOpened</c> of a store, <c>alreadyOpened</c> of the others).</summary>
    protected abstract bool IsOpenedPlace { get; }

    /// <summary>The guide's flag for this kind of pay pad.</summary>
    protected abstract bool IsGuideOnPayPad { get; }

    /// <summary>Venues show their starting price as a whole number; the other places in general format.</summary>
    protected virtual bool ShowsWholeStartPrice => false;

    public void UnlockPlace(bool shouldUnlock)
    {
        var balance = UIManager.Instance?.score ?? 0f;
        if ((_slider is not null && MathF.Abs(_slider.value - 100f) <= 0.1f) || IsOpenedPlace || balance == 0f)
        {
            return;
        }

        if (shouldUnlock)
        {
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
            valueText.text = "$" + (ShowsWholeStartPrice ? NumberFormat.Whole(startUnlockingValue) : NumberFormat.General(startUnlockingValue));
        }
    }

    /// <summary>The place's opening steps, run once the price is paid off.</summary>
    protected abstract void OpenPlace();

    private IEnumerator<Wait> UnlockRoutine()
    {
        while (true)
        {
            var ui = UIManager.Instance;
            if (ui is null || ui.score < -0.5f || !IsGuideOnPayPad)
            {
                yield break;
            }

            if (currentUnlockingValue <= 0f)
            {
                OpenPlace();
                yield break;
            }

            var price = startUnlockingValue;
            var step = price * 0.5f * Time.DeltaTime;
            currentUnlockingValue -= step;
            HapticFeedback.Pulse();
            if (_slider is not null)
            {
                _slider.value = price == 0f ? 0f : Math.Clamp((currentUnlockingValue - price) / (0f - price), 0f, 1f);
            }

            if (valueText is not null)
            {
                valueText.text = "$" + NumberFormat.Whole(currentUnlockingValue);
            }

            ui.ScoreAdd(-step);
            if (_slider is not null)
            {
                Events.onPlayerIsPurchasing?.Invoke(_slider.Transform);
            }

            yield return Wait.NextFrame;
        }
    }
}
