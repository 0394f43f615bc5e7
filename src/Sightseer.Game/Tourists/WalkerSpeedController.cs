using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tourists;

/// <summary>
/// Owns the tourist's agent tuning: a brisk walk on its own, and a faster, sharper-turning ride behind a guide on a
/// vehicle. Recomputed whenever anybody starts or stops following, mounts a vehicle, or the speed upgrade changes.
/// </summary>
public class WalkerSpeedController : Behaviour
{
    private const float WalkAcceleration = 60f;
    private const float WalkAngularSpeed = 270f;
    private const float WalkFollowSpeed = 10f;
    private const float RideAcceleration = 400f;
    private const float RideAngularSpeed = 550f;
    private const float QuadbikeFactor = 1.15f;
    private const float SegwayFactor = 1.02f;

    /// <summary>
    /// The current speed upgrade level (the value of the upgrade panel's speed slider). The panel installs it;
    /// without one the level is 0.
    /// </summary>
    public static Func<float>? SpeedUpgradeLevel;

    [NotCloned]
    private NavAgent? _agent;
    public float followSpeed;
    public float normalSpeed = 10f;

    [NotCloned]
    private SingleAI? _singleAI;

    public void SetFollowSpeed()
    {
        if (_agent is null || _singleAI is null)
        {
            return;
        }

        if (!_singleAI.followPlayer)
        {
            _agent.acceleration = WalkAcceleration;
            _agent.angularSpeed = WalkAngularSpeed;
            _agent.autoBraking = true;
            followSpeed = WalkFollowSpeed;
            _agent.speed = normalSpeed;
            return;
        }

        var guide = PlayerMovement.Instance;
        if (guide is null)
        {
            return;
        }

        if (guide.isQuadbikeModeOn)
        {
            Ride(QuadbikeFactor);
        }
        else if (guide.isSegwayModeOn)
        {
            Ride(SegwayFactor);
        }
    }

    protected override void Awake()
    {
        _agent = SceneObject.GetBehaviour<NavAgent>();
        _singleAI = SceneObject.GetBehaviour<SingleAI>();
    }

    // Through relays, as the tourist's own handlers: a hub delegate would copy its list as each walker comes and goes.
    protected override void OnEnable() => TouristListeners.Add(this);

    protected override void OnDisable() => TouristListeners.Remove(this);

    protected override void Start() => SetFollowSpeed();

    private void Ride(float factor)
    {
        var level = SpeedUpgradeLevel?.Invoke() ?? 0f;
        followSpeed = ((level * 1.2f) + 10f) * factor;
        _agent!.acceleration = RideAcceleration;
        _agent.angularSpeed = RideAngularSpeed;
        _agent.autoBraking = false;
        _agent.speed = followSpeed;
    }
}
