using Sightseer.Game.Core;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// The segway, bought on a pad tagged "SegwayUnlock": the guide rides it for the rest of the level, and at every
/// later load unless the quad bike is owned too (the faster ride wins).
/// </summary>
public class SegwayActions : VehicleActions
{
    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingSegwayActive: true };

    protected override void Start()
    {
        if (!RestoreVehicle())
        {
            return;
        }

        StartRoutine(DisablePedestal(0f));
        SetPedestalAnimation(true);
        if (!IsQuadbikeOwned)
        {
            PlayerMovement.Instance?.GetInSegwayMode();
        }
    }

    protected override void OpenPlace()
    {
        OpenVehicle();
        Events.onSegwayActivated?.Invoke();
        StartRoutine(DisablePedestal(0f));

        // Bought after the quad bike (a level may offer it later), it must not slow the guide down.
        if (!IsQuadbikeOwned)
        {
            PlayerMovement.Instance?.GetInSegwayMode();
        }
    }
}
