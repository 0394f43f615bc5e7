namespace Sightseer.Game.Levels.Records;

/// <summary>An entry of the level's action list: the place it makes purchasable and the wish it grants.</summary>
public sealed record ActionRecord
{
    /// <summary>Id of a venue, store or other purchasable place (not a bus stop).</summary>
    public required string Place { get; init; }

    public required WishKind Wish { get; init; }

    /// <summary>Name of the icon shown above a tourist with this wish.</summary>
    public required string Icon { get; init; }
}
