using System.Numerics;

namespace Sightseer.Engine.Physics;

/// <summary>A box in the object's local space; rotated boxes block with their turned footprint.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override ColliderShape ComputeShape() => ColliderShape.ForBox(Transform.LocalToWorld, center, size);

    internal override void GetShapeParameters(out Vector3 first, out Vector3 second)
    {
        first = center;
        second = size;
    }
}
