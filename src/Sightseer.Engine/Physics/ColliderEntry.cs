using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>What the world keeps per registered collider: its cached shape and where it is binned.</summary>
internal struct ColliderEntry
{
    public Collider? Collider;
    public Transform? Transform;
    public ColliderShape Shape;
    public int ShapeVersion;
    public Vector3 FirstParameter;
    public Vector3 SecondParameter;

    /// <summary>The shape changed since the entry was last binned in the static grid.</summary>
    public bool NeedsRebin;
    public bool IsMoving;
    public PhysicsBody? Body;
    public CellRange Binned;
    public int MovingIndex;
}
