using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Cameras;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Places.Phases;

/// <summary>
/// One district: when its threshold is reached its blocking volume stops blocking (and the walkable ground there
/// opens), its barriers play their opening and go, and its level-flow events run. Animated, the run takes 5 s
/// (2 + 0.5 + 1 + 1.5); at load it happens at once.
/// </summary>
public class Phase : Behaviour
{
    public const float LeadSeconds = 2f;
    public const float AfterVolumeSeconds = 0.5f;
    public const float BeforeBarriersSeconds = 1f;
    public const float BarrierOpeningSeconds = 1.5f;

    /// <summary>How long <see cref="PhaseEvent.ShowDistrictCamera"/> holds the district's view.</summary>
    public const float CameraHoldSeconds = 2.5f;

    public int opened_venues_count_for_reaching_phase;

    /// <summary>The district's blocking volume.</summary>
    public BoxCollider? collider;

    /// <summary>The walkable ground the blocking volume holds closed, released with it.</summary>
    public NavObstacle? blockedGround;
    public VirtualCamera? phaseCamera;
    public List<SceneObject> lockObjects = [];
    public List<PhaseEvent> eventToInvoke = [];

    /// <summary>Set once the phase has run; a phase runs at most once per scene.</summary>
    public bool hasRun;

    [NotCloned]
    private bool _cameraRegistered;

    public void StartPhaseActions(bool shouldDoCameraAnimation)
    {
        hasRun = true;
        if (shouldDoCameraAnimation)
        {
            StartRoutine(RunAnimated());
            return;
        }

        DeactivateBarriers();
        OpenVolume();
        RunEvents();
    }

    protected override void Start() => RegisterCamera();

    private IEnumerator<Wait> RunAnimated()
    {
        yield return Wait.Seconds(LeadSeconds);
        OpenVolume();
        yield return Wait.Seconds(AfterVolumeSeconds);
        yield return Wait.Seconds(BeforeBarriersSeconds);
        foreach (var barrier in lockObjects)
        {
            if (barrier.GetBehaviourInChildren<Animator>(includeInactive: true) is { } animator)
            {
                animator.Enabled = true;
            }
        }

        yield return Wait.Seconds(BarrierOpeningSeconds);
        DeactivateBarriers();
        RunEvents();
    }

    private void OpenVolume()
    {
        if (collider is { Enabled: true })
        {
            collider.Enabled = false;
            if (blockedGround is { } ground)
            {
                Context.Navigation.Grid?.SetBlocked(ground, false);
            }
        }
    }

    private void DeactivateBarriers()
    {
        foreach (var barrier in lockObjects)
        {
            barrier.SetActive(false);
        }
    }

    private void RunEvents()
    {
        foreach (var flow in eventToInvoke)
        {
            var ui = UIManager.Instance;
            switch (flow)
            {
                case PhaseEvent.LevelCompleted:
                    ui?.LevelCompleted();
                    break;
                case PhaseEvent.LevelFailed:
                    ui?.LevelFailed();
                    break;
                case PhaseEvent.LeaderBoardCount:
                    ui?.LeaderBoardCount();
                    break;
                case PhaseEvent.ShowDistrictCamera:
                    StartRoutine(ShowDistrict());
                    break;
            }
        }
    }

    private IEnumerator<Wait> ShowDistrict()
    {
        if (phaseCamera is null || CamerasController.Instance is not { } cameras)
        {
            yield break;
        }

        RegisterCamera();
        cameras.CameraActivator(phaseCamera);
        yield return Wait.Seconds(CameraHoldSeconds);
        cameras.ActivatePlayerCamera();
    }

    private void RegisterCamera()
    {
        if (_cameraRegistered || phaseCamera is null || CamerasController.Instance is not { IsDestroyed: false } cameras)
        {
            return;
        }

        cameras.cameras.Add(phaseCamera);
        _cameraRegistered = true;
    }
}
