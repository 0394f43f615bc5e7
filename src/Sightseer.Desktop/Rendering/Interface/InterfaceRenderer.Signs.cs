using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Hosting;

namespace Sightseer.Desktop.Rendering.Interface;

// Zone signs: a badge standing on each zone's near edge, sized with distance, swelling while the zone calls, and
// see-through where it stands over the guide.
public sealed partial class InterfaceRenderer
{
    /// <summary>A sign's width on the ground, in metres.</summary>
    private const float SignMetres = 1.15f;

    /// <summary>Signs never shrink below this many pixels, so a far zone still tells what it is.</summary>
    private const float SmallestSign = 22f;

    /// <summary>Nor grow beyond this fraction of the screen's height: a zone by the lens (the photo view) is no poster.</summary>
    private const float LargestSignFraction = 0.085f;

    public void DrawSigns(EngineContext context, int width, int height)
    {
        var camera = context.Cameras.Main;
        var screen = new Vector2(width, height);
        var pixelsPerMetre = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var pulse = SceneRenderer.PadPulse(context);
        FindFigures(camera, screen);
        var all = context.Visuals.All;
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (visual.sign is not { } sign || MathF.Abs(visual.Transform.LossyScale.X) < 0.05f)
            {
                continue;
            }

            var world = Matrix4x4.CreateTranslation(visual.offset) * visual.Transform.LocalToWorld;
            var edge = Vector3.Transform(new Vector3(0f, 0.15f, -visual.size.Z * 0.5f), world);
            var point = camera.WorldToScreenPoint(edge, screen);
            if (point.Z <= camera.NearClipPlane)
            {
                continue;
            }

            var size = Math.Clamp(SignMetres * pixelsPerMetre / point.Z, SmallestSign, MathF.Max(SmallestSign, height * LargestSignFraction))
                * (1f + (0.18f * pulse * visual.highlight));
            var centre = new Vector2(point.X, height - point.Y - (size * 0.35f));
            var seen = iconCrowd.OverFigures(ScreenBox.Around(point.X, point.Y + (size * 0.35f), size, size));
            sprites.Draw(sign, new Rectangle(centre.X - (size * 0.5f), centre.Y - (size * 0.5f), size, size), ColorMath.WithAlpha(Color.White, seen), size / 100f, 0f);
        }
    }
}
