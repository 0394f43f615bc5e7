using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// The doors of a bus. Only the tourists' exit is used in play; the boarding points are kept as scene data.
/// The joystick writes <see cref="isMoving"/> on the last created bus at every press and release.
/// </summary>
public class BusController : Behaviour
{
    public static BusController? Instance;

    public Transform? playerGetInPoint;
    public Transform? touristGetInPoint;
    public Transform? playerGetOutPoint;
    public Transform? touristGetOutPoint;
    public bool isBus;
    public bool isMoving;

    protected override void Awake() => Instance = this;
}
