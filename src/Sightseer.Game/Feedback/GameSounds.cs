using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Feedback;

/// <summary>
/// Turns what happens in play into sound: notes collected, sales, purchases, buses, and the guide's stack growing
/// or shrinking and its steps. Rapid repeats (a pile drained at a note per hundredth of a second, a pay pad draining
/// every frame) are thinned to a pace the ear can follow, with a rising pitch while a streak lasts.
/// </summary>
public class GameSounds : Behaviour
{
    public const float CoinSpacingSeconds = 0.06f;
    public const float CoinStreakSeconds = 0.3f;
    public const float PaymentSpacingSeconds = 0.12f;
    public const float StepSeconds = 0.3f;

    /// <summary>The streak's pitch climbs by a semitone a note up to an octave.</summary>
    private const float Semitone = 1.0594631f;
    private const int StreakSemitones = 12;

    /// <summary>Below this many metres a frame the guide stands still (the stick's dead zone, a wall).</summary>
    private const float StepDistance = 0.01f;

    [NotCloned]
    private Action<Vector3, float>? _onMoney;
    [NotCloned]
    private Action<Transform>? _onPaying;
    [NotCloned]
    private Action<bool>? _onVenuePurchased;
    [NotCloned]
    private Action<BusActions>? _onBusPurchased;
    [NotCloned]
    private Action<BusActions>? _onBusArrived;
    [NotCloned]
    private Action<StoreActions, SingleAI>? _onSale;
    [NotCloned]
    private Action<SingleAI>? _onTourDone;

    private double lastCoin = double.NegativeInfinity;
    private int streak;
    private double lastPayment = double.NegativeInfinity;
    private double nextStep;
    private int stepCount;
    private int carried = -1;
    private PlayerItemsController? countedStack;
    private Vector3 lastGuidePosition;
    private PlayerMovement? steppingGuide;

    protected override void Awake()
    {
        _onMoney = (_, _) => OnMoneyCollected();
        _onPaying = _ => OnPaying();
        _onVenuePurchased = bought =>
        {
            // Open places announce themselves again on every load; only a fresh purchase deserves the fanfare.
            if (bought)
            {
                SoundFeedback.Play(SoundCues.Fanfare);
            }
        };
        _onBusPurchased = _ => SoundFeedback.Play(SoundCues.Fanfare);
        _onBusArrived = _ => SoundFeedback.Play(SoundCues.BusHorn, 1f, 0.8f);
        _onSale = (_, _) => SoundFeedback.Play(SoundCues.CashRegister);
        _onTourDone = _ => SoundFeedback.Play(SoundCues.CashRegister, 1.12f, 0.7f);
    }

    protected override void OnEnable()
    {
        Events.SpawnMoneyEvent += _onMoney;
        Events.onPlayerIsPurchasing += _onPaying;
        Events.onVenuePurchased += _onVenuePurchased;
        Events.onBusStopPurchased += _onBusPurchased;
        Events.onBusSpawnedTourists += _onBusArrived;
        Events.onAIPurchased += _onSale;
        Events.onAIFinishedRotating += _onTourDone;
    }

    protected override void OnDisable()
    {
        Events.SpawnMoneyEvent -= _onMoney;
        Events.onPlayerIsPurchasing -= _onPaying;
        Events.onVenuePurchased -= _onVenuePurchased;
        Events.onBusStopPurchased -= _onBusPurchased;
        Events.onBusSpawnedTourists -= _onBusArrived;
        Events.onAIPurchased -= _onSale;
        Events.onAIFinishedRotating -= _onTourDone;
    }

    protected override void Update()
    {
        ListenToStack();
        ListenToSteps();
    }

    private void OnMoneyCollected()
    {
        var now = Time.Time;
        if (now - lastCoin < CoinSpacingSeconds)
        {
            return;
        }

        streak = now - lastCoin < CoinStreakSeconds ? Math.Min(streak + 1, StreakSemitones) : 0;
        lastCoin = now;
        SoundFeedback.Play(SoundCues.Coin, MathF.Pow(Semitone, streak), 0.8f);
    }

    private void OnPaying()
    {
        var now = Time.Time;
        if (now - lastPayment < PaymentSpacingSeconds)
        {
            return;
        }

        lastPayment = now;
        SoundFeedback.Play(SoundCues.Payment, 1f, 0.6f);
    }

    private void ListenToStack()
    {
        var stack = PlayerItemsController.Instance;
        if (stack is null || stack.SceneObject.IsDestroyed)
        {
            countedStack = null;
            return;
        }

        var count = stack.touristsOnPlayer.Count + stack.itemsOnPlayer.Count;
        if (stack != countedStack)
        {
            // A new level's guide: start counting from what it holds, without a sound.
            countedStack = stack;
            carried = count;
            return;
        }

        if (count > carried)
        {
            SoundFeedback.Play(SoundCues.PickUp, 1f + (count * 0.04f), 0.7f);
        }
        else if (count < carried)
        {
            SoundFeedback.Play(SoundCues.Drop, 1f + (count * 0.04f), 0.7f);
        }

        carried = count;
    }

    private void ListenToSteps()
    {
        var guide = PlayerMovement.Instance;
        if (guide is null || guide.SceneObject.IsDestroyed)
        {
            return;
        }

        var position = guide.Transform.Position;
        // A new level's guide appears at its spawn point; arriving there is no step.
        var moved = guide == steppingGuide && Vector3.Distance(position, lastGuidePosition) > StepDistance;
        steppingGuide = guide;
        lastGuidePosition = position;
        var now = Time.Time;
        if (!moved || !guide.collectionMethodNormal || Time.DeltaTime <= 0f)
        {
            nextStep = now + (StepSeconds * 0.5f);
            return;
        }

        if (now < nextStep)
        {
            return;
        }

        nextStep = now + StepSeconds;
        stepCount++;
        SoundFeedback.Play(SoundCues.Footstep, (stepCount & 1) == 0 ? 1f : 1.08f, 0.35f);
    }
}
