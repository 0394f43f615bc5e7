namespace Sightseer.Engine.Physics;

/// <summary>Runs the fixed physics steps: trigger overlaps and their enter, stay and leave callbacks.</summary>
public sealed class PhysicsWorld
{
    public void Step(float fixedDeltaTime)
    {
    }
}
