using Sightseer.Engine.UI;
using Sightseer.Game.Interface;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Meta.Prizes;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// The bot's errand on the level-completed screen: once the claim button is fully shown it claims a prize that is
/// ready, then waits for the needle to pass the top sector (or a few seconds) and taps the claim, which loads the
/// next level. While the screen is up the bot does nothing else.
/// </summary>
public sealed class LevelEndErrand
{
    /// <summary>Longest wait for the needle to reach the best sector before claiming anyway.</summary>
    public const float PatienceSeconds = 4f;

    /// <summary>Tap codes told to the bot's tap listener beside the upgrade elements' (0 and up), so a recording can tap again.</summary>
    public const int ClaimTap = -2;

    public const int PrizeTap = -3;

    private const int BestFactor = 5;

    private float _shownFor;
    private LevelEndScoreMultiplierController? _needle;
    private PrizeSpritesManager? _prizes;

    /// <summary>Times the bot tapped the claim.</summary>
    public int Claims { get; private set; }

    /// <summary>Runs the errand for a frame; true while the level-end screen is up (the bot should leave the stick alone).</summary>
    public bool Run(UIManager ui, float deltaTime, Action<int>? tapped = null)
    {
        if (_needle is null || _needle.IsDestroyed)
        {
            _needle = ui.levelCompleted?.GetBehaviourInChildren<LevelEndScoreMultiplierController>();
            _prizes = ui.levelCompleted?.GetBehaviourInChildren<PrizeSpritesManager>(includeInactive: true);
        }

        var needle = _needle;
        if (needle is null || !needle.isStart)
        {
            _shownFor = 0f;
            return needle?.Reward is { IsRunning: true };
        }

        if (needle.claimButton is not { } claim || claim.Transform.LossyScale.X < 0.99f || ui.protectPanel is { ActiveSelf: true })
        {
            return true;
        }

        _shownFor += deltaTime;

        // The prize first: the reward's claim loads the next level.
        if (PrizeBusy())
        {
            return true;
        }

        if (ClaimReadyPrize())
        {
            tapped?.Invoke(PrizeTap);
        }

        var factor = LevelEndScoreMultiplierController.ShownFactor(needle.Angle);
        if (factor == BestFactor || _shownFor >= PatienceSeconds)
        {
            claim.Click();
            tapped?.Invoke(ClaimTap);
            Claims++;
            _shownFor = 0f;
        }

        return true;
    }

    /// <summary>Taps a level-end button again for a recording: <see cref="ClaimTap"/> or <see cref="PrizeTap"/>.</summary>
    public static void Replay(int tap, UIManager ui)
    {
        if (tap == ClaimTap)
        {
            ui.levelCompleted?.GetBehaviourInChildren<LevelEndScoreMultiplierController>()?.claimButton?.Click();
        }
        else if (tap == PrizeTap)
        {
            ui.levelCompleted?.GetBehaviourInChildren<PrizeSpritesManager>()?.nextButton?.GetBehaviour<Button>()?.Click();
        }
    }

    private bool PrizeBusy() =>
        _prizes is { IsActiveAndEnabled: true } prizes
        && (prizes.IsFilling || (prizes.nextButton?.GetBehaviour<Button>() is { interactable: true } button && button.Transform.LossyScale.X <= 1f));

    private bool ClaimReadyPrize()
    {
        if (_prizes is { IsActiveAndEnabled: true } prizes && prizes.nextButton?.GetBehaviour<Button>() is { interactable: true } button && button.Transform.LossyScale.X > 1f)
        {
            button.Click();
            return true;
        }

        return false;
    }
}
