using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Rendering.Interface;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Draws one frame of the running game: the sky, the static scenery (merged batches, greyed where not yet bought),
/// the moving visuals rebuilt into dynamic batches, the characters through the crowd batch, blob shadows, world
/// particles and canvases projected through the main camera, then the screen interface and the floating stick.
/// Everything it keeps between frames is reused, so a steady frame allocates nothing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const float FarClip = 500f;

    /// <summary>Loose things higher than this above the ground cast no shadow (a pile's upper notes, a carried burger).</summary>
    private const float ShadowHeight = 0.35f;

    private const float CharacterShadow = 0.42f;

    private const float PadPulseHz = 1.6f;

    /// <summary>The share of the balloon, from the bottom, that signs keep clear of: the basket and its ropes.</summary>
    private const float BalloonKeptInSight = 0.3f;

    private static readonly Color PadRimColour = new(255, 236, 120, 255);

    /// <summary>The guide's signature colour, see-through, for the parts of it something covers.</summary>
    private static readonly Color Silhouette = new(255, 150, 60, 150);

    private static readonly CharacterLook SilhouetteLook = new()
    {
        Skin = Silhouette,
        Hair = Silhouette,
        Shirt = Silhouette,
        Pants = Silhouette,
        Shoes = Silhouette,
        Headwear = Headwear.Cap,
        HeadwearColor = Silhouette,
        VestColor = Silhouette,
        BackpackColor = Silhouette,
    };

    /// <summary>Figures drawn shorter than this many pixels are built at low detail; the budget follows the window size.</summary>
    private const float LowDetailPixels = 60f;

    /// <summary>Figures shorter than this many pixels are built from boxes.</summary>
    private const float MinimalDetailPixels = 28f;

    private readonly LightingShader lighting;
    private readonly Material unlit;
    private readonly StaticScenery scenery = new();
    private readonly DynamicBatch dynamic = new(32768, 65536);
    private readonly DynamicBatch dynamicShadows = new(4096, 8192);
    private readonly MeshBuilder meadow = new(16, 24);
    private StaticBatch? surroundings;
    private readonly CrowdBatch crowd = new();
    private readonly SeeThrough seeThrough = new();
    private readonly CharacterAnimation characters = new();
    private readonly List<LineRenderer> lines = [];
    private readonly UiFont font;
    private readonly InterfaceRenderer ui;
    private readonly Action buildDynamic;

    // What the dynamic build on a worker reads: set on the render thread before it starts.
    private EngineContext? frameContext;
    private ViewVolume frameView;

    public SceneRenderer()
    {
        buildDynamic = BuildDynamic;
        lighting = LightingShader.Load();
        unlit = Raylib.LoadMaterialDefault();
        font = UiFont.Load();
        ui = new InterfaceRenderer(new UiPainter(font));
    }

    /// <summary>The stick whose ring and knob are drawn while it is held.</summary>
    public StickMapper? Stick { get; set; }

    public bool TrueTypeFont => font.IsTrueType;

    public UiPainter Painter => ui.Painter;

    public int StaticRebuilds => scenery.Rebuilds;

    /// <summary>Static visuals drawn in the last frame, of <see cref="StaticVisuals"/>.</summary>
    public int VisibleStaticVisuals => scenery.VisiblePieces;

    public int StaticVisuals => scenery.PieceCount;

    public int CharacterCount => crowd.Count;

    public int DrawCalls => scenery.DrawCalls + dynamic.MeshCount + dynamicShadows.MeshCount + crowd.DrawCalls + (surroundings?.MeshCount ?? 0);

    public int Triangles => scenery.TriangleCount + dynamic.Builder.TriangleCount + crowd.TriangleCount;

    /// <summary>The engine camera as raylib's, through the one engine-to-render conversion.</summary>
    public static Camera3D CameraFrom(MainCamera main)
    {
        var rotation = main.Rotation;
        var position = main.Position;
        return new Camera3D
        {
            Position = Space.ToRender(position),
            Target = Space.ToRender(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = Space.DirectionToRender(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = main.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws the frame into the current target (the window or a capture texture) of the given size.</summary>
    public void Draw(EngineContext context, int width, int height)
    {
        var main = context.Cameras.Main;
        var camera = CameraFrom(main);
        if (scenery.Refresh(context.Visuals))
        {
            BuildSurroundings();
        }

        var view = new ViewVolume(main, height > 0 ? (float)width / height : 1f, FarClip);
        BuildMoving(context, view, height);

        SkyGradient.Draw(camera, width, height);
        Rlgl.SetClipPlanes(main.NearClipPlane, MathF.Min(main.FarClipPlane, FarClip));
        lighting.SetViewPosition(camera.Position);
        Raylib.BeginMode3D(camera);

        // Opaque passes skip blending: a software rasteriser pays for it on every pixel. The crowd's figures and the
        // other moving things are still being built on the workers while this thread sends the tall scenery; the flat
        // ground goes last, so the depth test skips its covered pixels early.
        Rlgl.DisableColorBlend();
        scenery.DrawTall(lighting, view);
        crowd.EndBuild();
        dynamic.Upload();
        dynamicShadows.Upload();
        seeThrough.Batch.Upload();
        dynamic.Draw(lighting.Material);
        crowd.Draw(lighting.Material);
        scenery.DrawFlat(lighting, view);
        surroundings?.Draw(lighting.Material);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        scenery.DrawShadows(unlit, view);
        dynamicShadows.Draw(unlit);
        crowd.DrawShadows(unlit);
        Rlgl.EnableDepthMask();
        seeThrough.Draw(unlit);
        Raylib.EndMode3D();

        DrawWorldParticles(context, width, height);
        if (!context.PictureFrame)
        {
            // A kept picture shows the city, not the signs that guide the player through it.
            ui.DrawSigns(context, width, height);
        }

        ui.DrawWorld(context, width, height);
        ui.DrawScreen(context, width, height);
        if (Stick is { StickHeld: true } stick)
        {
            var centre = new Vector2(stick.RingCenter.X, height - stick.RingCenter.Y);
            ui.Painter.Joystick(centre, stick.Radius, new Vector2(stick.StickAxes.X, -stick.StickAxes.Y));
        }

        if (Notice is { } notice)
        {
            DrawNotice(notice, width, height);
        }
    }

    public void Dispose()
    {
        crowd.Dispose();
        seeThrough.Dispose();
        dynamic.Dispose();
        dynamicShadows.Dispose();
        scenery.Dispose();
        surroundings?.Dispose();
        lighting.Dispose();
        Raylib.UnloadMaterial(unlit);
        ui.Painter.Dispose();
        font.Dispose();
    }

    /// <summary>
    /// Meadow out to the far clip around the level's ground, so the edge of the map never shows the clear colour.
    /// Four strips framing the ground rather than one sheet under it: a software rasteriser would otherwise test
    /// every covered pixel of the sheet against the depth of the ground above it.
    /// </summary>
    private void BuildSurroundings()
    {
        surroundings?.Dispose();
        meadow.Clear();
        var y = scenery.GroundLevel - 0.04f;
        var (min, max) = scenery.GroundBounds ?? (Vector2.Zero, Vector2.Zero);
        min += new Vector2(0.1f);
        max -= new Vector2(0.1f);
        var outer = FarClip;
        var width = outer * 2;
        meadow.AppendQuad(Matrix4x4.CreateTranslation(0, y, (max.Y + outer) * 0.5f), new Vector2(width, outer - max.Y), Palette.Meadow);
        meadow.AppendQuad(Matrix4x4.CreateTranslation(0, y, (min.Y - outer) * 0.5f), new Vector2(width, outer + min.Y), Palette.Meadow);
        meadow.AppendQuad(Matrix4x4.CreateTranslation((max.X + outer) * 0.5f, y, (min.Y + max.Y) * 0.5f), new Vector2(outer - max.X, max.Y - min.Y), Palette.Meadow);
        meadow.AppendQuad(Matrix4x4.CreateTranslation((min.X - outer) * 0.5f, y, (min.Y + max.Y) * 0.5f), new Vector2(outer + min.X, max.Y - min.Y), Palette.Meadow);
        surroundings = StaticBatch.Upload(meadow);
    }

    private static float PixelsPerMetreAtUnitDepth(MainCamera camera, int screenHeight) =>
        screenHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

    /// <summary>Poses this frame's characters and starts building them and every other moving visual on the workers;
    /// <see cref="CrowdBatch.EndBuild"/> waits for them while drawing. Until then this thread touches no scene object:
    /// the worker building the moving visuals reads them.</summary>
    private void BuildMoving(EngineContext context, in ViewVolume view, int screenHeight)
    {
        dynamic.Clear();
        dynamicShadows.Clear();
        crowd.Clear();
        seeThrough.Batch.Clear();
        ui.ClearKeptInSight();
        var main = context.Cameras.Main;
        crowd.Camera = main.Position;
        var pixelsPerMetre = PixelsPerMetreAtUnitDepth(main, screenHeight);
        crowd.LowDetailDistance = CharacterMesh.Height * pixelsPerMetre / LowDetailPixels;
        crowd.MinimalDetailDistance = CharacterMesh.Height * pixelsPerMetre / MinimalDetailPixels;
        characters.BeginFrame();
        var deltaTime = context.Clock.DeltaTime;
        var time = (float)context.Clock.Time;
        var all = context.Visuals.All;
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (visual.model == ModelNames.Character)
            {
                AddCharacter(visual, deltaTime, time, view);
            }
        }

        frameContext = context;
        frameView = view;
        crowd.BeginBuild(buildDynamic);
    }

    /// <summary>Every moving visual but the characters, with their shadows, the pads and the guide lines; on a worker.</summary>
    private void BuildDynamic()
    {
        var context = frameContext!;
        var view = frameView;
        var main = context.Cameras.Main;
        var ground = scenery.GroundLevel;
        var pulse = PadPulse(context);
        var all = context.Visuals.All;
        for (var i = 0; i < all.Count; i++)
        {
            var visual = all[i];
            if (visual.isStatic || visual.model == ModelNames.Character)
            {
                continue;
            }

            var transform = visual.Transform;
            var world = Matrix4x4.CreateTranslation(visual.offset) * transform.LocalToWorld;
            if (!view.Sees(world.Translation + Vector3.UnitY * (visual.size.Y * 0.5f), ViewVolume.BoundingRadius(visual.size, transform.LossyScale)))
            {
                continue;
            }

            var greyed = visual.desaturation;
            var colors = new ModelColors(
                ColorMath.Desaturate(ColorMath.ToColor(visual.color), greyed),
                ColorMath.Desaturate(ColorMath.ToColor(visual.secondaryColor), greyed),
                ColorMath.Desaturate(ColorMath.ToColor(visual.accentColor), greyed));
            // Each note gets its own turn in a pile; the model has no variants of its own.
            var variant = visual.model == ModelNames.Banknote ? RuntimeHelpers.GetHashCode(visual) : visual.variant;
            VisualModels.Append(dynamic.Builder, visual.model, world, visual.size, variant, colors);
            if (visual.model == ModelNames.Pad)
            {
                AppendPadFill(visual, world);
                AppendPadRim(visual, world, pulse);
            }

            // The balloon's basket and ropes stay in sight: a zone's sign must not sit on them as it lands or passes low.
            if (visual.model == ModelNames.Balloon)
            {
                ui.KeepInSight(world.Translation, visual.size.Y * BalloonKeptInSight * MathF.Abs(transform.LossyScale.Y));
            }

            var foot = world.Translation;
            if (visual.castsShadow && foot.Y - ground < ShadowHeight)
            {
                var radius = VisualModels.ShadowRadius(visual.model, visual.size, MathF.Abs(transform.LossyScale.X));
                BlobShadow.Append(dynamicShadows.Builder, foot with { Y = ground }, radius);
            }
        }

        foreach (var pad in scenery.Pads)
        {
            var padWorld = Matrix4x4.CreateTranslation(pad.offset) * pad.Transform.LocalToWorld;
            AppendPadFill(pad, padWorld);
            AppendPadRim(pad, padWorld, pulse);
        }

        lines.Clear();
        if (!context.PictureFrame)
        {
            context.Scenes.Active.FindBehaviours(lines);
        }

        foreach (var line in lines)
        {
            GuideLines.Append(dynamic.Builder, line, main.Position);
        }

        lines.Clear();
        frameContext = null;
    }

    private void AddCharacter(Visual visual, float deltaTime, float time, in ViewVolume view)
    {
        var scale = CharacterAnimation.Scale(visual.size);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(visual.offset) * visual.Transform.LocalToWorld;
        var height = CharacterMesh.Height * scale * MathF.Abs(visual.Transform.LossyScale.Y);
        if (!view.Sees(world.Translation + Vector3.UnitY * (height * 0.5f), height * 0.75f))
        {
            characters.Keep(visual);
            return;
        }

        var pose = characters.Pose(visual, deltaTime, time);
        var grounded = pose.Carried < 0.5f && pose.Sitting < 0.5f;
        var shadow = visual.castsShadow && grounded ? CharacterShadow * scale * MathF.Abs(visual.Transform.LossyScale.X) : 0f;
        crowd.Add(world, CharacterAnimation.Look(visual), pose, shadow);
        if (visual.seenThrough)
        {
            ui.KeepInSight(world.Translation, height);
            if (seeThrough.IsAvailable)
            {
                CharacterMesh.Append(seeThrough.Batch.Builder, world, SilhouetteLook, pose, CharacterDetail.Low);
            }
        }
    }

    /// <summary>A zone calling for the guide breathes on real time, so it keeps calling while the game is paused.</summary>
    public static float PadPulse(EngineContext context) => 0.5f + (0.5f * MathF.Sin((float)context.Clock.UnscaledTime * PadPulseHz * MathF.Tau));

    private void AppendPadRim(Visual pad, in Matrix4x4 world, float pulse)
    {
        if (pad.highlight <= 0.01f)
        {
            return;
        }

        VisualModels.AppendPadRim(dynamic.Builder, world, pad.size, ColorMath.WithAlpha(PadRimColour, 1f), pulse * pad.highlight);
    }

    /// <summary>The pay pad's progress, read from the slider on the pad or below it.</summary>
    private void AppendPadFill(Visual pad, in Matrix4x4 world)
    {
        var slider = pad.SceneObject.GetBehaviourInChildren<Slider>();
        if (slider is null)
        {
            return;
        }

        VisualModels.AppendPadFill(dynamic.Builder, world, pad.size, ColorMath.ToColor(pad.accentColor), slider.normalizedValue);
    }

    private void DrawWorldParticles(EngineContext context, int width, int height)
    {
        var main = context.Cameras.Main;
        var screen = new Vector2(width, height);
        var pixelsPerMetre = height / (2f * MathF.Tan(main.FieldOfView * MathF.PI / 360f));
        var effects = context.Animators.Particles.Effects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.onInterface || !effect.IsActiveAndEnabled)
            {
                continue;
            }

            var live = effect.Particles;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var particle = ref live[i];
                var point = main.WorldToScreenPoint(effect.GetDrawPosition(particle), screen);
                if (point.Z <= main.NearClipPlane)
                {
                    continue;
                }

                var size = effect.GetDrawSize(particle) * pixelsPerMetre / point.Z;
                ui.Particles.Draw(effect.sprite, new Vector2(point.X, height - point.Y), size, particle);
            }
        }
    }
}
