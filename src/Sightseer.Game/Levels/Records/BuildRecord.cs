namespace Sightseer.Game.Levels.Records;

/// <summary>The build order, <c>levels/build.json</c>: the order of <see cref="Levels"/> is the order of play.</summary>
public sealed record BuildRecord
{
    /// <summary>Level file names, relative to the levels folder.</summary>
    public required IReadOnlyList<string> Levels { get; init; }

    /// <summary>Index of the first level of the repeating part, played again after the last one.</summary>
    public int LoopStartIndex { get; init; }

    /// <summary>After the first pass, pick the next level of the repeating part at random.</summary>
    public bool IsRandom { get; init; }
}
