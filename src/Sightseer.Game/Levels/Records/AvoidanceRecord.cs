using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Levels.Records;

/// <summary>How a tourist of one look makes room for others while it walks. Every field may be left out.</summary>
public sealed record AvoidanceRecord
{
    /// <summary>The body others keep clear of, in metres.</summary>
    public float Radius { get; init; } = NavigationBuilder.AgentRadius;

    /// <summary>0 to 99, lower is more important: others make room for it.</summary>
    public int Priority { get; init; } = 50;

    /// <summary>False walks straight through others, and others through it.</summary>
    public bool Enabled { get; init; } = true;
}
