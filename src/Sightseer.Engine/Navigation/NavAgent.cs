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

    // Moved further than this between two steps by something else (a carrier, a jump): the old path no longer
    // starts where the agent is.
    private const float DisplacedDistance = 0.5f;

    private const float MovingSpeedSquared = 1e-6f;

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

    // What the corners were planned for: the target they lead to, the grid and its version, the frame.
    [NotCloned]
    private Vector3 _pathTarget;

    [NotCloned]
    private NavGrid? _pathGrid;

    [NotCloned]
    private int _pathGridVersion;

    [NotCloned]
    private int _pathFrame;

    [NotCloned]
    private bool _repathWanted;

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

    private NavSteeringSettings Settings => new(speed, acceleration, radius, stoppingDistance, autoBraking);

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

    /// <summary>
    /// The first half of a frame: refreshes the path and works out the velocity the path asks for, then tells the
    /// crowd how this agent takes part in avoidance. The navigation system drives it.
    /// </summary>
    internal void Prepare(float deltaTime, ref NavCrowdMember member)
    {
        member.Role = NavCrowdRole.Hidden;
        _prepared = false;
        if (!(deltaTime > 0f))
        {
            return;
        }

        var position = Transform.Position;
        if (_isStopped)
        {
            _velocity = Vector3.Zero;
            _velocityWritten = false;
            ForgetHoldUp();
            Join(ref member, position, Vector3.Zero, NavCrowdRole.Still);
            _standingStill = true;
            return;
        }

        _standingStill = false;

        if (_hasDestination)
        {
            RefreshPath(position);
        }

        if (_settled && !_velocityWritten && hasPath)
        {
            _velocity = Vector3.Zero;
            Join(ref member, position, Vector3.Zero, NavCrowdRole.Still);
            _prepared = true;
            _stepVelocity = Vector3.Zero;
            _stepLastMove = false;
            return;
        }

        _settled = false;
        var corners = _hasPath ? CollectionsMarshal.AsSpan(_corners) : [];
        var written = _velocityWritten;
        var lastMove = false;
        Vector3 newVelocity;
        if (written)
        {
            newVelocity = _velocity;
            _velocityWritten = false;
        }
        else
        {
            var settings = Settings;
            newVelocity = NavSteering.Step(corners, ref _nextCorner, position, _velocity, settings, deltaTime);
            if (!corners.IsEmpty && _nextCorner == corners.Length - 1)
            {
                newVelocity = StopAtTheEnd(corners[^1], position, newVelocity, settings, deltaTime, out lastMove);
            }
        }

        _prepared = true;
        _stepVelocity = newVelocity;
        _stepLastMove = lastMove;

        NavCrowdRole role;
        if (!written && newVelocity.LengthSquared() <= MovingSpeedSquared)
        {
            // At rest this step (arrived, or nowhere to go): walked round, never pushed aside.
            _heldUpSeconds = 0f;
            _pressingOn = false;
            role = NavCrowdRole.Still;
        }
        else
        {
            role = written || _pressingOn ? NavCrowdRole.Unyielding : NavCrowdRole.Walking;
        }

        Join(ref member, position, newVelocity, role);
    }

    /// <summary>The second half of a frame: moves by the velocity the crowd left it, kept on walkable cells.</summary>
    internal void Move(float deltaTime, NavCrowd crowd, in NavCrowdMember member)
    {
        if (_standingStill)
        {
            StepApart(member);
            return;
        }

        if (!_prepared)
        {
            return;
        }

        _prepared = false;
        SettleOrWake(member);
        var position = Transform.Position;
        var newVelocity = _stepVelocity;
        var lastMove = _stepLastMove;
        var step = newVelocity * deltaTime;
        if (member.Role == NavCrowdRole.Walking)
        {
            var avoiding = new Vector3(member.Avoiding.X, 0f, member.Avoiding.Y);
            if (Vector3.DistanceSquared(avoiding, newVelocity) > MovingSpeedSquared)
            {
                newVelocity = NavSteering.Accelerate(_velocity, avoiding, acceleration, deltaTime);
                lastMove = false;
            }

            step = (newVelocity * deltaTime) + new Vector3(member.Push.X, 0f, member.Push.Y);
        }

        var moved = KeepOnWalkableCells(position, step, ref newVelocity);
        if (member.Push != Vector2.Zero)
        {
            // Stepping out of a neighbour is part of the motion: a walker pressed against others goes no faster than it moves.
            newVelocity = new Vector3(moved.X - position.X, 0f, moved.Z - position.Z) / deltaTime;
        }

        _velocity = lastMove ? Vector3.Zero : newVelocity;
        if (moved != position)
        {
            Transform.Position = moved;
        }

        _lastPosition = moved;
        _hasLastPosition = true;

        if (updateRotation && newVelocity.LengthSquared() > MovingSpeedSquared)
        {
            TurnTowards(newVelocity, deltaTime);
        }

        if (member.Role is NavCrowdRole.Walking or NavCrowdRole.Unyielding)
        {
            WatchForHoldUp(deltaTime, crowd, member, newVelocity);
        }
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

    private bool IsPathCurrent()
    {
        var grid = Context.Navigation.Grid;
        return ReferenceEquals(grid, _pathGrid) && (grid is null || grid.Version == _pathGridVersion);
    }

    /// <summary>
    /// The destination moved a little: keep walking without a search where a straight line allows, either
    /// straight from here or from the path's last corner; otherwise a search follows within a few frames.
    /// </summary>
    private void Retarget(Vector3 target)
    {
        var grid = Context.Navigation.Grid;
        var position = Transform.Position;
        if (grid is null || grid.HasLineOfSight(position, target))
        {
            _corners.Clear();
            _corners.Add(position);
            _corners.Add(grid?.OnGround(target) ?? target);
            _nextCorner = 1;
            SetPathTarget(target, NavPathStatus.Complete);
            return;
        }

        var last = _corners.Count - 1;
        if (_nextCorner < last && grid.HasLineOfSight(_corners[last - 1], target))
        {
            _corners[last] = grid.OnGround(target);
            SetPathTarget(target, NavPathStatus.Complete);
            return;
        }

        _repathWanted = true;
    }

    private void SetPathTarget(Vector3 target, NavPathStatus status)
    {
        _pathTarget = target;
        _pathStatus = status;
        _repathWanted = false;
    }

    /// <summary>Re-plans before moving when the path has gone stale: moved by something else, the grid changed, or a moving destination left it behind.</summary>
    private void RefreshPath(Vector3 position)
    {
        if (_hasLastPosition && NavPath.DistanceXZ(position, _lastPosition) > DisplacedDistance)
        {
            Plan(position, _destination);
            return;
        }

        var system = Context.Navigation;
        var current = IsPathCurrent();
        if (!current)
        {
            _repathWanted = true;
        }

        if (_repathWanted && (!current || system.Frame - _pathFrame >= RepathIntervalFrames) && system.TryTakePlan())
        {
            Plan(position, _destination);
        }
    }

    private void Plan(Vector3 position, Vector3 target)
    {
        var system = Context.Navigation;
        var grid = system.Grid;
        NavPathStatus status;
        if (grid is null)
        {
            _corners.Clear();
            _corners.Add(position);
            _corners.Add(target);
            status = NavPathStatus.Complete;
        }
        else
        {
            status = system.FindPath(position, target, _corners);
            _planCount++;
            // From a blocked or off-grid start the path begins at the nearest walkable point; walk there first.
            if (_corners.Count > 0 && NavPath.DistanceXZ(position, _corners[0]) > 1e-3f)
            {
                _corners.Insert(0, grid.OnGround(position));
            }
        }

        _hasPath = status != NavPathStatus.Failed;
        _nextCorner = 1;
        _pathGrid = grid;
        _pathGridVersion = grid?.Version ?? 0;
        _pathFrame = system.Frame;
        _lastPosition = position;
        _hasLastPosition = true;
        SetPathTarget(target, status);
    }

    /// <summary>
    /// On the last leg, never carries the agent past its stopping point: the step that would reach it ends on
    /// it (<paramref name="lastMove"/>: the agent is at rest after it), and an arrived agent stands still.
    /// Without braking it would otherwise overshoot and come back.
    /// </summary>
    private static Vector3 StopAtTheEnd(Vector3 end, Vector3 position, Vector3 newVelocity, in NavSteeringSettings settings, float deltaTime, out bool lastMove)
    {
        lastMove = false;
        var toEndX = end.X - position.X;
        var toEndZ = end.Z - position.Z;
        var distance = MathF.Sqrt(toEndX * toEndX + toEndZ * toEndZ);
        if (NavSteering.HasArrived(distance, settings))
        {
            return Vector3.Zero;
        }

        var toStop = distance - MathF.Max(settings.StoppingDistance, 0f);
        var stepX = newVelocity.X * deltaTime;
        var stepZ = newVelocity.Z * deltaTime;
        if (stepX * toEndX + stepZ * toEndZ <= 0f || stepX * stepX + stepZ * stepZ < toStop * toStop)
        {
            return newVelocity;
        }

        lastMove = true;
        return new Vector3(toEndX, 0f, toEndZ) * (toStop / (distance * deltaTime));
    }

    /// <summary>
    /// The agent's next position: where the step takes it, unless that crosses a blocked cell; then it slides
    /// along the blocked cells on one axis, or stays, and asks for a re-plan. The velocity loses what was blocked. An agent that stands
    /// on a blocked cell or off the grid (placed there) moves freely until it is back on walkable cells.
    /// </summary>
    private Vector3 KeepOnWalkableCells(Vector3 position, Vector3 step, ref Vector3 newVelocity)
    {
        var stepX = step.X;
        var stepZ = step.Z;
        if (stepX == 0f && stepZ == 0f)
        {
            return position;
        }

        var target = new Vector3(position.X + stepX, position.Y, position.Z + stepZ);
        var grid = Context.Navigation.Grid;
        if (grid is null || grid.HasLineOfSight(position, target) || !grid.IsWalkable(position))
        {
            return target;
        }

        // Swung wide into a wall: the next corner may be out of sight from here, so look for a fresh path soon.
        _repathWanted = true;

        // Slide along the wall on the axis that carries most of the step, else the other one.
        var alongX = new Vector3(target.X, position.Y, position.Z);
        var alongZ = new Vector3(position.X, position.Y, target.Z);
        var xFirst = MathF.Abs(stepX) >= MathF.Abs(stepZ);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var slideX = xFirst == (attempt == 0);
            var slide = slideX ? alongX : alongZ;
            if ((slideX ? stepX : stepZ) != 0f && grid.HasLineOfSight(position, slide))
            {
                newVelocity = slideX ? new Vector3(newVelocity.X, 0f, 0f) : new Vector3(0f, 0f, newVelocity.Z);
                return slide;
            }
        }

        newVelocity = Vector3.Zero;
        return position;
    }

    /// <summary>Yaws towards the direction of motion by at most angularSpeed·dt.</summary>
    private void TurnTowards(Vector3 direction, float deltaTime)
    {
        var current = Transform.Rotation;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        if (MathF.Abs(Quaternion.Dot(current, facing)) > 1f - 1e-7f)
        {
            return;
        }

        Transform.Rotation = Mathematics.Rotation.RotateTowards(current, facing, MathF.Max(angularSpeed, 0f) * deltaTime);
    }
}
