/*
 * Finds the ids whose ground cells may meet a queried range. A caller turns bounds into a cell
 * range with RangeOf, then passes that range to Insert, Remove or Query, which hash each x/z cell
 * to a bucket. An id may sit in several buckets, or twice in one, so Query uses the caller's stamp
 * array to report it once. Buckets that have held an entry are remembered until Clear, which lets
 * clearing and very wide queries skip the rest.
 */
namespace Sightseer.Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane, hashed into a fixed number of buckets so the world needs no limits.
/// Buckets hold collider slots; cells that share a bucket only add candidates, which the caller filters by
/// bounds anyway. Entries that would cover very many cells (the ground) go to one list every query visits.
/// </summary>
internal sealed class SpatialHashGrid
{
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const long MaxCellsPerEntry = 256;
    private const float CellLimit = 1e6f;

    private readonly float _inverseCellSize;
    private readonly int[][] _buckets = new int[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];
    private readonly bool[] _isTouched = new bool[BucketCount];
    private readonly List<int> _touched = new(BucketCount);
    private readonly List<int> _oversized = [];

    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        // All buckets start on one shared empty array; its zero length makes the first Add
        // allocate the bucket its own.
        Array.Fill(_buckets, []);
    }

    public float CellSize { get; }

    public CellRange RangeOf(Bounds bounds) => new(
        Cell(bounds.Min.X),
        Cell(bounds.Min.Z),
        Cell(bounds.Max.X),
        Cell(bounds.Max.Z));

    public void Insert(int id, CellRange range)
    {
        if (range.CellCount > MaxCellsPerEntry)
        {
            _oversized.Add(id);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                Add(Bucket(x, z), id);
            }
        }
    }

    /// <summary>
    /// Needs the same range that was given to Insert: it decides between the oversized list and the
    /// buckets, and another range would leave entries behind.
    /// </summary>
    public void Remove(int id, CellRange range)
    {
        if (range.CellCount > MaxCellsPerEntry)
        {
            var index = _oversized.IndexOf(id);
            if (index >= 0)
            {
                _oversized[index] = _oversized[^1];
                _oversized.RemoveAt(_oversized.Count - 1);
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                RemoveOne(Bucket(x, z), id);
            }
        }
    }

    public void Clear()
    {
        // Only counts are reset, so the bucket arrays keep their capacity for the next inserts.
        foreach (var bucket in _touched)
        {
            _counts[bucket] = 0;
            _isTouched[bucket] = false;
        }

        _touched.Clear();
        _oversized.Clear();
    }

    /// <summary>Appends every slot binned in the range whose stamp differs from <paramref name="stamp"/>, stamping it.</summary>
    public void Query(CellRange range, List<int> results, int[] stamps, int stamp)
    {
        foreach (var id in _oversized)
        {
            Collect(id, results, stamps, stamp);
        }

        if (range.CellCount > BucketCount)
        {
            // Wider than the table: every bucket is visited anyway.
            foreach (var bucket in _touched)
            {
                CollectBucket(bucket, results, stamps, stamp);
            }

            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                CollectBucket(Bucket(x, z), results, stamps, stamp);
            }
        }
    }

    private static void Collect(int id, List<int> results, int[] stamps, int stamp)
    {
        // The array must reach past the highest id, and each independent query needs a stamp not
        // already in it, or ids would be skipped as seen.
        if (stamps[id] != stamp)
        {
            stamps[id] = stamp;
            results.Add(id);
        }
    }

    /// <summary>
    /// Unsigned products wrap for negative cells, and the mask keeps the result in 0..4095.
    /// </summary>
    private static int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & BucketMask;

    /// <summary>
    /// Floor keeps cells even across zero: with cell size 2, -0.5 scales to -0.25 and lands in cell
    /// -1, where a plain cast would give 0. The clamp keeps the cast within int.
    /// </summary>
    private int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * _inverseCellSize, -CellLimit, CellLimit));

    private void CollectBucket(int bucket, List<int> results, int[] stamps, int stamp)
    {
        var items = _buckets[bucket];
        var count = _counts[bucket];
        for (var i = 0; i < count; i++)
        {
            Collect(items[i], results, stamps, stamp);
        }
    }

    private void Add(int bucket, int id)
    {
        var count = _counts[bucket];
        var items = _buckets[bucket];
        if (count == items.Length)
        {
            Array.Resize(ref _buckets[bucket], Math.Max(4, count * 2));
            // Resize put a new array in the table, so the local must be read again. Capacity goes
            // 0, 4, 8, 16.
            items = _buckets[bucket];
        }

        items[count] = id;
        _counts[bucket] = count + 1;
        if (!_isTouched[bucket])
        {
            _isTouched[bucket] = true;
            _touched.Add(bucket);
        }
    }

    private void RemoveOne(int bucket, int id)
    {
        var items = _buckets[bucket];
        var count = _counts[bucket];
        for (var i = 0; i < count; i++)
        {
            if (items[i] == id)
            {
                // The last entry fills the gap, so order is not kept. One copy goes per call,
                // matching the one Add per cell when two cells share a bucket.
                items[i] = items[count - 1];
                _counts[bucket] = count - 1;
                return;
            }
        }
    }
}
