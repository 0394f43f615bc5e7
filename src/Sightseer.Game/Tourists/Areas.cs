using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tourists;

/// <summary>The level's shared points and the random spots tourists walk to inside a zone.</summary>
public class Areas : Behaviour
{
    public static Areas? Instance;

    public Transform? aiRemovalPoint;

    /// <summary>
    /// A point (x, 0, z) drawn uniformly over the collider's world footprint, edges included; callers put their
    /// own height in.
    /// </summary>
    public Vector3 GetRandomPlacingPosition(BoxCollider collider)
    {
        var bounds = collider.Bounds;
        var random = Context.Random;
        var x = random.Range(bounds.Min.X, bounds.Max.X);
        var z = random.Range(bounds.Min.Z, bounds.Max.Z);
        return new Vector3(x, 0f, z);
    }

    protected override void Awake() => Instance = this;
}
