using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tourists;

/// <summary>
/// A tourist. It picks its next wish or leaves, walks to its follow slot while it follows the guide, and gives up
/// waiting after a minute; everything else is an operation a place calls: it sets the flags, gives the agent a
/// destination, sets the animation and, where the arrival matters, starts a routine that watches for it.
/// </summary>
public partial class SingleAI : Behaviour, IFollower
{
    private const string RunParameter = "Run";
    private const string SittingParameter = "Sitting";
    private const string CarriedParameter = "Carried";
    private const string PoseParameter = "Pose";

    private const float FollowStopDistance = 0.5f;
    private const float IconShownScale = 1.5f;
    private const float IconTweenSeconds = 0.5f;
    private const float JumpToSlotSeconds = 0.3f;

    [NotCloned]
    public AIManager? _aiManager;
    public SceneObject? model;

    [NotCloned]
    private NavAgent? _agent;

    [NotCloned]
    private Animator? _animator;

    // How the look's agent makes room for others while the tourist walks on its own feet.
    [NotCloned]
    private NavAvoidanceQuality _avoidance = NavAvoidanceQuality.High;
    public int indexOfFollowing;
    public Transform? stackPosition;
    public bool followBus;
    public bool followPlayer;
    public bool followBaloon;
    public bool isLeaving;
    public List<SceneObject> collectedObjects = [];
    public Transform? busPlacingPosition;
    public Transform? baloonPosition;
    public ActionUI? activeAction;

    /// <summary>The world-space holder of the wish icon; its local scale is the icon's visibility.</summary>
    public Transform? _actionCanvas;
    public Image? _actionImage;

    /// <summary>[0] on foot, [1] on a segway, [2] on a quad bike.</summary>
    public AnimatorOverrideSet?[] overriders = new AnimatorOverrideSet?[3];
    public ParticleEffect? puff;
    public SceneObject? segway;
    public SceneObject? quadBike;
    public ParticleEffect? angryEmoji;

    [NotCloned]
    public Routine? removalCountdown;

    /// <summary>The wish a tourist had until its countdown ran out; set only while it turns to leave.</summary>
    [NotCloned]
    private ActionUI? _wishBeforeGivingUp;
    public int visitedVenuesCount;
    public bool beingCarried;
    public Vector3 stackedPos;
    public bool isReachedStoreQueue;

    /// <summary>The tourist's own navigation agent.</summary>
    public NavAgent? Agent => _agent;

    public Animator? TouristAnimator => _animator;

    /// <summary>Applies the wish rule when <paramref name="ai"/> is this tourist: a venue first, then a bought store's product, then leave.</summary>
    public void WantNewActionOrLeave(SingleAI ai)
    {
        if (ai != this)
        {
            return;
        }

        var actions = AIManager.Instance?.levelActions;
        if (visitedVenuesCount == 0)
        {
            // The first wish is the last entry (a venue wish) and is never shown.
            activeAction = actions is { Count: > 0 } ? actions[^1] : null;
            visitedVenuesCount = 1;
            if (_actionCanvas is not null)
            {
                _actionCanvas.KillTweens();
                _actionCanvas.LocalScale = Vector3.Zero;
            }

            return;
        }

        if (visitedVenuesCount == 1 && FirstBoughtStoreEntry(actions) is { } storeWish)
        {
            activeAction = storeWish;
            if (_actionImage is not null)
            {
                _actionImage.sprite = storeWish.image;
            }

            visitedVenuesCount = 2;
            TweenIcon(IconShownScale);
            Events.onHamburgerIconAppeared?.Invoke(this);
            return;
        }

        RemoveYourself();
    }

    /// <summary>Follows the guide to follow slot <paramref name="index"/>.</summary>
    public void FollowPlayer(int index)
    {
        followPlayer = true;
        indexOfFollowing = index;
        SetStopped(false);
        CheckIfAnimatorNeedsToChange();
        StopRemovalCountdown();
        Events.onIsAIFollowsPlayer?.Invoke(true);
    }

    /// <summary>Becomes a carried passenger held at <paramref name="stackedPosFromSender"/> in the carrier's space.</summary>
    public void GetStacked(Vector3 stackedPosFromSender)
    {
        SetStopped(true);
        SetBool(RunParameter, false);
        SetBool(CarriedParameter, true);
        beingCarried = true;
        stackedPos = stackedPosFromSender;
        SyncAvoidance();
        StopRemovalCountdown();
    }

    /// <summary>Ends carrying; the place that takes the tourist puts it down.</summary>
    public void GetDropped()
    {
        beingCarried = false;
        SetBool(CarriedParameter, false);
        SetBool(RunParameter, false);
        SyncAvoidance();
    }

    /// <summary>Jumps off the carrier's stack to follow slot <paramref name="index"/>, then follows it.</summary>
    public void JumpToFollowingPose(int index)
    {
        GetDropped();
        RunRoutine(JumpToFollowSlot(index));
    }

    /// <summary>Gives the tourist the vehicle look matching the guide's riding mode.</summary>
    public void CheckIfAnimatorNeedsToChange()
    {
        var guide = PlayerMovement.Instance;
        if (guide is null)
        {
            return;
        }

        if (guide.collectionMethodNormal)
        {
            UseOverrides(0);
            if (segway is { ActiveSelf: true })
            {
                segway.SetActive(false);
                puff?.Play();
            }

            return;
        }

        if (!followPlayer)
        {
            return;
        }

        if (guide.isSegwayModeOn)
        {
            if (segway is { ActiveSelf: true })
            {
                return;
            }

            UseOverrides(1);
            segway?.SetActive(true);
            Events.onSegwayActivated?.Invoke();
            puff?.Play();
        }

        if (guide.isQuadbikeModeOn && quadBike is not { ActiveSelf: true })
        {
            UseOverrides(2);
            segway?.SetActive(false);
            quadBike?.SetActive(true);
            Events.onQuadbikeActived?.Invoke();
            puff?.Play();
        }
    }

