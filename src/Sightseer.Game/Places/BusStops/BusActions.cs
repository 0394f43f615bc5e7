using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// A bus stop. Once bought it clones a wave of tourists into its bus at a fixed interval, but only while fewer
/// than <see cref="maxWaitingAis"/> stand in its waiting area, and drives each wave in: the bus rolls to the stop,
/// the tourists get off one by one and walk into the waiting area, and the bus goes back to its parking place.
/// </summary>
public class BusActions : PurchasablePlace
{
    private const float SignScale = 0.6585f;
    private const float DriveInSeconds = 3f;
    private const float DefaultGetOffGapSeconds = 0.4f;
    private const float DepartureDelaySeconds = 1f;
    private const float DriveBackSeconds = 1f;
    private const float TripEndSeconds = 0.5f;

    [NotCloned]
    public List<SingleAI> inBusAis = [];
    public bool alreadyOpened;
    public int howManyToSpawn;
    public int maxWaitingAis;

    /// <summary>Tourists standing in the waiting area, in order of arrival.</summary>
    [NotCloned]
    public List<SingleAI> waitingAis = [];
    public float intervalBetweenSpawns;

    /// <summary>Seconds between one tourist stepping off the bus and the next.</summary>
    public float getOffGapSeconds = DefaultGetOffGapSeconds;
    public SceneObject? bus;
    public Transform? busStopArea;
    public SceneObject? waitingArea;

    [NotCloned]
    public BoxCollider? colliderOfArea;
    public int howManySpawnsMade;

    [NotCloned]
    private Animator? _busAnimator;

    // A trip has the bus from driving in until it heads back: a trip due sooner (waves closer than a trip) waits
    // for it and takes whoever boarded meanwhile, so two trips never unload the riders' list at once.
    [NotCloned]
    private bool _busOut;
    public SceneObject? unlockBusField;
    public BoxCollider? mainCollider;

    /// <summary>The bus seats, one per tourist of a wave; they move with the bus.</summary>
    public List<Transform> spawningSpots = [];
    public Vector3 startingSpot;
    public SceneObject? lockUI;

