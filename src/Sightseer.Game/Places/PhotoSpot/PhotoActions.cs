using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>
/// The photo button's capture: the frame is grabbed as drawn without the buttons or the last picture, saved as the
/// level's photo file, flashed, and shown for a moment in the picture frame.
/// </summary>
public class PhotoActions : Behaviour
{
    public const float FlashSeconds = 0.2f;
    public const float ShownSeconds = 1f;
    public const float FrameTweenSeconds = 0.2f;

    public CameraVisitingActions? _cameraVisitingActions;
    public SceneObject? flashLight;
    public Image? imageHolder;
    public SceneObject? imageHolderParent;

    [NotCloned]
    public Picture? _texture2D;
    public SceneObject? button;
    public SceneObject? returnBtn;

    [NotCloned]
    private Routine? _hideImage;

    [NotCloned]
    private bool capturing;

    /// <summary>The photo button's action: a capture starts only while a visitor stands posed, once per pose.</summary>
    public void TakePhotograph()
    {
        if (_cameraVisitingActions is not { isPhotoTakingEnabled: true } spot)
        {
            return;
        }

        // A second press in the same frame must not photograph the same visitor again.
        spot.isPhotoTakingEnabled = false;
        StartRoutine(Capture(spot));
    }

    protected override void Awake()
    {
        imageHolderParent ??= imageHolder?.Transform.Parent?.SceneObject;
        _texture2D = new Picture();
        button = _cameraVisitingActions?.button ?? button;
        returnBtn = _cameraVisitingActions?.returnButton ?? returnBtn;
    }

    protected override void Start()
    {
        if (imageHolderParent is not null)
        {
            imageHolderParent.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    protected override void OnDisable()
    {
        // A capture cut short must not leave every later frame without its signs.
        if (capturing)
        {
            Context.PictureFrame = capturing = false;
        }
    }

    private IEnumerator<Wait> Capture(CameraVisitingActions spot)
    {
        var pictureWasShown = imageHolderParent is { ActiveInHierarchy: true };
        if (pictureWasShown)
        {
            imageHolderParent!.SetActive(false);
        }

        button?.SetActive(false);
        returnBtn?.SetActive(false);

        // The frame is drawn without them, and without the signs and pointers that guide the player. It is read
        // before the flash lights, so the flash is never in it even where a capture draws the scene again rather
        // than reading the frame just drawn.
        Context.PictureFrame = capturing = true;
        yield return Wait.EndOfFrame;
        var png = Context.ScreenCapture.CaptureFramePng();
        Context.PictureFrame = capturing = false;
        StartRoutine(FlashActivation());
        if (png is not null)
        {
            _texture2D!.Load(png);
            PhotoFile.Save(Context.DataFolder, UIManager.Instance?.currentLevel ?? 0, png, Context.Errors);
        }

        if (spot.venueActions is { inActionAis.Count: > 0 } venue)
        {
            Events.onPhotoTaken?.Invoke(spot, venue.inActionAis[0]);
        }

        button?.SetActive(true);
        returnBtn?.SetActive(true);
        if (pictureWasShown)
        {
            imageHolderParent!.SetActive(true);
        }

        if (png is not null)
        {
            ShowImage();
        }
    }

    private IEnumerator<Wait> FlashActivation()
    {
        flashLight?.SetActive(true);
        yield return Wait.Seconds(FlashSeconds);
        flashLight?.SetActive(false);
    }

    private void ShowImage()
    {
        StopRoutine(_hideImage);
        if (imageHolderParent is null)
        {
            return;
        }

        var frame = imageHolderParent.Transform;
        frame.KillTweens();
        frame.LocalScale = System.Numerics.Vector3.Zero;
        imageHolderParent.SetActive(true);
        if (imageHolder is not null)
        {
            imageHolder.picture = _texture2D;
        }

        frame.TweenScale(1f, FrameTweenSeconds);
        _hideImage = StartRoutine(HideImage(frame));
    }

    private IEnumerator<Wait> HideImage(Transform frame)
    {
        yield return Wait.Seconds(ShownSeconds);
        frame.TweenScale(0f, FrameTweenSeconds);
    }
}
