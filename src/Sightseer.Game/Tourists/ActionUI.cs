using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tourists;

/// <summary>
/// One entry of the level's action list: the place it makes purchasable and the wish it gives a tourist. Each
/// entry names one place.
/// </summary>
public sealed class ActionUI
{
    public ActionsList action;

    /// <summary>Picture name of the wish icon ("burger" for a burger wish).</summary>
    public string? image;

    public VenueActions? venueScript;

    // The hiring spot and the two vehicles are held as their behaviours; anything carrying the place's
    // IMakePurchasable on its object will do.
    public Behaviour? hireMeScript;
    public Behaviour? segwayActions;
    public Behaviour? quadbikeActions;

    public StoreActions? storeActions;
}
