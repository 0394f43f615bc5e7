using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// The hired helper's job loop: it walks to the first open stop of its list where tourists wait, lets the stop's
/// waiting area stack them on its shoulders up to its capacity, carries them home into a tour venue's zone, where
/// the venue takes them into its tour, rests 5 s and starts again. A stop that empties while the helper walks there
/// ends the job without a rest, and on the way home such a helper may turn to another stop.
/// </summary>
public class HireMeAIJobSystem : Behaviour
{
    public const string RunParameter = "Run";
    public const float RestSeconds = 5f;
    public const float ArrivalDistance = 0.5f;

    /// <summary>A venue that takes nothing off a helper standing at home for this long has refused its tourists.</summary>
    public const float RefusedDropSeconds = 1.5f;

    public List<BusActions> _busActionsList = [];
    public float intervalBetweenJobs;
    public int maxCarryingCapacity = 3;

    /// <summary>The home point, inside the "Venue" zone of a tour venue.</summary>
    public Transform? venueInteractionArea;
    public Animator? _animator;

    /// <summary>The helper's moving model; every distance is measured from it.</summary>
    public Transform? mainModel;
    public bool isIntervalFinished = true;
    public bool isGoingToJob;

    [NotCloned]
    public HireMeAIActions? _hireMeAIActions;

    [NotCloned]
    public NavAgent? _agent;

    [NotCloned]
    public BusActions? whereToGo;

    [NotCloned]
    public List<SingleAI> carrierList = [];

    [NotCloned]
    private Routine? _restCountdown;

    [NotCloned]
    private Action<BusActions>? _calculateWhereToGo;

    private bool IsHired => _hireMeAIActions is { alreadyOpened: true };

    private Vector3 ModelPosition => (mainModel ?? Transform).Position;

    /// <summary>
    /// A bus has just put tourists at <paramref name="stop"/>: it becomes the job of an idle, rested, empty helper
    /// that serves that stop (a helper never runs to stops its list leaves out).
    /// </summary>
    public void CalculateWhereToGo(BusActions stop)
    {
        if (isIntervalFinished && !isGoingToJob && carrierList.Count == 0 && whereToGo is null && IsHired && _busActionsList.Contains(stop))
        {
            whereToGo = stop;
        }
    }

    protected override void Awake()
    {
        _hireMeAIActions = SceneObject.GetBehaviour<HireMeAIActions>();
        _agent = SceneObject.GetBehaviourInChildren<NavAgent>();
        _animator ??= SceneObject.GetBehaviourInChildren<Animator>();
        carrierList = [];
    }

    protected override void OnEnable()
    {
        _calculateWhereToGo ??= CalculateWhereToGo;
        Events.onBusSpawnedTourists += _calculateWhereToGo;
    }

    protected override void OnDisable() => Events.onBusSpawnedTourists -= _calculateWhereToGo;

    protected override void Start()
    {
        isIntervalFinished = true;
        StartRoutine(StartSearchingForJobs());
    }

    /// <summary>
    /// The first open stop of the list with tourists waiting; open stops with nobody are passed over, and the scan
    /// stops at the first stop not open yet.
    /// </summary>
    private BusActions? FindStopWithTourists()
    {
        foreach (var stop in _busActionsList)
        {
            if (!stop.alreadyOpened)
            {
                return null;
            }

            if (stop.waitingAis.Count > 0)
            {
                return stop;
            }
        }

        return null;
    }

