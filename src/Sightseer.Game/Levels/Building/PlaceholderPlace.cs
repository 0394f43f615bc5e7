using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// Stands in for a venue or store whose own behaviours are not built yet: it shows the place as its saved key says,
/// takes the payment on its pad and, once paid, saves it open, gives the scenery its colours back and offers the
/// next place of the action list. It serves no tourists.
/// </summary>
public class PlaceholderPlace : PurchasablePlace
{
    public LockAndUnlock? placeLock;

    /// <summary>Paid on a store's pay pad rather than a venue's.</summary>
    public bool isStore;

    public bool alreadyOpened;

    protected override bool IsOpenedPlace => alreadyOpened;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { } guide
        && (isStore ? guide.unlockingStoresActive : guide.unlockingVenuesActive);

    protected override void Awake()
    {
        ShowFullPrice();

        // Runs after the lock has taken the pad's shown scale, so the pad is hidden from the first frame on.
        if (placeLock?.moneyUI is { } pad)
        {
            pad.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    protected override void Start()
    {
        if (placeLock is not null && RestoreSavedState(placeLock))
        {
            alreadyOpened = true;
            Events.onVenuePurchased?.Invoke(false);
        }
    }

    protected override void OpenPlace()
    {
        if (placeLock is null)
        {
            return;
        }

        alreadyOpened = true;
        SaveOpened(placeLock);
        placeLock.RearangeUIAfterUnlock();
        Events.onVenuePurchased?.Invoke(true);
        AIManager.Instance?.MakeNextActionPurchasable();
    }
}
