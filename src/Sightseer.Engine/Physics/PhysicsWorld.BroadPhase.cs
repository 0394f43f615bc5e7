namespace Sightseer.Engine.Physics;

// The broad phase: statics stay binned in their grid until they move, moving colliders are binned afresh every
// step (a little larger, so queries between steps still find them), and each moving collider is tested against
// what shares its cells.
public sealed partial class PhysicsWorld
{
    public const float CellSize = 4f;

    private const float MovingMargin = 1f;

    private readonly SpatialHashGrid _staticGrid = new(CellSize);
    private readonly SpatialHashGrid _movingGrid = new(CellSize);
    private readonly List<int> _moving = [];
    private readonly List<int> _candidates = [];
    private int[] _stamps = new int[64];
    private int _stamp;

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
                    _pairs.Mark(slot, _entries[slot].Collider!, other, _entries[other].Collider!, StepCount);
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

    /// <summary>Fills <see cref="_candidates"/> with every slot binned in a cell the bounds touch, each once.</summary>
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
}
