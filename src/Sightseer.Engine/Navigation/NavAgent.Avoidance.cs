using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Navigation;

/// <summary>How an agent makes room for others, and how it keeps a crowd from holding it off its goal for good.</summary>
public partial class NavAgent
{
    /// <summary>Held back to less than this part of the speed its path asks for, an agent counts as held up.</summary>
    private const float HeldBackFraction = 0.5f;

    /// <summary>Held up this long with room at its goal, an agent presses on through the crowd to it.</summary>
    private const float HoldUpSeconds = 1f;

    /// <summary>Held up this many times in a row, an agent presses on even past neighbours that share its goal.</summary>
    private const int LongHoldUps = 4;

    /// <summary>Body widths (along the path) an agent presses on for at least before it makes room again.</summary>
    private const float PressOnWidths = 2f;

    /// <summary>How carefully this agent makes room for others; <see cref="NavAvoidanceQuality.None"/> takes it out of avoidance.</summary>
    public NavAvoidanceQuality obstacleAvoidanceType = NavAvoidanceQuality.High;

    /// <summary>0 to 99, lower is more important: an agent ignores walking agents of a higher value and makes all the room for lower ones.</summary>
    public int avoidancePriority = 50;

    [NotCloned]
    private bool _prepared;

    // Stopped this frame: it moves only to step out of another standing in it.
    [NotCloned]
    private bool _standingStill;

    [NotCloned]
    private Vector3 _stepVelocity;

    [NotCloned]
    private bool _stepLastMove;

    [NotCloned]
    private float _heldUpSeconds;

    [NotCloned]
    private int _holdUps;

    // Pressing on to a goal that has room, through a crowd that held it up: it makes no room itself meanwhile.
    [NotCloned]
    private bool _pressingOn;

    [NotCloned]
    private float _pressedFrom;

    // Standing against others gathered at a goal it shares with them, until the way opens.
    [NotCloned]
    private bool _settled;

    /// <summary>True while the agent presses on through a crowd to its goal.</summary>
    internal bool IsPressingOn => _pressingOn;

    /// <summary>The end of the path it is walking, when it is walking one.</summary>
    internal bool TryGetGoal(out Vector3 goal)
    {
        if (hasPath && !_isStopped && _corners.Count > 0)
        {
            goal = _corners[^1];
            return true;
        }

        goal = default;
        return false;
    }

    /// <summary>Where the agent will stand if it is stopped <paramref name="slack"/> short of its goal on the way in.</summary>
    internal bool TryGetStandingPoint(float slack, out Vector3 point)
    {
        if (!TryGetGoal(out var goal))
        {
            point = default;
            return false;
        }

        var from = _nextCorner >= _corners.Count - 1 || _corners.Count < 2 ? Transform.Position : _corners[^2];
        var leg = NavPath.DistanceXZ(from, goal);
        point = leg > 1e-4f ? Vector3.Lerp(goal, from, MathF.Min(slack, leg) / leg) : goal;
        return true;
    }

    private void Join(ref NavCrowdMember member, Vector3 position, Vector3 stepVelocity, NavCrowdRole role)
    {
        if (obstacleAvoidanceType == NavAvoidanceQuality.None)
        {
            member.Role = NavCrowdRole.Hidden;
            return;
        }

        var moving = role switch
        {
            NavCrowdRole.Still => Vector3.Zero,
            NavCrowdRole.Unyielding => stepVelocity,
            _ => _velocity,
        };
        member.Position = new Vector2(position.X, position.Z);
        member.Velocity = new Vector2(moving.X, moving.Z);
        member.Preferred = new Vector2(stepVelocity.X, stepVelocity.Z);
        member.Radius = MathF.Max(radius, 0f);
        member.Speed = MathF.Max(speed, 0f);
        member.Acceleration = MathF.Max(acceleration, 0f);
        member.Priority = Math.Clamp(avoidancePriority, 0, 99);
        member.MaxNeighbours = NavCrowd.NeighboursFor(obstacleAvoidanceType);
        member.Settled = _settled;
        member.HasGoal = TryGetGoal(out var goal);
        member.Goal = new Vector2(goal.X, goal.Z);
        member.Role = role;
    }

    /// <summary>
    /// A crowd that keeps an agent from its goal for a second, while nobody stands on that goal nor walks nearby to
    /// the same one, would keep it there for good (a ring of standing agents round a free spot): it then presses on
    /// through, until it is well on its way and clear of everyone. A goal neighbours want too is left to the crowd,
    /// which gathers round it, unless the agent has been held up for several seconds.
    /// </summary>
    private void WatchForHoldUp(float deltaTime, NavCrowd crowd, in NavCrowdMember member, Vector3 newVelocity)
    {
        if (_pressingOn)
        {
            if (remainingDistance <= _pressedFrom - (PressOnWidths * 2f * radius) && crowd.HasRoom(member.Position, member.Radius * 0.95f, SystemIndex))
            {
                _pressingOn = false;
            }

            return;
        }

        if (member.Role != NavCrowdRole.Walking)
        {
            return;
        }

        var heldBack = newVelocity.LengthSquared() < member.Preferred.LengthSquared() * HeldBackFraction * HeldBackFraction;
        _heldUpSeconds = heldBack ? _heldUpSeconds + deltaTime : MathF.Max(0f, _heldUpSeconds - deltaTime);
        if (_heldUpSeconds < HoldUpSeconds)
        {
            return;
        }

        _heldUpSeconds = 0f;
        _holdUps++;
        if (crowd.MayPressOn(SystemIndex, _holdUps >= LongHoldUps))
        {
            _pressingOn = true;
            _pressedFrom = remainingDistance;
        }
    }

    /// <summary>A stopped agent standing in another steps out, on walkable cells, and stays stopped.</summary>
    private void StepApart(in NavCrowdMember member)
    {
        if (member.Role != NavCrowdRole.Still || member.Push == Vector2.Zero)
        {
            return;
        }

        var position = Transform.Position;
        var ignored = Vector3.Zero;
        var repathWanted = _repathWanted;
        var moved = KeepOnWalkableCells(position, new Vector3(member.Push.X, 0f, member.Push.Y), ref ignored);
        // Its path still starts where it stands, near enough: a nudge against a wall asks for no new one.
        _repathWanted = repathWanted;
        if (moved != position)
        {
            Transform.Position = moved;
            _lastPosition = moved;
        }
    }

    private void ForgetHoldUp()
    {
        _heldUpSeconds = 0f;
        _holdUps = 0;
        _pressingOn = false;
        _settled = false;
    }

    /// <summary>Settles against the crowd at its goal, or walks on once the way has opened.</summary>
    private void SettleOrWake(in NavCrowdMember member)
    {
        if (member.Role == NavCrowdRole.Walking && member.Blocked)
        {
            _settled = true;
            _velocity = Vector3.Zero;
        }
        else if (member.Settled && !member.Blocked)
        {
            _settled = false;
        }
    }
}
