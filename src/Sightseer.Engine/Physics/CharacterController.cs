using System.Numerics;

namespace Sightseer.Engine.Physics;

/// <summary>
/// An upright cylinder that moves at once when asked and slides along solid colliders on the ground plane.
/// The city is flat, so there is no gravity and no stepping: the vertical part of a move is applied as given.
/// </summary>
public sealed class CharacterController : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Local centre of the cylinder; the default puts its bottom at the object's origin.</summary>
    public Vector3 center = new(0f, 1f, 0f);

    /// <summary>Solids that reach only this far into the cylinder's height (the ground, a kerb) do not block.</summary>
    public float skinWidth = 0.08f;

    public bool IsGrounded => true;

    /// <summary>Moves the transform by <paramref name="motion"/> now, sliding along solids; a disabled controller passes through.</summary>
    public void Move(Vector3 motion) => Context.Physics.MoveCharacter(this, motion);

    internal override ColliderShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var worldCenter = Transform.TransformPoint(center);
        return ColliderShape.ForUprightCylinder(worldCenter, MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), MathF.Abs(height) * scale.Y);
    }

    internal override void GetShapeParameters(out Vector3 first, out Vector3 second)
    {
        first = center;
        second = new Vector3(radius, height, skinWidth);
    }
}
