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
        Gather(member.Position, member.Radius + _largestRadius);
        var push = Vector2.Zero;
        foreach (var other in _found)
        {
            ref var neighbour = ref _members[other];
            if (other == index || neighbour.Role != NavCrowdRole.Still)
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
        Gather(member.Position, member.Radius + NeighbourRange + _largestRadius);
        var limit = Math.Min(member.MaxNeighbours, MostNeighbours);
        var count = 0;
        foreach (var other in _found)
        {
            if (other == index)
            {
                continue;
            }

            ref var neighbour = ref _members[other];
            var gap = Vector2.Distance(member.Position, neighbour.Position);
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
                at--;
            }

            _near[at] = other;
            _nearDistance[at] = gap;
        }

        return count;
    }

    /// <summary>Every binned member within <paramref name="reach"/> of the point's cell range, into <see cref="_found"/>.</summary>
    private void Gather(Vector2 point, float reach)
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }

        _found.Clear();
        _grid.Query(_grid.RangeOf(Around(point, reach)), _found, _stamps, ++_stamp);
    }
}
