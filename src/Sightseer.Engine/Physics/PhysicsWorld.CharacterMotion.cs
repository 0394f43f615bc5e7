/*
 * Applies a controller's move within the call, outside the physics step. MoveCharacter works on
 * the cylinder's centre, advances it in substeps and writes the transform once at the end, while
 * ResolveCircle corrects the centre after each substep. ResolveCircle reads the shared collider
 * entries and the scratch list that CollectCandidates refills.
 */
using System.Numerics;

namespace Sightseer.Engine.Physics;

// Character motion: a controller's move is cut into steps shorter than half its radius, and after each step its
// circle is pushed out of the solids it overlaps at its height.
public sealed partial class PhysicsWorld
{
    private const int MaxResolvePasses = 4;
    private const int MaxMoveSubsteps = 256;

    internal void MoveCharacter(CharacterController character, Vector3 motion)
    {
        var transform = character.Transform;
        var slot = character.slot;
        if (slot < 0)
        {
            transform.Position += motion;
            return;
        }

        var position = transform.Position;
        var shape = character.ComputeShape();
        var offsetX = shape.CenterX - position.X;
        var offsetZ = shape.CenterZ - position.Z;
        var radius = shape.Radius;
        var skin = MathF.Max(0f, character.skinWidth);
        position.Y += motion.Y;
        // Skin trims both ends of the height band, taken after the vertical motion: a cylinder
        // from 0 to 2 with skin 0.08 is blocked only between 0.08 and 1.92.
        var blockMin = shape.Bounds.Min.Y + motion.Y + skin;
        var blockMax = shape.Bounds.Max.Y + motion.Y - skin;

        var distance = MathF.Sqrt((motion.X * motion.X) + (motion.Z * motion.Z));
        var maxStep = MathF.Max(radius * 0.5f, 0.05f);
        // Radius 0.5 allows steps of 0.25, so 1.1 units take 5 steps of 0.22; past 64 units the
        // cap makes steps longer. Without ground motion one step still runs, so existing overlaps
        // are resolved.
        var steps = distance > 0f ? (int)MathF.Min(MathF.Ceiling(distance / maxStep), MaxMoveSubsteps) : 1;
        var stepX = motion.X / steps;
        var stepZ = motion.Z / steps;
        var x = position.X + offsetX;
        var z = position.Z + offsetZ;
        for (var i = 0; i < steps; i++)
        {
            x += stepX;
            z += stepZ;
            ResolveCircle(slot, ref x, ref z, radius, blockMin, blockMax);
        }

        transform.Position = new Vector3(x - offsetX, position.Y, z - offsetZ);
    }

    private void ResolveCircle(int self, ref float x, ref float z, float radius, float blockMin, float blockMax)
    {
        var character = _entries[self].Collider!.SceneObject;
        var body = _entries[self].Body;
        // Leaving one solid can enter another, as in a corner, so passes repeat until one pushes
        // nothing or the limit is reached. Candidates are gathered anew because the circle has
        // moved.
        for (var pass = 0; pass < MaxResolvePasses; pass++)
        {
            CollectCandidates(Bounds.FromMinMax(new Vector3(x - radius, blockMin, z - radius), new Vector3(x + radius, blockMax, z + radius)));
            var pushed = false;
            foreach (var other in _candidates)
            {
                var collider = _entries[other].Collider;
                if (other == self || collider is null || collider.isTrigger || collider.SceneObject == character
                    || (body is not null && _entries[other].Body == body))
                {
                    continue;
                }

                // A solid may have changed since the last step, so its cached shape is brought up
                // to date before use.
                Refresh(other);
                ref var shape = ref _entries[other].Shape;
                if (shape.Bounds.Max.Y <= blockMin || shape.Bounds.Min.Y >= blockMax)
                {
                    continue;
                }

                if (shape.TryPushCircleOut(x, z, radius, out var pushX, out var pushZ))
                {
                    x += pushX;
                    z += pushZ;
                    pushed = true;
                }
            }

            if (!pushed)
            {
                return;
            }
        }
    }
}
