using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Platform;

namespace Sightseer.Engine.UI;

/// <summary>
/// Turns the frame's pointer press and release into button clicks: a click fires on the release when the pointer
/// is over the same button that took the press, and only if it is interactable and active then. Also tells whether
/// a press landed on the interface, so that the floating stick can ignore it. One per engine run
/// (<see cref="For"/>); the host calls <see cref="Process(EngineContext)"/> once per frame after writing the input.
/// </summary>
public sealed class UIInput
{
    private static readonly ConditionalWeakTable<EngineContext, UIInput> Instances = [];

    private readonly List<Canvas> _canvases = [];
    private Button? _pressedButton;

    /// <summary>The element hit by the latest press, null when it missed the interface.</summary>
    public UIElement? PressedElement { get; private set; }

    /// <summary>Whether the latest press hit an element of an overlay canvas.</summary>
    public bool PressLandedOnInterface { get; private set; }

    /// <summary>True from a press that landed on the interface until its release.</summary>
    public bool GestureOnInterface { get; private set; }

    public static UIInput For(EngineContext context) => Instances.GetValue(context, static _ => new UIInput());

    public void Process(EngineContext context) => Process(context, context.Input);

    public void Process(EngineContext context, InputState input)
    {
        if (input.PointerPressed)
        {
            var hit = HitTest(context, input.PointerPosition, input.ScreenSize);
            PressedElement = hit;
            PressLandedOnInterface = hit is not null;
            GestureOnInterface = hit is not null;
            SetPressed(hit is null ? null : ButtonOf(hit));
        }

        if (input.PointerReleased)
        {
            var pressed = _pressedButton;
            SetPressed(null);
            GestureOnInterface = false;
            if (pressed is not null)
            {
                var hit = HitTest(context, input.PointerPosition, input.ScreenSize);
                if (hit is not null && ButtonOf(hit) == pressed && UILayout.IsInteractable(pressed))
                {
                    pressed.Click();
                }
            }
        }
    }

    /// <summary>The topmost element under a screen point over every active overlay canvas (highest sorting order first).</summary>
    public UIElement? HitTest(EngineContext context, Vector2 screenPoint, Vector2 screenSize)
    {
        CollectOverlayCanvases(context);
        foreach (var canvas in _canvases)
        {
            var hit = UILayout.HitTest(canvas, screenPoint, screenSize);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The button a hit belongs to: the element itself or its nearest button ancestor below the canvas.</summary>
    private static Button? ButtonOf(UIElement hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var sceneObject = t.SceneObject;
            if (sceneObject.GetBehaviour<Button>() is { } button)
            {
                return button;
            }

            if (sceneObject.GetBehaviour<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    private void SetPressed(Button? button)
    {
        _pressedButton?.IsPressed = false;

        _pressedButton = button is { interactable: true } && UILayout.IsInteractable(button) ? button : null;
        _pressedButton?.IsPressed = true;
    }

    private void CollectOverlayCanvases(EngineContext context)
    {
        _canvases.Clear();
        context.Scenes.Active.FindBehaviours(_canvases);
        if (context.Scenes.Persistent != context.Scenes.Active)
        {
            context.Scenes.Persistent.FindBehaviours(_canvases);
        }

        _canvases.RemoveAll(static c => !c.IsOverlay || !c.IsActiveAndEnabled);

        // Insertion sort, highest order first; equal orders keep the later-found canvas on top.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var current = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder <= current.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = current;
        }
    }
}
