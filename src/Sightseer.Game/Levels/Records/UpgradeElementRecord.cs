namespace Sightseer.Game.Levels.Records;

/// <summary>One upgrade: level n + 1 costs <c>BaseValue + Increaser × n</c>, up to <see cref="MaxValue"/>.</summary>
public sealed record UpgradeElementRecord
{
    public required float BaseValue { get; init; }

    public required float Increaser { get; init; }

    public required int MaxValue { get; init; }
}
