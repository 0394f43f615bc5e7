namespace Sightseer.Game.Levels.Records;

/// <summary>One tourist template: its look and walking speed.</summary>
/// <param name="NormalSpeed">Walking speed while not following the guide.</param>
public sealed record TouristLookRecord(float NormalSpeed = 10f)
{
    public required string Name { get; init; }

    public required ColorRgb ShirtColor { get; init; }

    public required ColorRgb TrousersColor { get; init; }

    public required ColorRgb SkinColor { get; init; }

    public ColorRgb? HairColor { get; init; }

    /// <summary>No hat when absent.</summary>
    public ColorRgb? HatColor { get; init; }

    /// <summary>No backpack when absent.</summary>
    public ColorRgb? BackpackColor { get; init; }

    /// <summary>A camera hanging round the neck.</summary>
    public bool Camera { get; init; }

    /// <summary>How it makes room for others on the way; the defaults when absent.</summary>
    public AvoidanceRecord? Avoidance { get; init; }
}
