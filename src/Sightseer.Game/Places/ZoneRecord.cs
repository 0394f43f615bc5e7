using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>
/// An axis-aligned trigger box on the ground (waiting areas, pay pads, drop zones): the guide acts by standing in it,
/// and tourists pick random points of its x–z bounds.
/// </summary>
public sealed record ZoneRecord
{
    /// <summary>Middle of the box's footprint; the box rises from here by <c>Size.Y</c>.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    /// <summary>Whether <paramref name="point"/> stands on the box's footprint (its x–z bounds, edges included).</summary>
    public bool Holds(Vector3 point) =>
        MathF.Abs(point.X - Position.X) <= Size.X * 0.5f && MathF.Abs(point.Z - Position.Z) <= Size.Z * 0.5f;
}
