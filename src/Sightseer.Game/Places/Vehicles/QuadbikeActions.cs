using Sightseer.Game.Core;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// The quad bike, bought on a pad tagged "QuadbikeUnlock" and saved under the key "quadbike": the guide rides it for
/// the rest of the level and at every later load, whatever else is owned.
/// </summary>
public class QuadbikeActions : VehicleActions
{
    /// <summary>The quad bike's pedestal waits this long before it shrinks away.</summary>
    public const float PedestalDelaySeconds = 1f;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingQuadbikeActive: true };

    protected override void Start()
    {
        if (!RestoreVehicle())
        {
            return;
        }

        PlayerMovement.Instance?.GetInQuadBikeMode();
        SetPedestalAnimation(true);
        StartRoutine(DisablePedestal(PedestalDelaySeconds));
    }

    protected override void OpenPlace()
    {
        OpenVehicle();
        PlayerMovement.Instance?.GetInQuadBikeMode();
        Events.onQuadbikeActived?.Invoke();
        StartRoutine(DisablePedestal(PedestalDelaySeconds));
    }
}
