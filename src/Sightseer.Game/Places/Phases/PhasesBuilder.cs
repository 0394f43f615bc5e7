/*
 * Turns the level's phase records into scene objects and returns the counter that holds them in
 * record order. Each record becomes one Phase under its own root, carrying the threshold, the
 * events and whatever optional pieces the record has. A blocking volume is entered twice, as a
 * collider in the scene and as a blocked area in the context's grid, and the phase keeps both so
 * that the two can be lifted together when it runs. The grid must therefore exist before the
 * phases are built.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places.Phases;

/// <summary>
/// The level's phases: the counter, and per district its blocking volume (solid for the guide, closed ground for the
/// tourists' grid until the phase runs), its barriers with their hinged beams and its optional camera view.
/// </summary>
public static class PhasesBuilder
{
    public const float BeamHeight = 0.9f;
    public const float BeamThickness = 0.28f;
    public const float PostSize = 0.35f;
    public const float CameraFieldOfView = 44f;

    public static readonly Vector4 BarrierRed = new(0.86f, 0.2f, 0.2f, 1f);
    public static readonly Vector4 BarrierWhite = new(0.98f, 0.97f, 0.95f, 1f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static LevelPhases Build(LevelBuildContext context)
    {
        var scene = context.Scene;
        var counter = scene.CreateObject("LevelPhases").AddBehaviour<LevelPhases>();
        var phases = context.Level.Phases ?? [];
        for (var i = 0; i < phases.Count; i++)
        {
            counter.phases.Add(BuildPhase(context, phases[i], i));
        }

        return counter;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    private static Phase BuildPhase(LevelBuildContext context, PhaseRecord record, int index)
    {
        var scene = context.Scene;
        var root = scene.CreateObject($"Phase{index}");
        var phase = root.AddBehaviour<Phase>();
        phase.opened_venues_count_for_reaching_phase = record.Threshold;
        phase.eventToInvoke.AddRange(record.Events);

        if (record.BlockingVolume is { } volume)
        {
            var box = root.CreateChild("BlockingVolume");
            box.Transform.Position = volume.Position;
            var solid = box.AddBehaviour<BoxCollider>();
            solid.size = volume.Size;
            // The record's position is the middle of the box's base, so the centre is raised by
            // half the height: a volume 3 high spans 0 to 3 above its position.
            solid.center = new Vector3(0f, volume.Size.Y * 0.5f, 0f);
            phase.collider = solid;
            // The grid gets only the width and depth of the box. The phase keeps this same
            // obstacle, so the ground it later opens matches the ground blocked here.
            var ground = NavObstacle.FromCenter(volume.Position, volume.Size.X, volume.Size.Z);
            context.Grid.SetBlocked(ground, true);
            phase.blockedGround = ground;
        }

        for (var i = 0; i < record.Barriers.Count; i++)
        {
            phase.lockObjects.Add(Barrier(scene, root, record.Barriers[i], i));
        }

        if (record.Camera is { } view)
        {
            phase.phaseCamera = PlacePieces.UnlockCamera(root, view);
            // Set after the camera is made, so this value is the one that holds for phase cameras.
            phase.phaseCamera.fieldOfView = CameraFieldOfView;
        }

        return phase;
    }

    /// <summary>Two posts and a striped beam hinged on the first post; the animated ones get an animator to open with.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static SceneObject Barrier(Scene scene, SceneObject parent, BarrierRecord record, int index)
    {
        var barrier = PlacePieces.Place(scene, parent, $"Barrier{index}", record.Position, record.Yaw);
        // The barrier's origin lies midway between its posts: a length of 4 puts them at x -2 and
        // 2.
        var half = record.Length * 0.5f;
        foreach (var side in new[] { -half, half })
        {
            var post = barrier.CreateChild("Post");
            post.Transform.LocalPosition = new Vector3(side, 0f, 0f);
            PlacePieces.AddVisual(post, ModelNames.Cylinder, new Vector3(PostSize, BeamHeight + 0.25f, PostSize), BarrierWhite, false).castsShadow = true;
        }

        var hinge = barrier.CreateChild("Hinge");
        hinge.Transform.LocalPosition = new Vector3(-half, BeamHeight, 0f);
        var beam = hinge.CreateChild("Beam");
        // This offset is measured from the hinge, so turning the hinge swings the beam about the
        // first post. For a length of 4 the hinge is at x -2 and the beam 2 further on, back at
        // the barrier's middle; its height is 0.9 - 0.14 = 0.76.
        beam.Transform.LocalPosition = new Vector3(half, -BeamThickness * 0.5f, 0f);
        var look = PlacePieces.AddVisual(beam, ModelNames.Barrier, new Vector3(record.Length, BeamThickness, BeamThickness), BarrierRed, false);
        look.secondaryColor = BarrierWhite;
        look.castsShadow = true;

        if (record.Animated)
        {
            var animator = barrier.AddBehaviour<Animator>();
            // Starts switched off, so the opening does not play as soon as the level is built; the
            // gate holds the animator and the hinge it needs for opening.
            animator.Enabled = false;
            var gate = barrier.AddBehaviour<BarrierGate>();
            gate.animator = animator;
            gate.hinge = hinge.Transform;
        }

        return barrier;
    }
}
