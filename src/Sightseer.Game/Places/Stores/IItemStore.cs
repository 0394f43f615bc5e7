namespace Sightseer.Game.Places.Stores;

/// <summary>What the item supply needs of the store above it: new stock arrives only while the store is open.</summary>
public interface IItemStore
{
    bool IsOpenForItems { get; }
}
