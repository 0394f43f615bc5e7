using System.Numerics;

namespace Sightseer.Engine.Navigation;

/// <summary>
/// A walkable grid over an axis-aligned x/z rectangle. A cell is blocked while any obstacle footprint,
/// inflated by the agent radius, overlaps any part of it, so every point of a walkable cell keeps the agent's
/// whole body clear of the obstacles. Blocking is reference-counted so overlapping obstacles can be removed
/// one at a time. Not thread-safe: queries may refresh cached connectivity after a change.
/// </summary>
public sealed partial class NavGrid
{
    const int MaxCellCount = 16 * 1024 * 1024;

    readonly int[] blockCount;

    // The same walkability with a blocked border one cell wide, so scans along rows and columns can step by
    // index without bounds tests: cell (x, z) is at (z + 1) · Stride + x + 1.
    readonly byte[] openPadded;

    /// <param name="origin">The rectangle's minimum x/z corner; its y is the ground height given to every path point.</param>
    /// <param name="sizeX">Extent along x in metres, rounded up to whole cells.</param>
    /// <param name="sizeZ">Extent along z in metres, rounded up to whole cells.</param>
    /// <param name="cellSize">Edge of a square cell in metres.</param>
    /// <param name="agentRadius">How far the agent's centre must stay from every obstacle.</param>
    /// <param name="obstacles">Footprints blocked from the start; each counts once, as if passed to <see cref="SetBlocked"/>.</param>
    public NavGrid(Vector3 origin, float sizeX, float sizeZ, float cellSize = 0.5f, float agentRadius = 0.4f, IEnumerable<NavObstacle>? obstacles = null)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "Origin must be finite.");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");
        if (!(sizeX > 0f) || !float.IsFinite(sizeX))
            throw new ArgumentOutOfRangeException(nameof(sizeX), sizeX, "Size must be positive.");
        if (!(sizeZ > 0f) || !float.IsFinite(sizeZ))
            throw new ArgumentOutOfRangeException(nameof(sizeZ), sizeZ, "Size must be positive.");
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius))
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "Agent radius must be zero or positive.");

        // A size that is a whole number of cells up to float noise must not gain a sliver column.
        var width = Math.Max(1.0, Math.Ceiling(sizeX / (double)cellSize - 1e-4));
        var depth = Math.Max(1.0, Math.Ceiling(sizeZ / (double)cellSize - 1e-4));
        if (width * depth > MaxCellCount)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"A grid of {width} × {depth} cells is too large.");

        Origin = origin;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        Width = (int)width;
        Depth = (int)depth;
        blockCount = new int[Width * Depth];
        openPadded = new byte[(Width + 2) * (Depth + 2)];
        for (var z = 0; z < Depth; z++)
            openPadded.AsSpan((z + 1) * Stride + 1, Width).Fill(1);
        regionOf = new int[Width * Depth];
        regionQueue = new int[Width * Depth];

        if (obstacles is not null)
        {
            foreach (var obstacle in obstacles)
                ApplyObstacle(obstacle, +1);
        }
    }

    /// <summary>The minimum x/z corner; y is the ground height.</summary>
    public Vector3 Origin { get; }

    public float GroundY => Origin.Y;

    public float CellSize { get; }

    public float AgentRadius { get; }

    /// <summary>Number of cells along x.</summary>
    public int Width { get; }

    /// <summary>Number of cells along z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    /// <summary>Extent along x actually covered (whole cells).</summary>
    public float SizeX => Width * CellSize;

    /// <summary>Extent along z actually covered (whole cells).</summary>
    public float SizeZ => Depth * CellSize;

    /// <summary>Bumped by every <see cref="SetBlocked"/>, so holders of a path can tell it may be stale.</summary>
    public int Version { get; private set; }

    /// <summary>True when <paramref name="p"/> (x/z) lies on the grid in a cell no inflated obstacle touches.</summary>
    public bool IsWalkable(Vector3 p) => TryGetCell(p, out var x, out var z) && blockCount[z * Width + x] == 0;

    /// <summary>
    /// Blocks (or releases) every cell that <paramref name="obstacle"/>, inflated by the agent radius, overlaps.
    /// Each block adds one to the cells' counts and each release removes one, so a cell opens only when every
    /// obstacle over it has been released. Releasing a box that was never blocked leaves counts at zero.
    /// </summary>
    public void SetBlocked(NavObstacle obstacle, bool blocked)
    {
        ApplyObstacle(obstacle, blocked ? +1 : -1);
        Version++;
        regionsDirty = true;
    }

    internal int Stride => Width + 2;

    internal int PaddedCount => openPadded.Length;

    /// <summary>1 where the padded cell is walkable, 0 where blocked or on the border.</summary>
    internal ReadOnlySpan<byte> OpenPadded => openPadded;

    internal int ToPadded(int index)
    {
        var z = index / Width;
        return (z + 1) * Stride + index - z * Width + 1;
    }

    internal int FromPadded(int padded) => (padded / Stride - 1) * Width + padded % Stride - 1;

    internal Vector3 PaddedCellCenter(int padded)
    {
        var z = padded / Stride - 1;
        var x = padded % Stride - 1;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);
    }

    internal bool IsOpen(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && blockCount[z * Width + x] == 0;

    internal bool IsOpen(int index) => blockCount[index] == 0;

    internal bool TryGetCell(Vector3 p, out int x, out int z)
    {
        var gx = (p.X - Origin.X) / CellSize;
        var gz = (p.Z - Origin.Z) / CellSize;
        // Written so NaN fails the test.
        if (gx >= 0f && gx < Width && gz >= 0f && gz < Depth)
        {
            x = Math.Min((int)gx, Width - 1);
            z = Math.Min((int)gz, Depth - 1);
            return true;
        }

        x = z = -1;
        return false;
    }

    internal Vector3 OnGround(Vector3 p) => new(p.X, Origin.Y, p.Z);
}
