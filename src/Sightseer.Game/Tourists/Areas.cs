using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Tourists;

/// <summary>The level's shared points and the random spots tourists walk to inside a zone.</summary>
public class Areas : Behaviour
{
    /// <summary>How near its spot a tourist comes before it stops (the arrival distance of waiting areas and queues).</summary>
    public const float ArrivalReach = 0.5f;

    // A tourist's body and a little to spare.
    private const float StandingRoom = NavigationBuilder.AgentRadius + 0.1f;

    private const int Draws = 64;

    // Bodies further than this from the area cannot decide whether a draw has room.
    private const float ClearanceMargin = StandingRoom + 1f;

    private readonly List<Vector3> nearBodies = new(64);

    public static Areas? Instance;

    public Transform? aiRemovalPoint;

    /// <summary>
    /// A point (x, 0, z) drawn at random over the collider's world footprint where a tourist has room to stand; callers
    /// put their own height in. The draw keeps an arrival's reach inside the edges, because a tourist stops as soon
    /// as it comes that near its spot and would otherwise stand outside the area. A point a tourist stands on or walks
    /// to is drawn again; when the area is full, the roomiest of the points drawn is taken.
    /// </summary>
    public Vector3 GetRandomPlacingPosition(BoxCollider collider)
    {
        var bounds = collider.Bounds;
        var insetX = MathF.Min(ArrivalReach, (bounds.Max.X - bounds.Min.X) * 0.5f);
        var insetZ = MathF.Min(ArrivalReach, (bounds.Max.Z - bounds.Min.Z) * 0.5f);
        var random = Context.Random;
        var navigation = Context.Navigation;
        var best = Vector3.Zero;
        var bestRoom = float.NegativeInfinity;
        navigation.GatherClearance(bounds.Min, bounds.Max, ClearanceMargin, ArrivalReach, nearBodies);
        for (var draw = 0; draw < Draws; draw++)
        {
            var point = new Vector3(
                random.Range(bounds.Min.X + insetX, bounds.Max.X - insetX),
                0f,
                random.Range(bounds.Min.Z + insetZ, bounds.Max.Z - insetZ));
            var room = NavAgentSystem.ClearanceAmong(point, nearBodies);
            if (room >= StandingRoom)
            {
                return point;
            }

            if (room > bestRoom)
            {
                best = point;
                bestRoom = room;
            }
        }

        return best;
    }

    protected override void Awake() => Instance = this;
}
