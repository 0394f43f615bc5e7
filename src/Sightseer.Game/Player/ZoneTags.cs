namespace Sightseer.Game.Player;

/// <summary>The tags of the zones the guide acts in. Tags are compared exactly.</summary>
public static class ZoneTags
{
    public const string Store = "Store";
    public const string Venue = "Venue";
    public const string UpgradeArea = "UpgradeArea";
    public const string MoneyCollectionArea = "MoneyCollectionArea";
    public const string ItemCollectionArea = "ItemCollectionArea";
    public const string ItemPlaceArea = "ItemPlaceArea";
    public const string AIWaitingArea = "AIWaitingArea";
    public const string TrashArea = "TrashArea";

    /// <summary>Pay pads of venues and of bus stops.</summary>
    public const string VenueUnlockingArea = "VenueUnlockingArea";
    public const string StoreUnlockingArea = "StoreUnlockingArea";
    public const string PhotoTakingArea = "PhotoTakingArea";
    public const string SegwayUnlock = "SegwayUnlock";
    public const string QuadbikeUnlock = "QuadbikeUnlock";
    public const string AIUnlockArea = "AIUnlockArea";
}
