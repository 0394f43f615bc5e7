using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Meta.LevelEnd;

/// <summary>
/// The needle of the level-end gauge. It swings while the level-completed panel is up, previews the earnings times
/// the factor under it, and on the claim pays the multiplied reward, rains coins into the counter and loads the
/// next level. Started by <see cref="Events.LevelCompletedEvent"/>, stopped by <see cref="Events.LevelStartedEvent"/>.
/// </summary>
public class LevelEndScoreMultiplierController : Behaviour
{
    public const int CoinsPerFactor = 5;
    public const float CoinGapSeconds = 0.05f;
    public const float NextLevelDelaySeconds = 1f;

    /// <summary>Half the side of the square in which the coins of the rain start, in interface units.</summary>
    public const int CoinSpread = 100;

    /// <summary>The swing turns back once the needle is this far from upright.</summary>
    private const float SwingLimitDegrees = 30f;

    private const int MaximumShownFactor = 5;

    public bool isStart;

    /// <summary>Signed step of the needle per swing step, in degrees; flips at the ends of the swing.</summary>
    public float a = -2f;

    /// <summary>
    /// What the last level end paid in all: the earnings added at completion and what the claim added, so the amount
    /// the gauge showed under the needle when the claim was pressed; 0 from a completion until its claim.
    /// </summary>
    public float lastLevelEndPaid;

    /// <summary>The claim button bound to <see cref="ScoreMultiplier()"/> (the bot presses it).</summary>
    public Button? claimButton;

    [NotCloned]
    private Action? _onStart;
    [NotCloned]
    private Action? _onStop;
    private Routine? _swing;
    private Routine? _reward;

    // The rain shows the reward arriving: the counter starts at the balance before the claim and each landing coin
    // adds its share, the last one landing on the balance itself. The balance is paid and saved at the claim.
    private float _shownBalance;
    private float _perCoin;
    private int _coinsToLand;

    // The previews of the current earnings, one per factor, made once: the swing itself makes no text.
    [NotCloned]
    private readonly string?[] _previews = new string?[MaximumShownFactor + 1];
    private float _previewEarnings = float.NaN;

    /// <summary>The reward routine of the claim in progress, or null.</summary>
    public Routine? Reward => _reward;

    /// <summary>The factor shown for a needle angle: 5 near upright, then 4, 3 and 2.</summary>
    public static int ShownFactor(float z) => MultiplierFor(z) + 1;

    /// <summary>The factor m handed to the reward for a needle angle; the reward pays the earnings m + 1 times in all.</summary>
    public static int MultiplierFor(float z)
    {
        if (z < 5f || z > 355f)
        {
            return 4;
        }

        if (z < 10f || z > 350f)
        {
            return 3;
        }

        return z < 20f || z > 340f ? 2 : 1;
    }

    /// <summary>The needle's angle, in [0, 360).</summary>
    public float Angle => Transform.LocalEulerAngles.Z;

    public void StartTimer()
    {
        // A second completion must not leave a second swing running beside the first.
        StopRoutine(_swing);
        lastLevelEndPaid = 0f;
        isStart = true;
        _swing = StartRoutine(TimerStarted());
    }

    public void StopTimer() => isStart = false;

    /// <summary>The claim button: pays the reward for the sector under the needle.</summary>
    public void ScoreMultiplier()
    {
        if (_reward is { IsRunning: true })
        {
            return;
        }

        _reward = StartRoutine(ScoreMultiplier(MultiplierFor(Angle)));
    }

    protected override void Awake()
    {
        _onStart = StartTimer;
        _onStop = StopTimer;
    }

    protected override void OnEnable()
    {
        Events.LevelCompletedEvent += _onStart;
        Events.LevelStartedEvent += _onStop;
    }

    protected override void OnDisable()
    {
        Events.LevelCompletedEvent -= _onStart;
        Events.LevelStartedEvent -= _onStop;
    }

    private IEnumerator<Wait> TimerStarted()
    {
        while (isStart)
        {
            var z = Angle;
            if ((z > SwingLimitDegrees && z < 180f) || (z > 180f && z < 360f - SwingLimitDegrees))
            {
                a = -a;
            }

            var angles = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = angles with { Z = angles.Z + a };
            if (UIManager.Instance is { } ui && ui.finalScore is { } amount)
            {
                amount.text = Preview(ui.inGameScore, ShownFactor(Angle));
            }

            yield return Wait.RealSeconds(Time.UnscaledDeltaTime);
        }
    }

    private string Preview(float earnings, int factor)
    {
        if (earnings != _previewEarnings)
        {
            Array.Clear(_previews);
            _previewEarnings = earnings;
        }

        return _previews[factor] ??= NumberFormat.Whole(earnings * factor);
    }

    private IEnumerator<Wait> ScoreMultiplier(int multiplier)
    {
        if (UIManager.Instance is not { } ui)
        {
            yield break;
        }

        ui.StartRoutine(ui.ProtectScreen());
        isStart = false;
        var before = ui.score;
        var earnings = ui.inGameScore;
        ui.ScoreAdd(MathF.Truncate(earnings) * (multiplier - 1), MoneyFlow.LevelEnd);
        if (ui.finalScore is { } amount)
        {
            amount.text = NumberFormat.Whole(earnings);
        }

        ui.ChangeBalance(earnings, MoneyFlow.LevelEnd);
        ui.inGameScore = 0f;
        lastLevelEndPaid = earnings + (ui.score - before);
        SavedKeys.Score.SetFloat(Context.Store, ui.score);

        var coins = multiplier * CoinsPerFactor;
        _shownBalance = before;
        _perCoin = (ui.score - before) / coins;
        _coinsToLand = coins;
        ShowBalance(ui, _shownBalance);
        for (var i = 0; i < coins; i++)
        {
            DropCoin(ui);
            yield return Wait.Seconds(CoinGapSeconds);
        }

        yield return Wait.Seconds(NextLevelDelaySeconds);

        // Coins still in the air when the level changes leave the counter on the real balance.
        _coinsToLand = 0;
        ShowBalance(ui, ui.score);
        ui.NextLevel();
    }

    private void DropCoin(UIManager ui)
    {
        if (ui.coinPrefab is not { IsDestroyed: false } template)
        {
            CoinLanded();
            return;
        }

        var coin = ObjectCloner.Clone(template, ui.Transform);
        var x = Context.Random.Range(-CoinSpread, CoinSpread);
        var y = Context.Random.Range(-CoinSpread, CoinSpread);
        coin.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (coin.GetBehaviour<CoinUIMovementController>() is { } flight)
        {
            flight.onLanded = CoinLanded;
        }

        coin.SetActive(true);
    }

    private void CoinLanded()
    {
        if (_coinsToLand <= 0 || UIManager.Instance is not { } ui)
        {
            return;
        }

        _coinsToLand--;
        _shownBalance = _coinsToLand == 0 ? ui.score : _shownBalance + _perCoin;
        ShowBalance(ui, _shownBalance);
    }

    private static void ShowBalance(UIManager ui, float balance)
    {
        if (ui.hudScore is { } counter)
        {
            counter.text = NumberFormat.Whole(balance);
        }
    }
}
