using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.UI;

namespace Sightseer.Desktop.Rendering.Interface;

// World canvases that give way (a crowd's wish icons): the nearest show in full, one crowding a nearer one fades
// out, and one over a figure that must stay in sight turns see-through. Fades follow the overlap smoothly, so
// icons do not blink as a crowd shuffles.
public sealed partial class InterfaceRenderer
{
    /// <summary>Gap between centres, in icon widths, from which an icon beside a nearer one shows in full.</summary>
    private const float SpacingShown = 1.6f;

    /// <summary>Gap between centres, in icon widths, under which an icon behind a nearer one is gone.</summary>
    private const float SpacingGone = 1.1f;

    /// <summary>How much of an icon is left where it lies fully over a figure kept in sight.</summary>
    private const float OverKeptFigure = 0.3f;

    /// <summary>A figure's width on screen as a share of its height.</summary>
    private const float FigureWidth = 0.55f;

    private readonly List<(Vector3 Feet, float Height)> keptInSight = [];
    private readonly List<ScreenBox> figureBoxes = [];
    private readonly List<ScreenBox> shownIcons = [];

    /// <summary>Forgets last frame's figures; the scene adds this frame's before the interface is drawn.</summary>
    public void ClearKeptInSight() => keptInSight.Clear();

    /// <summary>A figure (the guide) that icons must not hide: its feet and height in the world.</summary>
    public void KeepInSight(Vector3 feet, float height) => keptInSight.Add((feet, height));

    /// <summary>Sets the fade of every canvas that gives way; <see cref="worldCanvases"/> is sorted far first.</summary>
    private void FadeGivingWay(MainCamera camera, Vector2 screen, float pixelsPerMetreAtUnitDepth)
    {
        figureBoxes.Clear();
        shownIcons.Clear();
        foreach (var (feet, figureHeight) in keptInSight)
        {
            var bottom = camera.WorldToScreenPoint(feet, screen);
            var top = camera.WorldToScreenPoint(feet + (Vector3.UnitY * figureHeight), screen);
            if (bottom.Z > camera.NearClipPlane)
            {
                var tall = MathF.Abs(top.Y - bottom.Y);
                var half = tall * FigureWidth * 0.5f;
                figureBoxes.Add(new ScreenBox(bottom.X - half, MathF.Min(bottom.Y, top.Y), bottom.X + half, MathF.Max(bottom.Y, top.Y)));
            }
        }

        for (var i = worldCanvases.Count - 1; i >= 0; i--)
        {
            var (canvas, depth, _) = worldCanvases[i];
            if (!canvas.givesWay)
            {
                continue;
            }

            var metres = canvas.sizeDelta * (canvas.worldScale * MathF.Abs(canvas.Transform.LossyScale.X));
            var pixels = metres * (pixelsPerMetreAtUnitDepth / depth);
            if (pixels.X <= 0.5f || pixels.Y <= 0.5f)
            {
                continue;
            }

            var centre = camera.WorldToScreenPoint(canvas.Transform.Position, screen);
            var box = new ScreenBox(centre.X - (pixels.X * 0.5f), centre.Y - (pixels.Y * 0.5f), centre.X + (pixels.X * 0.5f), centre.Y + (pixels.Y * 0.5f));
            var spacing = float.MaxValue;
            foreach (var nearer in shownIcons)
            {
                spacing = MathF.Min(spacing, box.Spacing(nearer));
            }

            var fade = Math.Clamp((spacing - SpacingGone) / (SpacingShown - SpacingGone), 0f, 1f);
            var overFigure = 0f;
            foreach (var figure in figureBoxes)
            {
                overFigure = MathF.Max(overFigure, box.Overlap(figure));
            }

            fade *= 1f - ((1f - OverKeptFigure) * Math.Clamp(overFigure * 3f, 0f, 1f));

            // One that turned see-through over the guide leaves its spot to the next.
            if (fade > 0.5f)
            {
                shownIcons.Add(box);
            }

            worldCanvases[i] = worldCanvases[i] with { Fade = fade };
        }
    }

    /// <summary>A screen rectangle (any y direction, as long as both boxes use the same).</summary>
    private readonly record struct ScreenBox(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>The distance between the two centres in widths of the wider box.</summary>
        public float Spacing(in ScreenBox other)
        {
            var dx = ((Left + Right) - (other.Left + other.Right)) * 0.5f;
            var dy = ((Bottom + Top) - (other.Bottom + other.Top)) * 0.5f;
            var width = MathF.Max(Right - Left, other.Right - other.Left);
            return MathF.Sqrt((dx * dx) + (dy * dy)) / width;
        }

        /// <summary>The share of this box's area that <paramref name="other"/> covers.</summary>
        public float Overlap(in ScreenBox other)
        {
            var width = MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left);
            var height = MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom);
            var area = (Right - Left) * (Top - Bottom);
            return width <= 0f || height <= 0f || area <= 0f ? 0f : width * height / area;
        }
    }
}
