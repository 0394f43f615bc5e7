using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;

namespace Sightseer.Game.Cameras;

/// <summary>Keeps an interface element just right of and below the finger.</summary>
public class CursorFollower : Behaviour
{
    /// <summary>Offset from the pointer in canvas units: right and down.</summary>
    public static readonly Vector2 PointerOffset = new(60f, -80f);

    public Canvas? parentCanvas;

    protected override void Update()
    {
        var canvas = parentCanvas;
        if (canvas is null)
        {
            return;
        }

        var input = Context.Input;
        if (!UILayout.ScreenPointToLocalPointInRectangle(canvas, input.PointerPosition, Context.Cameras.Main, input.ScreenSize, out var local))
        {
            return;
        }

        local += PointerOffset;

        // An overlay canvas's transform already carries its scale factor; a world canvas scales by its world units.
        var world = canvas.IsOverlay
            ? canvas.Transform.TransformPoint(new Vector3(local, 0f))
            : UILayout.CanvasPointToWorld(canvas, local);
        Transform.Position = world;
    }
}
