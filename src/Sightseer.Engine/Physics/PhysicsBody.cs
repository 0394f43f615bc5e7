namespace Sightseer.Engine.Physics;

/// <summary>
/// Marks an object as moving, like a kinematic body: its colliders and those of its children are re-binned
/// every step and can form trigger pairs with static zones.
/// </summary>
public sealed class PhysicsBody : Scene.Behaviour
{
    protected internal override void OnEnable() => Context.Physics.RefreshBodies(SceneObject);

    protected internal override void OnDisable() => Context.Physics.RefreshBodies(SceneObject);
}
