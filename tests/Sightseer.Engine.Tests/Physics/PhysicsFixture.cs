/*
 * Builds the small scene that the trigger tests share and lets them advance it one physics step at
 * a time. The constructor loads the scene and fills the properties from inside the load callback,
 * so they are set once it returns. A test then moves or changes the objects, calls Step and reads
 * the recorders, because a new overlap is noticed only during a step.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Physics;

/// <summary>A scene with one 2 m trigger zone at the origin and one mover; physics stepped by hand.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(MoverKind kind = MoverKind.CharacterController, Vector3? moverStart = null)
    {
        World.Load(scene =>
        {
            Zone = scene.CreateObject("zone");
            ZoneCollider = Zone.AddBehaviour<BoxCollider>();
            ZoneCollider.isTrigger = true;
            ZoneCollider.size = new Vector3(2f, 2f, 2f);
            ZoneRecorder = Zone.AddBehaviour<TriggerRecorder>();

            Mover = scene.CreateObject("mover");
            // Five metres out, the mover starts clear of the zone, which reaches only 1 m from the
            // origin.
            Mover.Transform.Position = moverStart ?? new Vector3(-5f, 0f, 0f);
            MoverCollider = AddMover(Mover, kind);
            MoverRecorder = Mover.AddBehaviour<TriggerRecorder>();
        });
    }

    public TestWorld World { get; } = new();

    public PhysicsWorld Physics => World.Context.Physics;

    public SceneObject Zone { get; private set; } = null!;

    public BoxCollider ZoneCollider { get; private set; } = null!;

    public TriggerRecorder ZoneRecorder { get; private set; } = null!;

    public SceneObject Mover { get; private set; } = null!;

    public Collider MoverCollider { get; private set; } = null!;

    public TriggerRecorder MoverRecorder { get; private set; } = null!;

    public static Collider AddMover(SceneObject mover, MoverKind kind)
    {
        // The controller is itself the collider, so this kind returns early and gets neither a box
        // nor a body.
        if (kind == MoverKind.CharacterController)
        {
            var character = mover.AddBehaviour<CharacterController>();
            character.radius = 0.5f;
            character.center = new Vector3(0f, 1f, 0f);
            return character;
        }

        if (kind is MoverKind.BodyWithSolidBox or MoverKind.BodyWithTriggerBox)
        {
            mover.AddBehaviour<PhysicsBody>();
        }

        var box = mover.AddBehaviour<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        box.isTrigger = kind is MoverKind.BodyWithTriggerBox or MoverKind.StaticTriggerBox;
        return box;
    }

    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // At a fixed 0.02 s, 50 steps make one simulated second.
            Physics.Step(0.02f);
        }
    }

    public void PlaceMoverInZone() => Mover.Transform.Position = Vector3.Zero;
}
