using System.Numerics;
using System.Runtime.InteropServices;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// The path-finding agent of a character: it plans a path to its destination on the level's grid and steers
/// along it once per frame, before the behaviours update, moving its transform on the x/z plane (its own height
/// is kept). A stopped agent keeps its path and has zero velocity. Agents make room for each other (see
/// <see cref="obstacleAvoidanceType"/> and <see cref="avoidancePriority"/>).
/// </summary>
public partial class NavAgent : Behaviour, ISlotted
{
    /// <summary>A new destination this close (x/z) to the one the path leads to keeps the path as it is.</summary>
    public const float SameDestinationDistance = 0.05f;

    /// <summary>
    /// A new destination this close to the previous one is that target moving (a follow slot going along with
    /// the guide): the path is patched where a straight line allows, else re-planned within a few frames.
    /// Further away, it is a new errand and is planned at once.
    /// </summary>
    public const float MovingDestinationDistance = 1f;

    /// <summary>Frames a moving destination waits at least between two searches.</summary>
    public const int RepathIntervalFrames = 8;

    public float speed = 3.5f;
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public float radius = 0.5f;
    public bool updateRotation = true;

    // Room for a long city path up front, so corner lists stop growing soon after the level starts.
    private readonly List<Vector3> _corners = new(32);

    [NotCloned]
    private int _nextCorner;

    [NotCloned]
    private Vector3 _destination;

    [NotCloned]
    private bool _hasDestination;

    [NotCloned]
    private bool _hasPath;

    [NotCloned]
    private NavPathStatus _pathStatus = NavPathStatus.Failed;

    [NotCloned]
    private bool _isStopped;

    [NotCloned]
    private Vector3 _velocity;

    [NotCloned]
    private bool _velocityWritten;

    // Where this agent last put itself, to notice being moved by something else.
    [NotCloned]
    private Vector3 _lastPosition;

    [NotCloned]
    private bool _hasLastPosition;

    [NotCloned]
    private int _planCount;

    public Vector3 destination => _destination;

    /// <summary>True while the agent has a path to follow (also once it has arrived at its end).</summary>
    public bool hasPath => _hasDestination && _hasPath;

    /// <summary>Always false: paths are planned when the destination is set.</summary>
    public bool pathPending => false;

    /// <summary>Whether the path leads to the destination itself or only to the reachable point nearest to it.</summary>
    public NavPathStatus pathStatus => hasPath ? _pathStatus : NavPathStatus.Failed;

    /// <summary>The corner the agent is heading for, or its own position without a path.</summary>
    public Vector3 steeringTarget => hasPath ? _corners[Math.Clamp(_nextCorner, 0, _corners.Count - 1)] : Transform.Position;

    /// <summary>
    /// Halts the agent at once with zero velocity, keeping its path; false walks on along it. A stopped agent that
    /// avoids others is walked round, and moves only to step slowly out of another stopped agent standing in it.
    /// </summary>
    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _velocityWritten = false;
            }
        }
    }

    /// <summary>The agent's velocity (y = 0). A write replaces the steering for the next step; after that the
    /// agent steers from the written velocity again, within its acceleration.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = new Vector3(value.X, 0f, value.Z);
            _velocityWritten = true;
        }
    }

    /// <summary>Distance along the remaining corners to the end of the path; infinity when there is none.</summary>
    public float remainingDistance => hasPath
        ? NavPath.RemainingDistance(CollectionsMarshal.AsSpan(_corners), _nextCorner, Transform.Position)
        : float.PositiveInfinity;

    /// <summary>The path's corners, start first.</summary>
    internal IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Path searches this agent has run.</summary>
    internal int PlanCount => _planCount;

    /// <summary>Position in the navigation system's list, or -1 while not registered.</summary>
    [NotCloned]
    internal int SystemIndex = -1;

    int ISlotted.Slot
    {
        get => SystemIndex;
        set => SystemIndex = value;
    }

    /// <summary>
    /// Sets the destination and plans the path to it (an unreachable one leads to the nearest reachable
    /// point). Setting the same destination again, as followers do every frame, costs next to nothing.
    /// False only when no path can be had at all (a position that is not finite, a grid with no walkable cell).
    /// Does not resume a stopped agent.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        var previous = _destination;
        var hadDestination = _hasDestination;
        _destination = target;
        _hasDestination = true;

        if (_hasPath && IsPathCurrent())
        {
            if (NavPath.DistanceXZ(target, _pathTarget) <= SameDestinationDistance)
            {
                _repathWanted = false;
                return true;
            }

            if (hadDestination && NavPath.DistanceXZ(target, previous) <= MovingDestinationDistance)
            {
                Retarget(target);
                return true;
            }
        }

        ForgetHoldUp();
        Plan(Transform.Position, target);
        return _hasPath;
    }

    /// <summary>Places the agent at a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
        _lastPosition = position;
        _hasLastPosition = true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _hasPath = false;
        _repathWanted = false;
        _corners.Clear();
        _velocity = Vector3.Zero;
        _velocityWritten = false;
    }

    protected internal override void OnEnable()
    {
        _hasLastPosition = false;
        Context.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        Context.Navigation.Unregister(this);
        _velocity = Vector3.Zero;
        _velocityWritten = false;
    }
}