    /// <summary>Drops the vehicle look, if the tourist has one.</summary>
    public void ReturnToNormalAnimator()
    {
        if (segway is not { ActiveSelf: true } && quadBike is not { ActiveSelf: true })
        {
            return;
        }

        UseOverrides(0);
        segway?.SetActive(false);
        quadBike?.SetActive(false);
        puff?.Play();
    }

    protected override void Awake()
    {
        _aiManager = SceneObject.GetBehaviourInParent<AIManager>();
        _animator = SceneObject.GetBehaviourInChildren<Animator>(true);
        _agent = SceneObject.GetBehaviour<NavAgent>();
        _avoidance = _agent?.obstacleAvoidanceType ?? NavAvoidanceQuality.None;
        collectedObjects.Clear();
    }

    // The tourists' notifications go through relays: a hub delegate would copy its list as each tourist comes and goes.
    protected override void OnEnable() => TouristListeners.Add(this);

    protected override void OnDisable() => TouristListeners.Remove(this);

    protected override void Start() => WantNewActionOrLeave(this);

    protected override void Update()
    {
        SyncAvoidance();
        if (beingCarried)
        {
            Transform.LocalPosition = stackedPos;
            return;
        }

        if (followPlayer && PlayerMovement.Instance is { } guide && _agent is not null)
        {
            SetBool(RunParameter, _agent.velocity.LengthSquared() > 0f);
            var slot = guide.segwayFollowPositions[indexOfFollowing].Position;
            if (Vector3.Distance(Transform.Position, slot) < FollowStopDistance)
            {
                _agent.isStopped = true;
                return;
            }

            _agent.SetDestination(slot);
            _agent.isStopped = false;
        }

        if (followBus && busPlacingPosition is not null)
        {
            Transform.Position = busPlacingPosition.Position;
        }

        if (followBaloon && baloonPosition is not null)
        {
            Transform.Position = baloonPosition.Position;
        }
    }

    private static ActionUI? FirstBoughtStoreEntry(List<ActionUI>? actions)
    {
        if (actions is null)
        {
            return null;
        }

        foreach (var entry in actions)
        {
            if (entry.storeActions is { isOpened: true })
            {
                return entry;
            }
        }

        return null;
    }

    private IEnumerator<Wait> JumpToFollowSlot(int index)
    {
        if (PlayerMovement.Instance is { } guide)
        {
            RunRoutine(Helper.MovetoMovingObjectWithRising(Transform, guide.segwayFollowPositions[index], JumpToSlotSeconds));
        }

        yield return Wait.Seconds(JumpToSlotSeconds);
        FollowPlayer(index);
    }

    /// <summary>The point's x and z at the tourist's own height: agents walk on the ground they stand on.</summary>
    private Vector3 AtOwnHeight(Vector3 point) => point with { Y = Transform.Position.Y };

    private void TweenIcon(float scale)
    {
        if (_actionCanvas is null)
        {
            return;
        }

        _actionCanvas.KillTweens();
        _actionCanvas.TweenScale(scale, IconTweenSeconds);
    }

    /// <summary>
    /// Stops the countdown to leave. A tourist collected in the moment between losing its wish and walking off keeps
    /// the wish it had: with the first entry's wish instead (a venue it has seen) no place would ever take it, and it
    /// would fill a place in the guide's train for good.
    /// </summary>
    private void StopRemovalCountdown()
    {
        StopRoutine(removalCountdown);
        removalCountdown = null;
        if (_wishBeforeGivingUp is { } wish)
        {
            _wishBeforeGivingUp = null;
            activeAction = wish;
            if (visitedVenuesCount >= 2)
            {
                TweenIcon(IconShownScale);
            }
        }
    }

    private void UseOverrides(int index)
    {
        if (_animator is not null && index < overriders.Length)
        {
            _animator.runtimeAnimatorController = overriders[index];
        }
    }

    private void SetStopped(bool stopped)
    {
        if (_agent is not null)
        {
            _agent.isStopped = stopped;
        }
    }

    private void SetDestination(Vector3 target) => _agent?.SetDestination(target);

    /// <summary>
    /// Whether the tourist still heads for <paramref name="target"/>. An arrival check of an earlier errand must not
    /// stop a tourist that was sent somewhere else since, or it stands there for good.
    /// </summary>
    private bool StillHeadsFor(Vector3 target) =>
        _agent is not { } agent || NavPath.DistanceXZ(agent.destination, target) <= NavAgent.SameDestinationDistance;

    /// <summary>Seated in a bus, carried on a stack or riding the balloon, the game moves the tourist by hand: nobody makes room for it, nor it for them.</summary>
    private void SyncAvoidance()
    {
        if (_agent is not null)
        {
            _agent.obstacleAvoidanceType = followBus || beingCarried || followBaloon ? NavAvoidanceQuality.None : _avoidance;
        }
    }

    private void SetBool(string name, bool value) => _animator?.SetBool(name, value);
}
