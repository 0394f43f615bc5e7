using System.Numerics;
using Sightseer.Engine.Cameras;

namespace Sightseer.Desktop.Rendering.Interface;

// World canvases that give way (a crowd's wish icons) are faded by their crowd before the world canvases are drawn;
// zone signs turn see-through over the guide.
public sealed partial class InterfaceRenderer
{
    /// <summary>A figure's width on screen as a share of its height.</summary>
    private const float FigureWidth = 0.7f;

    private readonly List<(Vector3 Feet, float Height)> keptInSight = [];
    private readonly IconCrowd iconCrowd = new();

    /// <summary>Forgets last frame's figures; the scene adds this frame's before the interface is drawn.</summary>
    public void ClearKeptInSight() => keptInSight.Clear();

    /// <summary>A figure (the guide) that icons must not hide: its feet and height in the world.</summary>
    public void KeepInSight(Vector3 feet, float height) => keptInSight.Add((feet, height));

    /// <summary>Sets the fade of every canvas that gives way; <see cref="worldCanvases"/> is sorted far first.</summary>
    private void FadeGivingWay(MainCamera camera, Vector2 screen, float pixelsPerMetreAtUnitDepth)
    {
        FindFigures(camera, screen);
        for (var i = worldCanvases.Count - 1; i >= 0; i--)
        {
            var (canvas, depth, _) = worldCanvases[i];
            if (!canvas.givesWay)
            {
                continue;
            }

            var pixels = canvas.sizeDelta * (canvas.worldScale * MathF.Abs(canvas.Transform.LossyScale.X) * pixelsPerMetreAtUnitDepth / depth);
            if (pixels.X > 0.5f && pixels.Y > 0.5f)
            {
                var centre = camera.WorldToScreenPoint(canvas.Transform.Position, screen);
                worldCanvases[i] = worldCanvases[i] with { Fade = iconCrowd.Fade(ScreenBox.Around(centre.X, centre.Y, pixels.X, pixels.Y)) };
            }
        }
    }

    /// <summary>Starts the crowd's frame with the screen boxes (y up) of the figures kept in sight.</summary>
    private void FindFigures(MainCamera camera, Vector2 screen)
    {
        iconCrowd.Begin();
        foreach (var (feet, figureHeight) in keptInSight)
        {
            var bottom = camera.WorldToScreenPoint(feet, screen);
            var top = camera.WorldToScreenPoint(feet + (Vector3.UnitY * figureHeight), screen);
            if (bottom.Z > camera.NearClipPlane)
            {
                var tall = MathF.Abs(top.Y - bottom.Y);
                iconCrowd.AddFigure(ScreenBox.Around(bottom.X, (bottom.Y + top.Y) * 0.5f, tall * FigureWidth, tall));
            }
        }
    }
}
