using Sightseer.Engine.Physics;
using Sightseer.Engine.UI;
using Sightseer.Game.Places.PhotoSpot;

namespace Sightseer.Game.Autoplay;

// The photo spot: the picture a posing visitor waits for.
public sealed partial class AutoplayBot
{
    private const float PhotoValue = 120f;

    /// <summary>Tap code told to the tap listener when the bot presses a photo button, so a recording takes the picture again.</summary>
    public const int PhotoTap = -4;

    private readonly List<CameraVisitingActions> _photoSpots = [];
    private Engine.Scene.Scene? _photoSpotsScene;

    /// <summary>
    /// A visitor busy at an open photo spot waits for its picture: stand in the spot's zone. A zone entered before the
    /// visitor came is left and entered again by the usual no-progress rule, which opens the photo view.
    /// </summary>
    private void PhotoSpots()
    {
        var scene = _survey.Scene;
        if (scene is null)
        {
            return;
        }

        if (_photoSpotsScene != scene)
        {
            _photoSpotsScene = scene;
            _photoSpots.Clear();
            scene.FindBehaviours(_photoSpots);
        }

        foreach (var spot in _photoSpots)
        {
            if (IsPhotoDue(new BotGoal(BotGoalKind.TakePhoto, null, spot)) && spot.SceneObject.GetBehaviour<BoxCollider>() is { } zone)
            {
                Consider(new BotGoal(BotGoalKind.TakePhoto, zone, spot), PhotoValue);
            }
        }
    }

    private static bool IsPhotoDue(in BotGoal goal) =>
        goal.Place is CameraVisitingActions { venueActions: { alreadyOpened: true, inActionAis.Count: > 0 } };

    /// <summary>
    /// In the photo view: presses the photo button once the visitor stands posed, the button has grown in and the
    /// view has settled on the spot's camera. True while the view is up, which counts as progress however long the
    /// visitor takes to reach the pose.
    /// </summary>
    private bool PhotographInView(in BotGoal goal)
    {
        if (goal.Place is not CameraVisitingActions { IsShowingPhotoObjects: true } spot)
        {
            return false;
        }

        var settled = !Context.Cameras.IsBlending;
        if (spot.isPhotoTakingEnabled && settled && spot.button?.GetBehaviour<Button>() is { } button && spot.button.Transform.LocalScale.X > 0.99f)
        {
            button.Click();
            Tapped?.Invoke(PhotoTap);
        }

        return true;
    }

    /// <summary>Presses the photo button of the spot whose photo view is up in <paramref name="scene"/>, as a replay does.</summary>
    public static void TapPhotoButton(Engine.Scene.Scene scene)
    {
        var spots = new List<CameraVisitingActions>();
        scene.FindBehaviours(spots);
        foreach (var spot in spots)
        {
            if (spot.IsShowingPhotoObjects && spot.button?.GetBehaviour<Button>() is { } button)
            {
                button.Click();
                return;
            }
        }
    }
}