    private IEnumerator<Wait> StartSearchingForJobs()
    {
        while (!IsHired || !isIntervalFinished)
        {
            yield return Wait.NextFrame;
        }

        while (whereToGo is null)
        {
            whereToGo = FindStopWithTourists();
            if (whereToGo is null)
            {
                yield return Wait.NextFrame;
            }
        }

        var refusedFor = 0f;
        var carried = carrierList.Count;
        while (carrierList.Count > 0)
        {
            // A venue that takes nobody off the stack must not hold the helper for ever.
            refusedFor = IsHome() && carrierList.Count == carried ? refusedFor + Time.DeltaTime : 0f;
            carried = carrierList.Count;
            if (refusedFor >= RefusedDropSeconds)
            {
                PutDownRefusedTourists();
                break;
            }

            yield return Wait.NextFrame;
        }

        var stop = whereToGo;
        if (stop is null)
        {
            StartRoutine(StartSearchingForJobs());
            yield break;
        }

        isGoingToJob = true;
        var goal = AtModelHeight(stop.waitingArea?.Transform.Position ?? stop.Transform.Position);
        WalkTo(goal);
        while (Vector3.Distance(ModelPosition, goal) > ArrivalDistance)
        {
            if (stop.waitingAis.Count == 0 && carrierList.Count < maxCarryingCapacity)
            {
                isGoingToJob = false;
                StartRoutine(GoBackToStart(false));
                yield break;
            }

            yield return Wait.NextFrame;
        }

        Stand();
        while (stop.waitingAis.Count > 0 && carrierList.Count < maxCarryingCapacity)
        {
            yield return Wait.NextFrame;
        }

        isGoingToJob = false;
        StartRoutine(GoBackToStart(true));
    }

    private IEnumerator<Wait> GoBackToStart(bool succesfullyFinishedJob)
    {
        whereToGo = null;
        var goal = AtModelHeight(venueInteractionArea?.Position ?? Transform.Position);
        WalkTo(goal);
        var successful = succesfullyFinishedJob || carrierList.Count > 0;
        while (Vector3.Distance(ModelPosition, goal) > ArrivalDistance)
        {
            if (!successful && isIntervalFinished && FindStopWithTourists() is { } stop)
            {
                whereToGo = stop;
                StartRoutine(StartSearchingForJobs());
                yield break;
            }

            yield return Wait.NextFrame;
        }

        Stand();
        if (successful)
        {
            StopRoutine(_restCountdown);
            _restCountdown = StartRoutine(IntervalCountdown());
        }

        StartRoutine(StartSearchingForJobs());
    }

    private IEnumerator<Wait> IntervalCountdown()
    {
        isIntervalFinished = false;
        intervalBetweenJobs = 0f;
        while (intervalBetweenJobs <= RestSeconds)
        {
            yield return Wait.NextFrame;
            intervalBetweenJobs += Time.DeltaTime;
        }

        isIntervalFinished = true;
    }

    private bool IsHome() =>
        venueInteractionArea is { } home && Vector3.Distance(ModelPosition, AtModelHeight(home.Position)) <= ArrivalDistance;

    /// <summary>The tourists the home venue would not take jump off and, after their minute, leave the city.</summary>
    private void PutDownRefusedTourists()
    {
        var items = SceneObject.GetBehaviourInChildren<HireMeAIItems>();
        foreach (var tourist in carrierList)
        {
            tourist.GetDropped();
            tourist.Transform.SetParent(PlayerMovement.TouristParent);
            var spot = tourist.Transform.Position;
            tourist.Transform.TweenJump(new Vector3(spot.X + 1f, SingleAI.GroundHeight, spot.Z), 2f, 1, TouristStacking.GapSeconds);
            tourist.StartRemovingFromSceneCountdown();
        }

        carrierList.Clear();
        items?.RefreshAnchor();
    }

    private void WalkTo(Vector3 goal)
    {
        if (_agent is not null)
        {
            _agent.isStopped = false;
            _agent.SetDestination(goal);
        }

        _animator?.SetBool(RunParameter, true);
    }

    private void Stand()
    {
        _animator?.SetBool(RunParameter, false);
        if (_agent is not null)
        {
            _agent.isStopped = true;
        }
    }

    private Vector3 AtModelHeight(Vector3 point) => point with { Y = ModelPosition.Y };
}
