using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>Turns the guide's zone visits into calls of the places' interfaces, with one flag per kind of zone.</summary>
public class PlayerInteractions : Behaviour
{
    public static PlayerInteractions? Instance;

    public bool moneyCollectionActive;
    public bool itemCollectionActive;
    public bool itemsPlacingActive;
    public bool throwingTrashActive;
    public bool touristCollectionActive;
    public bool touristPlacingOnVenueActive;
    public bool touristPlacingOnStoreActive;
    public bool unlockingVenuesActive;
    public bool unlockingStoresActive;
    public bool unlockingSegwayActive;
    public bool unlockingQuadbikeActive;
    public bool unlockingAIActive;
    public bool photoTakingActionsActive;

    protected override void Awake() => Instance = this;
}
