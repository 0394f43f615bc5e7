using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>
/// The photo spot's visitors and its photo view: the front of the venue's standing queue walks to the pose area and
/// poses; while the guide stands in the spot's "PhotoTakingArea" with a visitor busy, the view switches to the spot's
/// camera and the photo and return buttons show. The next visitor comes forward once the picture is taken.
/// </summary>
public class CameraVisitingActions : VenueVisitor, IPhotoObjectsActivations
{
    public const float ButtonTweenSeconds = 0.2f;

    /// <summary>A piece of the spot's interface, hidden once before the first frame.</summary>
    public Transform? cameraInteractionUI;
    public VirtualCamera? photoCamera;

    /// <summary>The photo button; its press is <see cref="PhotoActions.TakePhotograph"/>.</summary>
    public SceneObject? button;

    /// <summary>Shown beside the photo button; it leaves the photo view.</summary>
    public SceneObject? returnButton;

    /// <summary>Solid only while the photo view is shown: it keeps the guide out of the picture.</summary>
    public BoxCollider? collider;
    public Transform? poseArea;

    /// <summary>True while a visitor stands posed and its picture has not been taken.</summary>
    [NotCloned]
    public bool isPhotoTakingEnabled;

    [NotCloned]
    private Action<CameraVisitingActions, SingleAI>? _sendVisitor;

    /// <summary>Whether the photo view (the spot's camera and its buttons) is up.</summary>
    public bool IsShowingPhotoObjects { get; private set; }

    /// <summary>
    /// The guide entered (true, once per entry) or left (false) the photo-taking zone. Entering shows the photo view
    /// only if a visitor is busy at that moment; leaving always hides it. A spot not yet bought does neither.
    /// </summary>
    public void ActivatePhotoObjects(bool shouldActive)
    {
        if (venueActions is not { alreadyOpened: true } venue)
        {
            return;
        }

        if (!shouldActive)
        {
            DeactivateObjects();
        }
        else if (venue.inActionAis.Count > 0)
        {
            ActivateObjects();
        }
    }

    /// <summary>Leaves the photo view: the player's camera again, the top bar back, the buttons away.</summary>
    public void DeactivateObjects()
    {
        IsShowingPhotoObjects = false;
        CamerasController.Instance?.ActivatePlayerCamera();
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(false);
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        ScaleButtons(0f);
    }

    /// <summary>A picture of this spot was taken: the next visitor comes forward.</summary>
    public void SendVisitor(CameraVisitingActions spot, SingleAI ai)
    {
        if (spot == this)
        {
            StartRoutine(GetOneVisitor());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _sendVisitor ??= SendVisitor;
        Events.onPhotoTaken += _sendVisitor;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.onPhotoTaken -= _sendVisitor;
    }

    protected override void Start() => StartRoutine(StartGettingVisitors());

    private IEnumerator<Wait> StartGettingVisitors()
    {
        if (photoCamera is not null && CamerasController.Instance is { } cameras)
        {
            cameras.cameras.Add(photoCamera);
        }

        if (cameraInteractionUI is not null)
        {
            cameraInteractionUI.LocalScale = Vector3.Zero;
        }

        if (venueActions is not { } venue)
        {
            yield break;
        }

        while (venue.inQueueAis.Count == 0)
        {
            yield return Wait.NextFrame;
        }

        StartRoutine(GetOneVisitor());
    }

    private IEnumerator<Wait> GetOneVisitor()
    {
        var venue = venueActions!;
        while (!VenueVisits.QueueReady(venue))
        {
            yield return Wait.NextFrame;
        }

        var visitor = venue.inQueueAis[0];
        venue.inActionAis.Add(visitor);
        isPhotoTakingEnabled = false;
        visitor.GoToPhotoArea(this);
        Events.onAIStartedRotating?.Invoke(venue, visitor);
        venue.inQueueAis.Remove(visitor);
    }

    private void ActivateObjects()
    {
        IsShowingPhotoObjects = true;
        CamerasController.Instance?.CameraActivator(photoCamera);
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(true);
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        ScaleButtons(1f);
    }

    private void ScaleButtons(float scale)
    {
        foreach (var target in (ReadOnlySpan<SceneObject?>)[button, returnButton])
        {
            if (target is not null)
            {
                target.Transform.KillTweens();
                target.Transform.TweenScale(scale, ButtonTweenSeconds);
            }
        }
    }
}
