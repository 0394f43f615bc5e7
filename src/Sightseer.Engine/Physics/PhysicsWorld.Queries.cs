using System.Numerics;

namespace Sightseer.Engine.Physics;

// Queries between steps: box overlaps and rays, over both grids.
public sealed partial class PhysicsWorld
{
    private const float MaxRayDistance = 10000f;

    /// <summary>Fills <paramref name="results"/> with the colliders whose bounds overlap <paramref name="bounds"/>; returns their number.</summary>
    public int OverlapBox(Bounds bounds, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        CollectCandidates(bounds);
        foreach (var slot in _candidates)
        {
            var collider = _entries[slot].Collider;
            if (collider is null || (!includeTriggers && collider.isTrigger))
            {
                continue;
            }

            Refresh(slot);
            if (bounds.Overlaps(_entries[slot].Shape.Bounds))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Finds the nearest collider the ray enters within <paramref name="maxDistance"/>; a collider around the
    /// origin is not hit. Boxes are tested as their turned boxes, controllers as their cylinders.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        var nearest = MathF.Min(maxDistance, MaxRayDistance);
        CollectCandidates(Bounds.FromMinMax(origin, origin + (direction * nearest)));
        Collider? found = null;
        foreach (var slot in _candidates)
        {
            var collider = _entries[slot].Collider;
            if (collider is null || (!includeTriggers && collider.isTrigger))
            {
                continue;
            }

            Refresh(slot);
            if (_entries[slot].Shape.TryEnter(origin, direction, out var distance) && distance <= nearest)
            {
                nearest = distance;
                found = collider;
            }
        }

        if (found is null)
        {
            return false;
        }

        hit = new RaycastHit(found, origin + (direction * nearest), nearest);
        return true;
    }
}
