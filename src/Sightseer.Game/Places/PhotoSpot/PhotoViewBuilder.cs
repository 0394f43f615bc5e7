using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>
/// The photo spot's interface, a screen canvas of the level over the persistent one: the photo button with the
/// return button beside it (both at scale zero until the photo view opens), the flash and the picture frame.
/// </summary>
public static class PhotoViewBuilder
{
    public const string CameraPicture = "camera";
    public const string ButtonPicture = "button";

    /// <summary>Drawn over the persistent interface (sorting 0) so the photo view's buttons take the presses.</summary>
    public const int SortingOrder = 5;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector4 FlashColour = new(1f, 1f, 1f, 0.92f);
    private static readonly Vector4 FrameColour = new(1f, 1f, 1f, 1f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static PhotoActions Build(Scene scene, string id, CameraVisitingActions spot)
    {
        var root = scene.CreateObject($"PhotoView {id}");
        var canvas = root.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.ScreenOverlay;
        canvas.referenceResolution = new Vector2(1080f, 1920f);
        canvas.matchWidthOrHeight = 0.5f;
        canvas.raycastTarget = false;
        canvas.sortingOrder = SortingOrder;
        InterfaceBuilder.Stretch(canvas);

        var hint = InterfaceBuilder.Element<UIElement>(root, "CameraInteractionUI");
        hint.raycastTarget = false;
        spot.cameraInteractionUI = hint.Transform;

        var photo = root.AddBehaviour<PhotoActions>();
        photo._cameraVisitingActions = spot;

        var shoot = InterfaceBuilder.Element<Image>(root, "PhotoButton");
        // In the bottom corners, clear of the visitor posing in the middle of the view whatever the window's shape.
        InterfaceBuilder.Place(shoot, new Vector2(1f, 0f), new Vector2(1f, 0f), Centre, new Vector2(-210f, 220f), new Vector2(240f, 240f));
        shoot.sprite = ButtonPicture;
        shoot.cornerRadius = 120f;
        shoot.SceneObject.AddBehaviour<Button>().AddListener(photo.TakePhotograph);
        var icon = InterfaceBuilder.Element<Image>(shoot.SceneObject, "Icon");
        InterfaceBuilder.Place(icon, Centre, Centre, Centre, Vector2.Zero, new Vector2(150f, 150f));
        icon.sprite = CameraPicture;
        icon.raycastTarget = false;
        shoot.Transform.LocalScale = Vector3.Zero;
        spot.button = shoot.SceneObject;

        var back = InterfaceBuilder.Element<Image>(root, "ReturnButton");
        InterfaceBuilder.Place(back, Vector2.Zero, Vector2.Zero, Centre, new Vector2(180f, 220f), new Vector2(220f, 130f));
        back.sprite = ButtonPicture;
        back.cornerRadius = 40f;
        back.SceneObject.AddBehaviour<Button>().AddListener(spot.DeactivateObjects);
        var label = InterfaceBuilder.Element<Text>(back.SceneObject, "Label");
        InterfaceBuilder.Stretch(label);
        label.text = "Back";
        label.fontSize = 60f;
        label.raycastTarget = false;
        back.Transform.LocalScale = Vector3.Zero;
        spot.returnButton = back.SceneObject;

        // The last picture, framed like a print, over the middle of the view.
        var frame = InterfaceBuilder.Element<Image>(root, "PictureFrame");
        InterfaceBuilder.Place(frame, Centre, Centre, Centre, new Vector2(0f, 120f), new Vector2(640f, 1080f));
        frame.color = FrameColour;
        frame.cornerRadius = 24f;
        frame.raycastTarget = false;
        var picture = InterfaceBuilder.Element<Image>(frame.SceneObject, "Picture");
        InterfaceBuilder.Place(picture, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-40f, -40f));
        picture.raycastTarget = false;
        photo.imageHolder = picture;
        photo.imageHolderParent = frame.SceneObject;

        // Last, so the flash lies over everything.
        var flash = InterfaceBuilder.Element<Image>(root, "Flash");
        InterfaceBuilder.Stretch(flash);
        flash.color = FlashColour;
        flash.raycastTarget = false;
        flash.SceneObject.SetActive(false);
        photo.flashLight = flash.SceneObject;
        return photo;
    }
}
