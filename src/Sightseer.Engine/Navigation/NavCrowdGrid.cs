using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// A frame's crowd binned in a dense grid over the box it stands in, every cell's members stored one after another
/// and the cells row by row (a counting sort), with what a search reads of each member beside its index. A row of
/// cells is then one run of memory, so a search reads its candidates in a few cache lines and never meets members of
/// far cells (as a hashed grid does where cells share a bucket). Rebuilt from scratch each frame; cells grow coarser
/// only when the crowd is spread so wide that fine ones would not fit in <see cref="MostCells"/>.
/// </summary>
internal sealed class NavCrowdGrid
{
    /// <summary>The most cells the grid spans; a wider crowd gets coarser cells.</summary>
    public const int MostCells = 1 << 18;

    private readonly float _finestCellSize;
    private int[] _cellStarts = new int[2];
    private int[] _entries = new int[64];
    private NavCrowdNeighbour[] _entryNeighbours = new NavCrowdNeighbour[64];
    private int[] _cellOfPlaced = new int[64];
    private float _originX;
    private float _originZ;
    private float _inverseCellSize;

    public NavCrowdGrid(float cellSize)
    {
        _finestCellSize = cellSize;
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    /// <summary>The side of a cell this frame: the finest size, unless the crowd is spread too wide for it.</summary>
    public float CellSize { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// Bins the members listed in <paramref name="placed"/> where their <paramref name="neighbours"/> (indexed by
    /// member) stand. Positions that are not finite go to a cell on the grid's edge, where no distance to them passes a test.
    /// </summary>
    public void Build(ReadOnlySpan<NavCrowdNeighbour> neighbours, ReadOnlySpan<int> placed)
    {
        var minX = float.PositiveInfinity;
        var minZ = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxZ = float.NegativeInfinity;
        foreach (var index in placed)
        {
            var position = neighbours[index].Position;
            if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            {
                minX = MathF.Min(minX, position.X);
                minZ = MathF.Min(minZ, position.Y);
                maxX = MathF.Max(maxX, position.X);
                maxZ = MathF.Max(maxZ, position.Y);
            }
        }

        if (!(minX <= maxX))
        {
            minX = minZ = maxX = maxZ = 0f;
        }

        ChooseCells(minX, minZ, maxX, maxZ);
        var cells = Width * Height;
        if (_cellStarts.Length < cells + 1)
        {
            _cellStarts = new int[Math.Max(cells + 1, _cellStarts.Length * 2)];
        }

        if (_entries.Length < placed.Length)
        {
            var size = Math.Max(placed.Length, _entries.Length * 2);
            _entries = new int[size];
            _entryNeighbours = new NavCrowdNeighbour[size];
            _cellOfPlaced = new int[size];
        }

        var starts = _cellStarts.AsSpan(0, cells + 1);
        starts.Clear();
        for (var i = 0; i < placed.Length; i++)
        {
            var cell = CellIndex(neighbours[placed[i]].Position);
            _cellOfPlaced[i] = cell;
            starts[cell]++;
        }

        // Each cell's count becomes the end of its entries...
        for (var cell = 1; cell < cells; cell++)
        {
            starts[cell] += starts[cell - 1];
        }

        // ...and, filled from each cell's end down, its start once all are in.
        for (var i = placed.Length - 1; i >= 0; i--)
        {
            var cell = _cellOfPlaced[i];
            var at = --starts[cell];
            _entries[at] = placed[i];
            _entryNeighbours[at] = neighbours[placed[i]];
        }

        starts[cells] = placed.Length;
    }

    /// <summary>
    /// Makes room up front for a crowd spread over <paramref name="sizeX"/> by <paramref name="sizeZ"/> (the level's
    /// walkable area), so a crowd that spreads out during play finds the room already there.
    /// </summary>
    public void Reserve(float sizeX, float sizeZ)
    {
        var cells = ((long)(sizeX / _finestCellSize) + 2) * ((long)(sizeZ / _finestCellSize) + 2);
        if (float.IsFinite(sizeX) && float.IsFinite(sizeZ) && cells + 1 > _cellStarts.Length)
        {
            _cellStarts = new int[Math.Min(cells, MostCells) + 1];
        }
    }

    /// <summary>The column a coordinate falls in (may lie outside the grid).</summary>
    public int ColumnOf(float x) => Clamped((x - _originX) * _inverseCellSize);

    /// <summary>The row a coordinate falls in (may lie outside the grid).</summary>
    public int RowOf(float z) => Clamped((z - _originZ) * _inverseCellSize);

    /// <summary>Where a coordinate lies inside its column's cell, from its low edge.</summary>
    public float InColumn(float x, int column) => x - _originX - (column * CellSize);

    /// <summary>Where a coordinate lies inside its row's cell, from its low edge.</summary>
    public float InRow(float z, int row) => z - _originZ - (row * CellSize);

    /// <summary>
    /// The first and one past the last entry of the cells <paramref name="fromColumn"/> to <paramref name="toColumn"/>
    /// of <paramref name="row"/>, clipped to the grid; empty when none of them is in it.
    /// </summary>
    public (int Start, int End) Run(int row, int fromColumn, int toColumn)
    {
        if ((uint)row >= (uint)Height)
        {
            return (0, 0);
        }

        var from = Math.Max(fromColumn, 0);
        var to = Math.Min(toColumn, Width - 1);
        if (from > to)
        {
            return (0, 0);
        }

        var rowStart = row * Width;
        return (_cellStarts[rowStart + from], _cellStarts[rowStart + to + 1]);
    }

    /// <summary>Where each cell's entries start, row by row (one past the last cell: the end of the last).</summary>
    public ReadOnlySpan<int> CellStarts => _cellStarts;

    /// <summary>Member indices, cell by cell; read a run of them from <see cref="Run"/>.</summary>
    public ReadOnlySpan<int> Entries => _entries;

    /// <summary>What the search reads of each of <see cref="Entries"/>.</summary>
    public ReadOnlySpan<NavCrowdNeighbour> EntryNeighbours => _entryNeighbours;

    private void ChooseCells(float minX, float minZ, float maxX, float maxZ)
    {
        var size = _finestCellSize;
        var spanX = maxX - minX;
        var spanZ = maxZ - minZ;
        while (((long)(spanX / size) + 1) * ((long)(spanZ / size) + 1) > MostCells)
        {
            size *= 2f;
        }

        CellSize = size;
        _inverseCellSize = 1f / size;
        _originX = minX;
        _originZ = minZ;
        Width = (int)(spanX * _inverseCellSize) + 1;
        Height = (int)(spanZ * _inverseCellSize) + 1;
    }

    /// <summary>The cell a member standing at <paramref name="position"/> is binned in this frame.</summary>
    public int CellOf(Vector2 position) => CellIndex(position);

    private int CellIndex(Vector2 position)
    {
        var column = Math.Clamp(ColumnOf(position.X), 0, Width - 1);
        var row = Math.Clamp(RowOf(position.Y), 0, Height - 1);
        return (row * Width) + column;
    }

    // Far outside, any cell index is as good as another; NaN lands on 0.
    private static int Clamped(float cell) => cell >= -1e6f ? (int)MathF.Floor(MathF.Min(cell, 1e6f)) : cell < -1e6f ? -1_000_000 : 0;
}
