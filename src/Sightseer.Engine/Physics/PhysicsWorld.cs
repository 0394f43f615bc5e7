using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>
/// Runs the fixed physics steps: trigger overlaps and their enter, stay and leave callbacks, and the solid
/// geometry character controllers slide along.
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
public sealed class PhysicsWorld
{
    public const float CellSize = 4f;

    /// <summary>Moving colliders are binned this much larger, so queries between steps still find them.</summary>
    private const float MovingMargin = 1f;
    private const int MaxResolvePasses = 4;
    private const int MaxMoveSubsteps = 256;
    private const float MaxRayDistance = 10000f;

    private readonly SpatialHashGrid _staticGrid = new(CellSize);
    private readonly SpatialHashGrid _movingGrid = new(CellSize);
    private readonly List<int> _moving = [];
    private readonly List<int> _freeSlots = [];
    private readonly List<int> _candidates = [];
    private readonly Dictionary<long, int> _pairByKey = [];
    private readonly List<int> _activePairs = [];
    private readonly List<int> _freePairs = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<Collider> _colliderScratch = [];
    private ColliderEntry[] _entries = new ColliderEntry[64];
    private int[] _stamps = new int[64];
    private TriggerPair[] _pairs = new TriggerPair[64];
    private int _pairRecordCount;
    private int _slotCount;
    private int _stamp;
    private bool _dispatching;

    /// <summary>Colliders currently in the world (enabled, on active objects).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Overlapping pairs being reported.</summary>
    public int PairCount => _activePairs.Count;

    public int StepCount { get; private set; }

    public void Step(float fixedDeltaTime)
    {
        StepCount++;
        RefreshStatics();
        BinMoving();
        FindOverlaps();
        QueueStepEvents();
        Drain();
    }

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

        for (var i = _activePairs.Count - 1; i >= 0; i--)
        {
            var pair = _activePairs[i];
            if (_pairs[pair].FirstSlot == slot || _pairs[pair].SecondSlot == slot)
            {
                EndPair(pair, departing);
            }
        }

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
        Drain();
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
        var blockMin = shape.Bounds.Min.Y + motion.Y + skin;
        var blockMax = shape.Bounds.Max.Y + motion.Y - skin;

        var distance = MathF.Sqrt((motion.X * motion.X) + (motion.Z * motion.Z));
        var maxStep = MathF.Max(radius * 0.5f, 0.05f);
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

    private static long PairKey(int first, int second) =>
        first < second ? ((long)first << 32) | (uint)second : ((long)second << 32) | (uint)first;

    private static void Send(SceneObject target, TriggerEventKind kind, Collider other, SceneObject? departing)
    {
        if (target == departing || target.IsDestroyed)
        {
            return;
        }

        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            if (!target.ActiveInHierarchy)
            {
                return;
            }

            var behaviour = behaviours[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            switch (kind)
            {
                case TriggerEventKind.Enter:
                    behaviour.OnTriggerEnter(other);
                    break;
                case TriggerEventKind.Stay:
                    behaviour.OnTriggerStay(other);
                    break;
                default:
                    behaviour.OnTriggerExit(other);
                    break;
            }
        }
    }

    private void RefreshStatics()
    {
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_entries[slot].Collider is null || _entries[slot].IsMoving)
            {
                continue;
            }

            Refresh(slot);
            ref var entry = ref _entries[slot];
            if (!entry.NeedsRebin)
            {
                continue;
            }

            entry.NeedsRebin = false;

            // A moved static may have been put under a body.
            UpdateMotion(slot);
            if (entry.IsMoving)
            {
                continue;
            }

