using System.Numerics;

namespace Sightseer.Desktop.Rendering;

/// <summary>A run of a builder's indices drawn or skipped as one, with the sphere that holds it.</summary>
internal readonly record struct CullPiece(Vector3 Centre, float Radius, int FirstIndex, int IndexCount)
{
    /// <summary>False for the second half of a piece a segment break cut in two, so pieces are counted once.</summary>
    public bool Counted { get; init; } = true;
}
