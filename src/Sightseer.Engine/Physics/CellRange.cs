namespace Sightseer.Engine.Physics;

/// <summary>An inclusive rectangle of grid cells on the ground plane.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);
}
