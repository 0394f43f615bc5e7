using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Cameras;

/// <summary>
/// A camera rig. While enabled on an active object it competes for the view: the brain shows the one with the
/// highest <see cref="Priority"/> (ties go to the most recently enabled). With <see cref="follow"/> it glides to
/// the target's position plus <see cref="followOffset"/> (world axes); with <see cref="lookAt"/> it turns to face
/// the target; otherwise it is wherever its transform is. Rigs write their placement back to their transform.
/// </summary>
public class VirtualCamera : Behaviour
{
    private const float NegligibleResidual = 0.01f;

    /// <summary>Seconds for the look-ahead to settle after the target changes its pace or direction.</summary>
    private const float LeadDamping = 0.8f;

    public float fieldOfView = 60f;
    public Transform? follow;
    public Vector3 followOffset = new(0f, 10f, -10f);

    /// <summary>Seconds to cover all but 1 % of the way to the follow point; 0 sticks to it.</summary>
    public float followDamping = 1f;
    public Transform? lookAt;

    /// <summary>Seconds of the follow target's motion the rig looks ahead by, so more of the way ahead is in view; 0 for none.</summary>
    public float followLead;

    /// <summary>The look-ahead never reaches further than this many metres.</summary>
    public float followMaxLead = 3f;

    /// <summary>However the damping lags, the follow target stays within this many metres of where the rig aims; 0 for no limit.</summary>
    public float followMaxLag;

    /// <summary>Seconds to cover all but 1 % of the turn towards the look-at target; 0 turns at once.</summary>
    public float lookAtDamping = 0.5f;

    [NotCloned]
    private bool _snapNextUpdate = true;
    [NotCloned]
    private CameraState _state = CameraState.Default;
    [NotCloned]
    private Vector3 _lead;
    [NotCloned]
    private Vector3 _lastFollowPosition;

    public int Priority { get; set; } = 10;

    /// <summary>What this rig shows, as of the brain's latest step.</summary>
    public CameraState State => _state;

    /// <summary>Order of the latest enabling among all rigs of the run (ties between equal priorities).</summary>
    internal long EnableOrder { get; set; }

    /// <summary>The fraction of the remaining way damping covers in <paramref name="deltaTime"/>.</summary>
    public static float DampFraction(float damping, float deltaTime)
    {
        if (damping <= 0f)
        {
            return 1f;
        }

        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(MathF.Log(NegligibleResidual) * deltaTime / damping);
    }

    /// <summary>Jumps to the follow and look-at targets on the next step instead of gliding there.</summary>
    public void SnapToTargets() => _snapNextUpdate = true;

    internal void UpdateState(float deltaTime)
    {
        var transform = Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (follow is not null && !follow.SceneObject.IsDestroyed)
        {
            var target = follow.Position;
            UpdateLead(target, deltaTime);
            var desired = target + followOffset + _lead;
            position = _snapNextUpdate ? desired : Vector3.Lerp(_state.Position, desired, DampFraction(followDamping, deltaTime));
            var lag = position - desired;
            if (followMaxLag > 0f && lag.LengthSquared() > followMaxLag * followMaxLag)
            {
                position = desired + (Vector3.Normalize(lag) * followMaxLag);
            }

            transform.Position = position;
        }

        if (lookAt is not null && !lookAt.SceneObject.IsDestroyed)
        {
            var direction = lookAt.Position - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var desired = Rotation.LookRotation(direction);
                rotation = _snapNextUpdate ? desired : Rotation.Slerp(_state.Rotation, desired, DampFraction(lookAtDamping, deltaTime));
                transform.Rotation = rotation;
            }
        }

        _state = new CameraState(position, rotation, fieldOfView);
        _snapNextUpdate = false;
    }

    /// <summary>Eases the look-ahead towards the target's ground motion; standing still brings it back under the target.</summary>
    private void UpdateLead(Vector3 target, float deltaTime)
    {
        if (_snapNextUpdate || followLead <= 0f || deltaTime <= 0f)
        {
            _lead = _snapNextUpdate ? Vector3.Zero : _lead;
            _lastFollowPosition = target;
            return;
        }

        var velocity = (target - _lastFollowPosition) / deltaTime;
        _lastFollowPosition = target;
        var wanted = new Vector3(velocity.X, 0f, velocity.Z) * followLead;
        if (wanted.LengthSquared() > followMaxLead * followMaxLead)
        {
            wanted = Vector3.Normalize(wanted) * followMaxLead;
        }

        // The lead itself glides, so a turn of the stick sweeps the view rather than jolting it.
        _lead = Vector3.Lerp(_lead, wanted, DampFraction(LeadDamping, deltaTime));
    }

    protected internal override void OnEnable()
    {
        _snapNextUpdate = true;
        UpdateState(0f);
        Context.Cameras.Register(this);
    }

    protected internal override void OnDisable() => Context.Cameras.Unregister(this);
}
