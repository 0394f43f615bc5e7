using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

/// <summary>A base behaviour whose state is private to it: a derived type's clone must still carry it.</summary>
internal class Seated : Behaviour
{
    private Vector3 _seat;
    private List<Vector3>? _route;
    private Transform? _door;

    public void Board(Vector3 seat, List<Vector3>? route, Transform? door)
    {
        _seat = seat;
        _route = route;
        _door = door;
    }

    public (Vector3 Seat, List<Vector3>? Route, Transform? Door) Ride => (_seat, _route, _door);
}
