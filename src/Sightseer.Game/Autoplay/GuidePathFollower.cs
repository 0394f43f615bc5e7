using System.Numerics;
using Sightseer.Engine.Navigation;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// Turns "walk to this point" into stick deflections: plans a path on the level's walkable grid, heads for its
/// corners one after another, eases off on the last stretch so a frame's step never overshoots, re-plans when the
/// target moves or the guide stops making headway, and sidesteps for a moment when it is stuck on something the
/// grid does not know about. Reuses its buffers, so following a path allocates nothing.
/// </summary>
public sealed class GuidePathFollower
{
    /// <summary>Closer than this to the target (on the ground plane) counts as there.</summary>
    public const float ArrivalDistance = 0.25f;

    private const float CornerReachedDistance = 0.35f;
    private const float SlowDownDistance = 1.5f;
    private const float MinimumDeflection = 0.15f;
    private const float ReplanTargetShift = 0.3f;
    private const float ReplanSeconds = 2f;
    private const float StuckCheckSeconds = 0.75f;
    private const float StuckDistance = 0.1f;
    private const float SidestepSeconds = 0.4f;

    private readonly List<Vector3> _corners = [];
    private Vector3 _target;
    private bool _hasTarget;
    private int _nextCorner;
    private float _sincePlan;
    private float _sinceStuckCheck;
    private Vector3 _stuckCheckPosition;
    private float _sidestepLeft;
    private Vector2 _sidestep;
    private int _sidestepTurn;

    /// <summary>Where the guide is being taken, if anywhere.</summary>
    public Vector3? Target => _hasTarget ? _target : null;

    /// <summary>Times the guide was found not moving while steered, since the follower was made.</summary>
    public int StuckCount { get; private set; }

    /// <summary>Sets the point to walk to; a point close to the current one keeps the current path.</summary>
    public void SetTarget(Vector3 target)
    {
        if (_hasTarget && DistanceXZ(target, _target) < ReplanTargetShift)
        {
            return;
        }

        _target = target;
        _hasTarget = true;
        _corners.Clear();
    }

    public void ClearTarget()
    {
        _hasTarget = false;
        _corners.Clear();
        _sidestepLeft = 0f;
    }

    /// <summary>True when the guide at <paramref name="position"/> stands at the target.</summary>
    public bool HasArrived(Vector3 position) => _hasTarget && DistanceXZ(position, _target) <= ArrivalDistance;

    /// <summary>
    /// The stick deflection that takes the guide at <paramref name="position"/> on along the path; zero once it has
    /// arrived or when there is no target.
    /// </summary>
    public Vector2 Steer(Vector3 position, float deltaTime, NavQuery? query)
    {
        if (!_hasTarget || HasArrived(position))
        {
            _sinceStuckCheck = 0f;
            _stuckCheckPosition = position;
            return Vector2.Zero;
        }

        if (_sidestepLeft > 0f)
        {
            _sidestepLeft -= deltaTime;
            if (_sidestepLeft <= 0f)
            {
                // Back on course from wherever the sidestep led.
                _corners.Clear();
            }

            return _sidestep;
        }

        _sincePlan += deltaTime;
        if (_corners.Count == 0 || _sincePlan >= ReplanSeconds)
        {
            Plan(position, query);
        }

        if (WatchForStuck(position, deltaTime))
        {
            return _sidestep;
        }

        while (_nextCorner < _corners.Count - 1 && DistanceXZ(position, _corners[_nextCorner]) <= CornerReachedDistance)
        {
            _nextCorner++;
        }

        var corner = _nextCorner < _corners.Count ? _corners[_nextCorner] : _target;
        var isLast = _nextCorner >= _corners.Count - 1;
        var offset = new Vector2(corner.X - position.X, corner.Z - position.Z);
        var distance = offset.Length();
        if (distance < 1e-4f)
        {
            return Vector2.Zero;
        }

        var deflection = isLast ? Math.Clamp(distance / SlowDownDistance, MinimumDeflection, 1f) : 1f;
        return offset / distance * deflection;
    }

    private void Plan(Vector3 position, NavQuery? query)
    {
        _sincePlan = 0f;
        _corners.Clear();
        _nextCorner = 0;
        if (query is not null && query.FindPath(position, _target, _corners) != NavPathStatus.Failed && _corners.Count > 0)
        {
            // The planner stops at the walkable point nearest a blocked goal; the zone may still reach further in.
            _corners[^1] = new Vector3(_target.X, _corners[^1].Y, _target.Z);
            _nextCorner = _corners.Count > 1 ? 1 : 0;
            return;
        }

        _corners.Add(_target);
    }

    /// <summary>Every so often checks that the guide has moved; if not, starts a short sidestep to get it loose.</summary>
    private bool WatchForStuck(Vector3 position, float deltaTime)
    {
        _sinceStuckCheck += deltaTime;
        if (_sinceStuckCheck < StuckCheckSeconds)
        {
            return false;
        }

        var moved = DistanceXZ(position, _stuckCheckPosition);
        _sinceStuckCheck = 0f;
        _stuckCheckPosition = position;
        if (moved >= StuckDistance)
        {
            return false;
        }

        StuckCount++;
        var ahead = new Vector2(_target.X - position.X, _target.Z - position.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : Vector2.UnitX;

        // Alternate sides, so a wall that stops one sidestep is escaped by the next.
        _sidestepTurn++;
        var side = _sidestepTurn % 2 == 0 ? new Vector2(ahead.Y, -ahead.X) : new Vector2(-ahead.Y, ahead.X);
        _sidestep = Vector2.Normalize(side - (ahead * 0.5f));
        _sidestepLeft = SidestepSeconds;
        return true;
    }

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
