namespace Sightseer.Game.Levels.Records;

/// <summary>An object pool: <see cref="Size"/> copies of the model known by <see cref="Tag"/>, made when the level starts.</summary>
public sealed record PoolRecord
{
    public required string Tag { get; init; }

    public required int Size { get; init; }
}