            var range = _staticGrid.RangeOf(entry.Shape.Bounds);
            if (range != entry.Binned)
            {
                _staticGrid.Remove(slot, entry.Binned);
                _staticGrid.Insert(slot, range);
                entry.Binned = range;
            }
        }
    }

    private void BinMoving()
    {
        _movingGrid.Clear();
        foreach (var slot in _moving)
        {
            Refresh(slot);
            ref var entry = ref _entries[slot];
            entry.NeedsRebin = false;
            entry.Binned = _movingGrid.RangeOf(entry.Shape.Bounds.Expanded(MovingMargin));
            _movingGrid.Insert(slot, entry.Binned);
        }
    }

    private void FindOverlaps()
    {
        foreach (var slot in _moving)
        {
            var bounds = _entries[slot].Shape.Bounds;
            var range = _staticGrid.RangeOf(bounds);
            _candidates.Clear();
            var stamp = NextStamp();
            _staticGrid.Query(range, _candidates, _stamps, stamp);
            var staticCount = _candidates.Count;
            _movingGrid.Query(range, _candidates, _stamps, stamp);
            for (var i = 0; i < _candidates.Count; i++)
            {
                var other = _candidates[i];

                // Two moving colliders are tested once, from the lower slot.
                if (other == slot || (i >= staticCount && other < slot))
                {
                    continue;
                }

                if (_entries[other].Collider is not null
                    && CanPair(slot, other)
                    && bounds.Overlaps(_entries[other].Shape.Bounds))
                {
                    MarkOverlap(slot, other);
                }
            }
        }
    }

    private bool CanPair(int first, int second)
    {
        ref var a = ref _entries[first];
        ref var b = ref _entries[second];
        var colliderA = a.Collider!;
        var colliderB = b.Collider!;
        return (colliderA.isTrigger || colliderB.isTrigger)
            && colliderA.SceneObject != colliderB.SceneObject
            && (a.Body is null || a.Body != b.Body);
    }

    private void MarkOverlap(int first, int second)
    {
        var key = PairKey(first, second);
        if (_pairByKey.TryGetValue(key, out var existing))
        {
            _pairs[existing].LastSeenStep = StepCount;
            return;
        }

        int index;
        if (_freePairs.Count > 0)
        {
            index = _freePairs[^1];
            _freePairs.RemoveAt(_freePairs.Count - 1);
        }
        else
        {
            if (_pairRecordCount == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
            }

            index = _pairRecordCount++;
        }

        ref var pair = ref _pairs[index];
        pair.First = _entries[first].Collider;
        pair.Second = _entries[second].Collider;
        pair.FirstSlot = first;
        pair.SecondSlot = second;
        pair.LastSeenStep = StepCount;
        pair.Alive = true;
        pair.EnterSent = false;
        pair.ActiveIndex = _activePairs.Count;
        _activePairs.Add(index);
        _pairByKey.Add(key, index);
    }

    private void QueueStepEvents()
    {
        for (var i = _activePairs.Count - 1; i >= 0; i--)
        {
            var index = _activePairs[i];
            if (_pairs[index].LastSeenStep != StepCount)
            {
                EndPair(index, null);
            }
        }

        foreach (var index in _activePairs)
        {
            ref var pair = ref _pairs[index];
            if (!pair.EnterSent)
            {
                _events.Add(new TriggerEvent(TriggerEventKind.Enter, pair.First!, pair.Second!, index, pair.Generation, null));
            }

            _events.Add(new TriggerEvent(TriggerEventKind.Stay, pair.First!, pair.Second!, index, pair.Generation, null));
        }
    }

    /// <summary>Frees the pair and queues its leave if its enter went out.</summary>
    private void EndPair(int index, SceneObject? departing)
    {
        ref var pair = ref _pairs[index];
        if (pair.EnterSent)
        {
            _events.Add(new TriggerEvent(TriggerEventKind.Exit, pair.First!, pair.Second!, -1, 0, departing));
        }

        _pairByKey.Remove(PairKey(pair.FirstSlot, pair.SecondSlot));
        var last = _activePairs[^1];
        _activePairs[pair.ActiveIndex] = last;
        _pairs[last].ActiveIndex = pair.ActiveIndex;
        _activePairs.RemoveAt(_activePairs.Count - 1);
        pair.Alive = false;
        pair.Generation++;
        pair.First = null;
        pair.Second = null;
        _freePairs.Add(index);
    }

    /// <summary>Delivers queued events; events queued by callbacks (leaves of disabled colliders) join the same run.</summary>
    private void Drain()
    {
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                Deliver(_events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void Deliver(in TriggerEvent triggerEvent)
    {
        if (triggerEvent.Kind != TriggerEventKind.Exit)
        {
            ref var pair = ref _pairs[triggerEvent.Pair];
            if (!pair.Alive || pair.Generation != triggerEvent.Generation)
            {
                return;
            }

            if (triggerEvent.Kind == TriggerEventKind.Enter)
            {
                pair.EnterSent = true;
            }
        }

        Send(triggerEvent.First.SceneObject, triggerEvent.Kind, triggerEvent.Second, triggerEvent.Departing);
        Send(triggerEvent.Second.SceneObject, triggerEvent.Kind, triggerEvent.First, triggerEvent.Departing);
    }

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

    private void AddMoving(int slot)
    {
        ref var entry = ref _entries[slot];
        entry.MovingIndex = _moving.Count;
        _moving.Add(slot);

        // Binned at once so queries before the next step see it; the step rebuilds the moving grid anyway.
        entry.Binned = _movingGrid.RangeOf(entry.Shape.Bounds.Expanded(MovingMargin));
        _movingGrid.Insert(slot, entry.Binned);
    }

    private void RemoveMoving(int slot)
    {
        ref var entry = ref _entries[slot];
        var index = entry.MovingIndex;
        var last = _moving[^1];
        _moving[index] = last;
        _entries[last].MovingIndex = index;
        _moving.RemoveAt(_moving.Count - 1);
        entry.MovingIndex = -1;
    }

    private void ResolveCircle(int self, ref float x, ref float z, float radius, float blockMin, float blockMax)
    {
        var character = _entries[self].Collider!.SceneObject;
        var body = _entries[self].Body;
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

    private void CollectCandidates(Bounds bounds)
    {
        _candidates.Clear();
        var stamp = NextStamp();
        var range = _staticGrid.RangeOf(bounds);
        _staticGrid.Query(range, _candidates, _stamps, stamp);
        _movingGrid.Query(range, _candidates, _stamps, stamp);
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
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
