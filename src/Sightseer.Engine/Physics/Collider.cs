using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>Base of the shapes that take part in physics: triggers report overlaps, solids block characters.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
