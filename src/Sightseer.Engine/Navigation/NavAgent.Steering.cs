using System.Numerics;
using System.Runtime.InteropServices;

namespace Sightseer.Engine.Navigation;

/// <summary>How an agent steers along its path each frame: the velocity it asks for, the stop at the end, the step kept on walkable cells, the turn.</summary>
public partial class NavAgent
{
    private const float MovingSpeedSquared = 1e-6f;

    private NavSteeringSettings Settings => new(speed, acceleration, radius, stoppingDistance, autoBraking);

    /// <summary>
    /// The first half of a frame: refreshes the path and works out the velocity the path asks for, then tells the
    /// crowd how this agent takes part in avoidance. The navigation system drives it. True when the agent is stopped:
    /// its <see cref="Move"/> then does nothing unless the crowd gives it a push.
    /// </summary>
    internal bool Prepare(float deltaTime, ref NavCrowdMember member)
    {
        member.Role = NavCrowdRole.Hidden;
        _prepared = false;
        _standingStill = false;
        if (!(deltaTime > 0f))
        {
            return false;
        }

        var position = Transform.Position;
        if (_isStopped)
        {
            _velocity = Vector3.Zero;
            _velocityWritten = false;
            ForgetHoldUp();
            Join(ref member, position, Vector3.Zero, NavCrowdRole.Still);
            _standingStill = true;
            return true;
        }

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
            return false;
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
        return false;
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
