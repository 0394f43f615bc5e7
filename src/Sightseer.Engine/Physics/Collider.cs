using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics: triggers report overlaps, solids block characters. A collider
/// is in the world while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    /// <summary>Slot in the physics world while registered, otherwise -1.</summary>
    [NotCloned]
    internal int slot = -1;

    /// <summary>World bounds from the current transform, whether or not the collider is enabled.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    internal abstract ColliderShape ComputeShape();

    /// <summary>The local shape values, so the world notices edits that do not move the transform.</summary>
    internal abstract void GetShapeParameters(out Vector3 first, out Vector3 second);

    protected internal override void OnEnable() => Context.Physics.Register(this);

    protected internal override void OnDisable()
    {
        // Destruction disables behaviours while the object still reads as active and this collider as enabled;
        // a plain disable clears Enabled first and a deactivation clears ActiveInHierarchy first.
        var departing = Enabled && SceneObject.ActiveInHierarchy;
        Context.Physics.Unregister(this, departing ? SceneObject : null);
    }
}
