using System.Numerics;
using Sightseer.Engine.Physics;

namespace Sightseer.Engine.Navigation;

/// <summary>Finding neighbours in the grid.</summary>
internal sealed partial class NavCrowd
{
    /// <summary>Whether a body of <paramref name="radius"/> fits at <paramref name="point"/> without touching any member but <paramref name="except"/>.</summary>
    public bool HasRoom(Vector2 point, float radius, int except)
    {
        Gather(point, radius + _largestRadius);
        foreach (var other in _found)
        {
            ref var member = ref _members[other];
            var reach = radius + member.Radius;
            if (other != except && Vector2.DistanceSquared(point, member.Position) < reach * reach)
            {
                return false;
            }
        }

        return true;
    }

    private static Bounds Around(Vector2 point, float reach) =>
        new(new Vector3(point.X, 0f, point.Y), new Vector3(2f * reach, 0f, 2f * reach));

    /// <summary>
    /// Two standing still in each other (one stopped as it pressed through to its spot) step apart slowly, each
    /// its half; a standing agent never moves otherwise.
    /// </summary>
    private Vector2 StepApart(int index, float deltaTime)
    {
        ref var member = ref _members[index];
        var reach = member.Radius + _largestRadius;
        Gather(member.Position, reach);
        var beyond = (reach + 0.01f) * (reach + 0.01f);
        var push = Vector2.Zero;
        foreach (var other in _found)
        {
            if (other == index || Vector2.DistanceSquared(member.Position, _positions[other]) > beyond)
            {
                continue;
            }

            ref var neighbour = ref _members[other];
            if (neighbour.Role != NavCrowdRole.Still)
            {
                continue;
            }

            var away = member.Position - neighbour.Position;
            var distance = away.Length();
            var overlap = member.Radius + neighbour.Radius - distance;
            if (overlap > 0f)
            {
                var direction = distance > 1e-5f ? away / distance : new Vector2(index < other ? -1f : 1f, 0f);
                push += direction * (overlap * 0.5f);
            }
        }

        var most = StepApartSpeed * deltaTime;
        var length = push.Length();
        return length > most ? push * (most / length) : push;
    }

    /// <summary>The member's nearest neighbours it has a share of avoidance with, nearest first, into <see cref="_near"/>.</summary>
    private int FindNearest(int index, ref NavCrowdMember member)
    {
        var reach = member.Radius + NeighbourRange + _largestRadius;
        Gather(member.Position, reach);
        var limit = Math.Min(member.MaxNeighbours, MostNeighbours);
        var count = 0;
        var position = member.Position;
        // Beyond this (squared, with a margin for rounding) no neighbour's body is within range.
        var beyond = (reach + 0.01f) * (reach + 0.01f);
        foreach (var other in _found)
        {
            if (other == index)
            {
                continue;
            }

            // Squared distances first: most candidates in a crowd are out of range or further than a full list's last.
            var gapSquared = Vector2.DistanceSquared(position, _positions[other]);
            if (gapSquared > beyond || (count == limit && gapSquared > _nearDistanceSquared[limit - 1]))
            {
                continue;
            }

            ref var neighbour = ref _members[other];
            var gap = MathF.Sqrt(gapSquared);
            if (gap - member.Radius - neighbour.Radius > NeighbourRange || ShareOf(member, neighbour) == 0f)
            {
                continue;
            }

            // Insertion into the short list, nearest first; when it is full the furthest drops off.
            int at;
            if (count < limit)
            {
                at = count++;
            }
            else if (gap < _nearDistance[limit - 1])
            {
                at = limit - 1;
            }
            else
            {
                continue;
            }

            while (at > 0 && _nearDistance[at - 1] > gap)
            {
                _near[at] = _near[at - 1];
                _nearDistance[at] = _nearDistance[at - 1];
                _nearDistanceSquared[at] = _nearDistanceSquared[at - 1];
                at--;
            }

            _near[at] = other;
            _nearDistance[at] = gap;
            _nearDistanceSquared[at] = gapSquared;
        }

        return count;
    }

    /// <summary>Every binned member within <paramref name="reach"/> of the point's cell range, into <see cref="_found"/>.</summary>
    private void Gather(Vector2 point, float reach)
    {
        _found.Clear();
        // Every member is binned at its centre, in one cell.
        _grid.QueryPoints(_grid.RangeOf(Around(point, reach)), _found);
    }
}
