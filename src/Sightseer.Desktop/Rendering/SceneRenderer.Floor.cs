using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Hosting;

namespace Sightseer.Desktop.Rendering;

/// <summary>The frame's geometry merged once, for benchmarks: the floor any renderer of the same scene pays.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Everything the last <see cref="Draw"/> put on screen (static visuals in view, moving ones, the crowd and every
    /// shadow in view) merged into meshes uploaded once, with the camera it was seen through.
    /// </summary>
    internal (StaticBatch Lit, StaticBatch Shadows, Camera3D Camera) MergeLastFrame(EngineContext context, int width, int height)
    {
        var main = context.Cameras.Main;
        var view = new ViewVolume(main, height > 0 ? (float)width / height : 1f, FarClip);
        var lit = new MeshBuilder(262144, 393216);
        var shadows = new MeshBuilder(16384, 32768);
        var all = context.Visuals.All;
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (!visual.isStatic || visual.model == VisualModels.Character)
            {
                continue;
            }

            var world = Matrix4x4.CreateTranslation(visual.offset) * visual.Transform.LocalToWorld;
            if (view.Sees(world.Translation + Vector3.UnitY * (visual.size.Y * 0.5f), ViewVolume.BoundingRadius(visual.size, visual.Transform.LossyScale)))
            {
                var colors = new ModelColors(ColorMath.ToColor(visual.color), ColorMath.ToColor(visual.secondaryColor), ColorMath.ToColor(visual.accentColor));
                VisualModels.Append(lit, visual.model, world, visual.size, visual.variant, colors);
            }
        }

        // The static shadows in view, as the scenery culls them.
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (!visual.isStatic || !visual.castsShadow || visual.model == VisualModels.Character)
            {
                continue;
            }

            var transform = visual.Transform;
            var point = transform.TransformPoint(visual.offset);
            var radius = VisualModels.ShadowRadius(visual.model, visual.size, MathF.Abs(transform.LossyScale.X));
            if (view.Sees(point, radius))
            {
                BlobShadow.Append(shadows, point, radius);
            }
        }

        lit.AppendFrom(dynamic.Builder);
        shadows.AppendFrom(dynamicShadows.Builder);
        crowd.AppendTo(lit, shadows);
        return (StaticBatch.Upload(lit), StaticBatch.Upload(shadows), CameraFrom(main));
    }

    /// <summary>Draws what <see cref="MergeLastFrame"/> merged, lit and shadowed the way <see cref="Draw"/> does, with the
    /// same see-through silhouettes (the last frame's), world particles, signs and interface.</summary>
    internal void DrawMerged(EngineContext context, StaticBatch lit, StaticBatch shadows, Camera3D camera, int width, int height)
    {
        SkyGradient.Draw(camera, width, height);
        lighting.SetViewPosition(camera.Position);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableColorBlend();
        lit.Draw(lighting.Material);
        surroundings?.Draw(lighting.Material);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        shadows.Draw(unlit);
        Rlgl.EnableDepthMask();
        seeThrough.Draw(unlit);
        Raylib.EndMode3D();
        DrawWorldParticles(context, width, height);
        if (!context.PictureFrame)
        {
            ui.DrawSigns(context, width, height);
        }

        ui.DrawWorld(context, width, height);
        ui.DrawScreen(context, width, height);
    }
}
