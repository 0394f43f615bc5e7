/*
 * Builds the scene that the interface tests share: the constructor loads a world with one root
 * canvas and refreshes it, Add hangs elements under that canvas or a given parent, and RectOf
 * reads back where they land on the screen.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

/// <summary>An overlay canvas on a 1080×1920 screen matching the width, so one canvas unit is one pixel.</summary>
internal sealed class InterfaceFixture
{
    public static readonly Vector2 Screen = new(1080f, 1920f);

    public InterfaceFixture()
    {
        World = new TestWorld();
        World.Load(scene =>
        {
            var root = scene.CreateObject("Canvas");
            Canvas = root.AddBehaviour<Canvas>();
            Canvas.matchWidthOrHeight = 0f;
        });
        // Relies on Load having run the callback, since Canvas is null until then.
        Canvas.Refresh(Screen);
    }

    public TestWorld World { get; }

    public Canvas Canvas { get; private set; } = null!;

    public T Add<T>(string name, Vector2 anchoredPosition, Vector2 size, UIElement? parent = null)
        where T : UIElement, new()
    {
        var sceneObject = (parent?.SceneObject ?? Canvas.SceneObject).CreateChild(name);
        var element = sceneObject.AddBehaviour<T>();
        element.sizeDelta = size;
        element.anchoredPosition = anchoredPosition;
        return element;
    }

    public void Refresh() => Canvas.Refresh(Screen);

    public Rect RectOf(UIElement element) => UILayout.GetScreenRect(element, Screen);
}
