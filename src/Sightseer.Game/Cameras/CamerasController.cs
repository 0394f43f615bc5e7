using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Cameras;

/// <summary>
/// The level's camera rigs and which one drives the view: the active rig gets priority 2, every other registered
/// rig 1. Rigs that were never registered keep whatever priority they have.
/// </summary>
public class CamerasController : Behaviour
{
    public const int ActivePriority = 2;
    public const int InactivePriority = 1;

    public static CamerasController? Instance;

    /// <summary>
    /// Until this unscaled time, requests for any rig but the guide's are ignored: a level rebuilt in place (a level
    /// maker's saved edit) would otherwise show every offered pad again as if it had just been unlocked.
    /// </summary>
    public static double ViewsSkippedUntil = double.NegativeInfinity;

    [NotCloned]
    public List<VirtualCamera> cameras = [];

    /// <summary>The rig that follows the guide.</summary>
    public VirtualCamera? playerCamera;

    /// <summary>Whether the guide's rig has been added to the list.</summary>
    [NotCloned]
    private bool _playerCameraRegistered;

    /// <summary>Makes <paramref name="camera"/> the active rig.</summary>
    public void CameraActivator(VirtualCamera? camera)
    {
        if (camera != playerCamera && Time.UnscaledTime < ViewsSkippedUntil)
        {
            return;
        }

        foreach (var rig in cameras)
        {
            rig.Priority = rig == camera ? ActivePriority : InactivePriority;
        }
    }

    public void ActivatePlayerCamera() => CameraActivator(playerCamera);

    protected override void Awake()
    {
        Instance = this;
        cameras = [];

        // Registered at once rather than before the first frame, so that a place offering itself in its own
        // first-frame step already finds the guide's rig in the list.
        RegisterPlayerCamera();
    }

    protected override void Start() => RegisterPlayerCamera();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void RegisterPlayerCamera()
    {
        if (_playerCameraRegistered || playerCamera is null)
        {
            return;
        }

        cameras.Add(playerCamera);
        _playerCameraRegistered = true;
    }
}