    protected override bool IsOpenedPlace => alreadyOpened;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingVenuesActive: true };

    /// <summary>Shows the pay area: the lock sign shrinks away and the pad grows.</summary>
    public void MakeBusStopPurchasable()
    {
        ResumeSavedPayment();
        if (lockUI is not null)
        {
            lockUI.Transform.KillTweens();
            lockUI.Transform.TweenScale(0f, 0.2f);
        }

        if (unlockBusField is not null)
        {
            unlockBusField.Transform.KillTweens();
            unlockBusField.Transform.TweenScale(SignScale, 0.5f);
        }

        if (mainCollider is not null)
        {
            mainCollider.Enabled = true;
        }
    }

    /// <summary>Opens the stop; its waves start with the next spawning step.</summary>
    public void OpenBusAction()
    {
        if (unlockBusField is not null)
        {
            unlockBusField.Transform.KillTweens();
            unlockBusField.Transform.TweenScale(0f, 0.5f);
        }

        if (lockUI is not null)
        {
            lockUI.Transform.KillTweens();
            lockUI.Transform.LocalScale = Vector3.Zero;
        }

        if (_busAnimator is not null)
        {
            _busAnimator.Enabled = true;
        }

        alreadyOpened = true;
    }

    public void RemoveAIFromWaitingList(SingleAI ai) => waitingAis.Remove(ai);

    protected override void OpenPlace()
    {
        OpenBusAction();
        Events.onBusStopPurchased?.Invoke(this);
    }

    protected override void Awake()
    {
        inBusAis = [];
        waitingAis = [];
        colliderOfArea = waitingArea?.GetBehaviour<BoxCollider>();
        _busAnimator = bus?.GetBehaviourInChildren<Animator>(true);
        if (_busAnimator is not null)
        {
            _busAnimator.Enabled = false;
        }

        ShowFullPrice();

        // A stop has no key of its own; its object name is unique in the level and stands in for one.
        TrackPayment(SceneObject.Name);
        if (bus is not null)
        {
            startingSpot = bus.Transform.Position;
        }

        if (lockUI is not null)
        {
            lockUI.Transform.LocalScale = new Vector3(SignScale);
        }

        if (unlockBusField is not null)
        {
            unlockBusField.Transform.LocalScale = Vector3.Zero;
        }

        if (mainCollider is not null)
        {
            mainCollider.Enabled = false;
        }
    }

    protected override void Start() => RunRoutine(SpawningRun());

    /// <summary>One spawning step; every run ends by starting the next run and one bus trip.</summary>
    private IEnumerator<Wait> SpawningRun()
    {
        if (_busAnimator is not null)
        {
            _busAnimator.Enabled = false;
        }

        while (!alreadyOpened)
        {
            yield return Wait.NextFrame;
        }

        while (waitingAis.Count >= maxWaitingAis)
        {
            yield return Wait.NextFrame;
        }

        SpawnWave();
        var isFirstWave = howManySpawnsMade == 0;
        howManySpawnsMade++;
        if (!isFirstWave)
        {
            yield return Wait.Seconds(intervalBetweenSpawns);
        }

        RunRoutine(SpawningRun());
        RunRoutine(BusTrip());
    }

    private void SpawnWave()
    {
        var manager = AIManager.Instance;
        if (manager is null || manager.tourists.Count == 0 || bus is null)
        {
            return;
        }

        for (var i = 0; i < howManyToSpawn && inBusAis.Count < howManyToSpawn; i++)
        {
            var template = manager.tourists[Context.Random.Range(0, manager.tourists.Count)];

            // Seats beyond the bus's own go to the stop itself: such a tourist waits there instead of riding.
            var seat = i < spawningSpots.Count ? spawningSpots[i] : Transform;
            var position = i < spawningSpots.Count ? seat.Position : bus.Transform.Position;

            var copy = manager.departed.Take(template, manager.Transform);
            copy.Transform.Position = position;
            copy.Transform.Rotation = Quaternion.Identity;
            if (!copy.ActiveSelf)
            {
                // Templates are kept inactive so that they are neither drawn nor counted as tourists.
                copy.SetActive(true);
            }

            if (copy.GetBehaviour<SingleAI>() is not { } tourist)
            {
                continue;
            }

            inBusAis.Add(tourist);
            tourist.GetInBusMode(seat);
            manager.singleAIs.Add(tourist);
        }
    }

    private IEnumerator<Wait> BusTrip()
    {
        if (bus is null)
        {
            yield break;
        }

        while (_busOut)
        {
            yield return Wait.NextFrame;
        }

        _busOut = true;
        var busTransform = bus.Transform;
        var halt = busStopArea?.Position ?? busTransform.Position;
        busTransform.TweenMove(new Vector3(halt.X, busTransform.Position.Y, halt.Z), DriveInSeconds).SetEase(Ease.Linear);
        yield return Wait.Seconds(DriveInSeconds);

        var unloaded = inBusAis.Count;
        var doors = bus.GetBehaviour<BusController>();
        for (var i = unloaded - 1; i >= 0; i--)
        {
            if (doors is not null && colliderOfArea is not null)
            {
                inBusAis[i].GetOutOfBus(doors, colliderOfArea, this);
            }

            yield return Wait.Seconds(getOffGapSeconds);
        }

        inBusAis.RemoveRange(0, Math.Min(unloaded, inBusAis.Count));
        yield return Wait.Seconds(DepartureDelaySeconds);

        busTransform.TweenMove(startingSpot, DriveBackSeconds);
        yield return Wait.Seconds(TripEndSeconds);
        busTransform.LocalEulerAngles = Vector3.Zero;
        _busOut = false;
        Events.onBusSpawnedTourists?.Invoke(this);
    }
}
