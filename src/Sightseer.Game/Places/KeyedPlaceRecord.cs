namespace Sightseer.Game.Places;

/// <summary>A place that remembers its own state (locked, purchasable, open) under a saved key.</summary>
public abstract record KeyedPlaceRecord : PlaceRecord
{
    /// <summary>
    /// The saved-settings key of the place. The store is shared by every level, so the key must be unique across
    /// all levels and must not be one of the game's own keys.
    /// </summary>
    public required string Key { get; init; }

    /// <summary>Optional view shown while the place becomes purchasable.</summary>
    public CameraViewRecord? UnlockCamera { get; init; }
}
