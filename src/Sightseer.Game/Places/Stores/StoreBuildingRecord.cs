using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Stores;

/// <summary>The store's own building, standing at the store's position; it grows to full size when the store opens.</summary>
/// <param name="StartScale">Scale of the building before the store opens.</param>
public sealed record StoreBuildingRecord(float StartScale = 0.3f)
{
    public required Vector3 Size { get; init; }

    public required ColorRgb Color { get; init; }

    public ColorRgb? RoofColor { get; init; }
}
