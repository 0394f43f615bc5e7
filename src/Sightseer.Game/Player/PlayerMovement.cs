using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Player;

/// <summary>Moves the guide with the joystick, switches its riding mode and owns the followers and the capacity.</summary>
public class PlayerMovement : Behaviour
{
    public const string RunParameter = "Run";

    /// <summary>Joystick speed units per world unit per second: full deflection covers 5 × <see cref="speed"/> units a second.</summary>
    public const float MoveScale = 5f;

    public const float TurnDegreesPerSecond = 720f;
    public const int BaseFollowerCount = 3;
    public const float SegwaySpeedFactor = 1.1f;
    public const float QuadBikeSpeedFactor = 1.2f;

    public const int OnFootOverride = 0;
    public const int SegwayOverride = 1;
    public const int QuadBikeOverride = 2;

    public static PlayerMovement? Instance;

    /// <summary>
    /// Where tourists go when they leave the guide (the tourist manager's object). The tourist manager sets it when
    /// it is created; until then, or once that object is gone, tourists are put at the scene's root.
    /// </summary>
    public static Transform? touristParent;

    public bool isMoving;

    [NotCloned]
    public Animator? _animator;
    public bool isPerson = true;
    public float baseSpeedValue = 1f;
    public float speedIncreaser = 0.2f;
    public float speed;
    public List<Transform> segwayFollowPositions = [];
    public List<SingleAI> followingAIs = [];
    public int maximumumFollowers = BaseFollowerCount;
    public bool collectionMethodNormal = true;
    public AnimatorOverrideSet?[] overriders = new AnimatorOverrideSet?[3];
    public SceneObject? segway;
    public SceneObject? quadBike;
    public ParticleEffect? puff;

    [NotCloned]
    public CharacterController? _characterController;
    public bool isSegwayModeOn;
    public bool isQuadbikeModeOn;

    [NotCloned]
    private Action? _setSpeed;

    [NotCloned]
    private Action? _setFollowerCount;

    /// <summary>The tourist manager's object if it is still there.</summary>
    public static Transform? TouristParent => touristParent is { SceneObject.IsDestroyed: false } parent ? parent : null;

    /// <summary>Clears the statics between independent runs (tests).</summary>
    public static void ResetStatics()
    {
        Instance = null;
        touristParent = null;
    }

    /// <summary><see cref="speed"/> = base + speed level × step, then × 1.1 on the segway or × 1.2 on the quad bike.</summary>
    public void SetSpeed()
    {
        var level = UpgradeUI.Instance?.GetSpeed() ?? 0f;
        var value = baseSpeedValue + (level * speedIncreaser);
        if (isSegwayModeOn)
        {
            value *= SegwaySpeedFactor;
        }
        else if (isQuadbikeModeOn)
        {
            value *= QuadBikeSpeedFactor;
        }

        speed = value;
    }

    /// <summary>Capacity = 3 + the capacity level rounded half to even.</summary>
    public void SetFollowerCount()
    {
        var level = UpgradeUI.Instance?.GetCapacity() ?? 0f;
        maximumumFollowers = Mathf.RoundToInt(level) + BaseFollowerCount;
    }

    /// <summary>Mounts the segway: the carried stack jumps off and follows, bottom of the stack first.</summary>
    public void GetInSegwayMode()
    {
        isSegwayModeOn = true;
        isQuadbikeModeOn = false;
        collectionMethodNormal = false;
        ApplyOverride(SegwayOverride);
        puff?.Play();
        segway?.SetActive(true);
        Events.onSegwayActivated?.Invoke();

        TakeStackAlong();
        SetSpeed();
    }

    /// <summary>
    /// Mounts the quad bike. Followers switch to their own vehicles; a stack carried on foot jumps off and follows
    /// as it does for the segway, since a rider cannot carry one and nothing would ever take it off.
    /// </summary>
    public void GetInQuadBikeMode()
    {
        isSegwayModeOn = false;
        isQuadbikeModeOn = true;
        collectionMethodNormal = false;
        ApplyOverride(QuadBikeOverride);
        puff?.Play();
        segway?.SetActive(false);
        quadBike?.SetActive(true);
        foreach (var tourist in followingAIs)
        {
            if (tourist is IFollower follower)
            {
                follower.CheckIfAnimatorNeedsToChange();
            }
        }

        TakeStackAlong();
        Events.onQuadbikeActived?.Invoke();
        SetSpeed();
    }

    public void GetInNormalMode()
    {
        isSegwayModeOn = false;
        isQuadbikeModeOn = false;
        collectionMethodNormal = true;
        ApplyOverride(OnFootOverride);
        segway?.SetActive(false);
        quadBike?.SetActive(false);

        // Without this the guide would keep the vehicle's speed factor on foot.
        SetSpeed();
    }

    protected override void Awake()
    {
        _characterController = SceneObject.GetBehaviour<CharacterController>();
        _animator = SceneObject.GetBehaviourInChildren<Animator>(includeInactive: true);
        ApplyOverride(OnFootOverride);
        collectionMethodNormal = true;
        Instance = this;
        isPerson = true;
        followingAIs = [];
    }

    protected override void OnEnable()
    {
        _setSpeed ??= SetSpeed;
        _setFollowerCount ??= SetFollowerCount;
        Events.onSpeedChanged += _setSpeed;
        Events.onFollowerCountChanged += _setFollowerCount;
    }

    protected override void OnDisable()
    {
        Events.onSpeedChanged -= _setSpeed;
        Events.onFollowerCountChanged -= _setFollowerCount;
    }

    protected override void Start()
    {
        SetSpeed();
        SetFollowerCount();
    }

    protected override void Update()
    {
        // Behind the level-end panel the guide no longer answers the stick.
        if (UIManager.Instance is { isLevelOver: true })
        {
            isMoving = false;
        }

        _animator?.SetBool(RunParameter, isMoving);
        if (!isMoving || !isPerson)
        {
            return;
        }

        var joystick = FloatingJoystick.Instance;
        var horizontal = joystick?.Horizontal ?? 0f;
        var vertical = joystick?.Vertical ?? 0f;
        var direction = new Vector3(horizontal * speed, 0f, vertical * speed);
        var deltaTime = Time.DeltaTime;

        var motion = direction * deltaTime * MoveScale;
        if (_characterController is { } controller)
        {
            controller.Move(motion);
        }
        else
        {
            Transform.Position += motion;
        }

        var facing = direction == Vector3.Zero ? Quaternion.Identity : Rotation.LookRotation(direction);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, facing, TurnDegreesPerSecond * deltaTime);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The carried stack jumps off and follows, bottom of the stack first, each to its new place in the line.</summary>
    private void TakeStackAlong()
    {
        if (PlayerItemsController.Instance is not { } items)
        {
            return;
        }

        var stack = items.touristsOnPlayer;
        var parent = TouristParent;
        for (var i = 0; i < stack.Count; i++)
        {
            var tourist = stack[i];
            tourist.Transform.SetParent(parent);
            followingAIs.Add(tourist);
            if (tourist is IFollower follower)
            {
                follower.JumpToFollowingPose(followingAIs.Count - 1);
            }
        }

        stack.Clear();
        items.RefreshTouristAnchor();
    }

    private void ApplyOverride(int index)
    {
        if (_animator is not null && index < overriders.Length && overriders[index] is { } set)
        {
            _animator.runtimeAnimatorController = set;
        }
    }
}
