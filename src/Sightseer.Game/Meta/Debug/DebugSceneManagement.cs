using System.Globalization;
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Meta.Debug;

/// <summary>
/// The opener of the debug level menu: a button that can be dragged about. A tap lists one button per level scene
/// of the build; a drag of 15 units or more is not a tap.
/// </summary>
public class DebugSceneManagement : Behaviour
{
    public const float DragThreshold = 15f;

    public SceneObject? levelButtonTemplate;
    public SceneObject? contentObject;
    public DebugController? debugController;
    public Vector2 startPos;
    public Vector2 endPos;

    private bool _dragging;
    private Vector2 _lastPointer;

    /// <summary>The pointer went down on the opener.</summary>
    public void Pressed() => startPos = CurrentPosition();

    /// <summary>The opener is being dragged.</summary>
    public void Dragged() => endPos = CurrentPosition();

    public void Clicked()
    {
        endPos = CurrentPosition();
        if (Vector2.Distance(startPos, endPos) >= DragThreshold)
        {
            return;
        }

        var count = Context.Scenes.SceneCount;
        for (var i = 1; i <= count; i++)
        {
            if (levelButtonTemplate is null || contentObject is null)
            {
                break;
            }

            var copy = ObjectCloner.Clone(levelButtonTemplate, contentObject.Transform);
            copy.SetActive(true);
            var index = i - 1;
            copy.GetBehaviour<Button>()?.AddListener(() => ItemLoadScene(index));
            if (copy.GetBehaviourInChildren<Text>(includeInactive: true) is { } label)
            {
                label.text = "Level " + i.ToString(CultureInfo.InvariantCulture);
            }

            debugController?.AddList(copy);
        }

        debugController?.OpenDebug();
    }

    public void ItemLoadScene(int a)
    {
        Context.Scenes.LoadScene(a);
        if (UIManager.Instance is { } ui)
        {
            ui.currentLevel = a;
        }
    }

    protected override void Start() => debugController ??= SceneObject.GetBehaviourInParent<DebugController>();

    // The opener follows the pointer that pressed it; the release then clicks it, and Clicked tells a drag from a tap.
    protected override void Update()
    {
        var input = Context.Input;
        if (input.PointerPressed && UIInput.For(Context).PressedElement is { } hit && hit.Transform.IsChildOf(Transform))
        {
            _dragging = true;
            _lastPointer = input.PointerPosition;
            Pressed();
        }

        if (!_dragging)
        {
            return;
        }

        if (!input.PointerHeld && !input.PointerPressed)
        {
            _dragging = false;
            return;
        }

        var moved = input.PointerPosition - _lastPointer;
        if (moved != Vector2.Zero && SceneObject.GetBehaviourInParent<Canvas>() is { } canvas)
        {
            var scale = canvas.GetScaleFactor(input.ScreenSize);
            Transform.LocalPosition += new Vector3(moved / scale, 0f);
            _lastPointer = input.PointerPosition;
            Dragged();
        }
    }

    private Vector2 CurrentPosition()
    {
        var position = Transform.Position;
        return new Vector2(position.X, position.Y);
    }
}
