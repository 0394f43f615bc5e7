using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>
/// Runs the fixed physics steps: trigger overlaps and their enter, stay and leave callbacks, and the solid
/// geometry character controllers slide along. This file keeps the registry of colliders (one entry per slot,
/// shared by every concern); the broad phase, character motion and queries are its other parts, the pairs and
/// their callbacks are <see cref="TriggerPairs"/>.
/// </summary>
/// <remarks>
/// A pair forms between a trigger and any other collider when at least one of the two is moving: a
/// <see cref="CharacterController"/>, or a collider on or below an object with an enabled <see cref="PhysicsBody"/>.
/// Colliders on the same object, or under the same body, never pair. Each step sends, to every behaviour of
/// both objects, first the leaves of overlaps that ended, then for each overlap an enter (its first step) and a
/// stay (every step, the first included). An overlap that ends because a collider is disabled, or its object
/// deactivated or destroyed, sends its leave at once, from inside that call, to the objects still active (never
/// to the object going away). Overlaps that end otherwise (moved, shrunk, no longer a trigger, body removed)
/// leave at the next step. Callbacks may change anything; events of pairs that ended meanwhile are dropped, and
/// a leave is only ever sent for a pair whose enter was sent.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly TriggerPairs _pairs = new();
    private readonly List<int> _freeSlots = [];
    private readonly List<Collider> _colliderScratch = [];
    private ColliderEntry[] _entries = new ColliderEntry[64];
    private int _slotCount;

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Overlapping pairs being reported.</summary>
    public int PairCount => _pairs.Count;

    public int StepCount { get; private set; }

    public void Step(float fixedDeltaTime)
    {
        StepCount++;
        RefreshStatics();
        BinMoving();
        FindOverlaps();
        _pairs.QueueStep(StepCount);
        _pairs.Drain();
    }

    internal void Register(Collider collider)
    {
        if (collider.slot >= 0)
        {
            return;
        }

        var slot = AllocateSlot();
        ref var entry = ref _entries[slot];
        entry = default;
        entry.Collider = collider;
        entry.Transform = collider.Transform;
        entry.MovingIndex = -1;
        entry.ShapeVersion = entry.Transform.Version;
        collider.GetShapeParameters(out entry.FirstParameter, out entry.SecondParameter);
        entry.Shape = collider.ComputeShape();
        entry.Body = FindBody(collider);
        entry.IsMoving = collider is CharacterController || entry.Body is not null;
        collider.slot = slot;
        ColliderCount++;
        if (entry.IsMoving)
        {
            AddMoving(slot);
        }
        else
        {
            entry.Binned = _staticGrid.RangeOf(entry.Shape.Bounds);
            _staticGrid.Insert(slot, entry.Binned);
        }
    }

    internal void Unregister(Collider collider, SceneObject? departing)
    {
        var slot = collider.slot;
        if (slot < 0)
        {
            return;
        }

        _pairs.EndAllOf(slot, departing);

        ref var entry = ref _entries[slot];
        if (entry.IsMoving)
        {
            RemoveMoving(slot);
        }
        else
        {
            _staticGrid.Remove(slot, entry.Binned);
        }

        entry = default;
        entry.MovingIndex = -1;
        collider.slot = -1;
        _freeSlots.Add(slot);
        ColliderCount--;
        _pairs.Drain();
    }

    /// <summary>A body appeared or went away: its colliders and those below it change between static and moving.</summary>
    internal void RefreshBodies(SceneObject root)
    {
        _colliderScratch.Clear();
        root.GetBehavioursInChildren(_colliderScratch, includeInactive: true);
        foreach (var collider in _colliderScratch)
        {
            if (collider.slot >= 0)
            {
                UpdateMotion(collider.slot);
            }
        }

        _colliderScratch.Clear();
    }

    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var behaviours = transform.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is PhysicsBody body && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Recomputes the entry's shape if its transform or its collider's parameters changed.</summary>
    private void Refresh(int slot)
    {
        ref var entry = ref _entries[slot];
        var collider = entry.Collider!;
        var version = entry.Transform!.Version;
        collider.GetShapeParameters(out var first, out var second);
        if (version == entry.ShapeVersion && first == entry.FirstParameter && second == entry.SecondParameter)
        {
            return;
        }

        entry.Shape = collider.ComputeShape();
        entry.ShapeVersion = version;
        entry.FirstParameter = first;
        entry.SecondParameter = second;
        entry.NeedsRebin = true;
    }

    private void UpdateMotion(int slot)
    {
        ref var entry = ref _entries[slot];
        var collider = entry.Collider!;
        entry.Body = FindBody(collider);
        var moving = collider is CharacterController || entry.Body is not null;
        if (moving == entry.IsMoving)
        {
            return;
        }

        if (moving)
        {
            _staticGrid.Remove(slot, entry.Binned);
            entry.IsMoving = true;
            AddMoving(slot);
        }
        else
        {
            RemoveMoving(slot);
            entry.IsMoving = false;
            Refresh(slot);
            entry.NeedsRebin = false;
            entry.Binned = _staticGrid.RangeOf(entry.Shape.Bounds);
            _staticGrid.Insert(slot, entry.Binned);
        }
    }

    private int AllocateSlot()
    {
        if (_freeSlots.Count > 0)
        {
            var reused = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
            return reused;
        }

        if (_slotCount == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _stamps, _stamps.Length * 2);
        }

        return _slotCount++;
    }
}
