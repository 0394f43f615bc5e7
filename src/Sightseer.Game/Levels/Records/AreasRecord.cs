using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>The level's shared areas.</summary>
public sealed record AreasRecord
{
    /// <summary>Where leaving tourists walk before they are taken out of the game.</summary>
    public required Vector3 AiRemovalPoint { get; init; }
}
