/*
 * Owns the demo's GPU resources and runs its frame in two steps. The constructor uploads the
 * city's unchanging geometry once, so it needs a live raylib window. Each frame, Update advances
 * the city and rebuilds the crowd, then Draw renders that crowd with the static batches. Both take
 * their view from CurrentCamera, which follows either the guide or the lineup. The city belongs to
 * the caller and is not disposed here.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>
/// Everything the demo draws, in the order the game's renderer will use: sky, lit static batches (the
/// locked block desaturated), lit characters, unlit shadows without depth writes, then the interface.
/// The render benchmark drives the same scene.
/// </summary>
public sealed class DemoScene : IDisposable
{
    public const float CameraPitchDegrees = 50f;
    public const float CameraFieldOfView = 40f;

    private readonly DemoCity city;
    private readonly LightingShader lighting;
    private readonly Material unlit;
    private readonly StaticBatch boughtBatch;
    private readonly StaticBatch lockedBatch;
    private readonly StaticBatch staticShadows;
    private readonly CrowdBatch crowd = new();
    private readonly UiFont font;
    private readonly UiPainter painter;
    private float time;

    public DemoScene(DemoCity city, float cameraDistance = 30f)
    {
        this.city = city;
        CameraDistance = cameraDistance;
        lighting = LightingShader.Load();
        unlit = Raylib.LoadMaterialDefault();
        Rlgl.SetClipPlanes(0.3, 400);

        // Bought and locked blocks go to separate builders because desaturation is set per draw,
        // not per vertex.
        var bought = new MeshBuilder(65536, 98304);
        var locked = new MeshBuilder(4096, 8192);
        city.BuildStatic(bought, locked);
        boughtBatch = StaticBatch.Upload(bought);
        lockedBatch = StaticBatch.Upload(locked);
        // The bought geometry is already uploaded, so its builder can be emptied and reused for
        // the shadows.
        bought.Clear();
        city.BuildStaticShadows(bought);
        staticShadows = StaticBatch.Upload(bought);

        font = UiFont.Load();
        painter = new UiPainter(font);
    }

    public float CameraDistance { get; set; }

    public bool Lineup { get; set; }

    public int Money { get; set; } = 55;

    public int StaticTriangles => boughtBatch.TriangleCount + lockedBatch.TriangleCount;

    public int DynamicTriangles => crowd.TriangleCount;

    /// <summary>
    /// Includes the static shadow meshes, which StaticTriangles leaves out; interface drawing is
    /// not counted.
    /// </summary>
    public int DrawCalls => boughtBatch.MeshCount + lockedBatch.MeshCount + staticShadows.MeshCount + crowd.DrawCalls;

    public bool TrueTypeFont => font.IsTrueType;

    public void Update(float deltaSeconds)
    {
        time += deltaSeconds;
        city.Update(deltaSeconds);
        crowd.Clear();
        // Read after city.Update so the guide's position is this frame's, and converted back to
        // engine space because CurrentCamera returns a raylib camera.
        crowd.Camera = Space.ToEngine(CurrentCamera().Position);
        if (Lineup)
        {
            CharacterLineup.Submit(crowd, time);
        }
        else
        {
            city.Submit(crowd);
        }

        // Runs after the submissions, since it prepares what Draw and DrawShadows render.
        crowd.Build();
    }

    /// <summary>
    /// The -3 in the lineup offset cancels FollowCamera's 3 forward, so the view aims 1.5 above the
    /// lineup's centre.
    /// </summary>
    public Camera3D CurrentCamera() => Lineup
        ? FollowCamera(CharacterLineup.Centre + new Vector3(0, 0.7f, -3f), CameraDistance, 25f)
        : FollowCamera(city.GuidePosition, CameraDistance, CameraPitchDegrees);

    public void Draw(int width, int height, bool drawInterface = true)
    {
        var camera = CurrentCamera();
        SkyGradient.Draw(camera, width, height);
        lighting.SetViewPosition(camera.Position);
        Raylib.BeginMode3D(camera);
        // Opaque passes skip blending: a software rasteriser pays for it on every pixel.
        Rlgl.DisableColorBlend();
        lighting.SetDesaturation(0);
        crowd.Draw(lighting.Material);
        boughtBatch.Draw(lighting.Material);
        // Desaturation is shader state that persists between draws, so it is raised only for the
        // locked batch and then reset.
        lighting.SetDesaturation(1);
        lockedBatch.Draw(lighting.Material);
        lighting.SetDesaturation(0);
        Rlgl.EnableColorBlend();
        // Shadows still test against the opaque depth but do not write their own, so overlapping
        // shadows cannot reject one another; depth writing must return before later drawing.
        Rlgl.DisableDepthMask();
        staticShadows.Draw(unlit);
        crowd.DrawShadows(unlit);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();

        if (drawInterface)
        {
            DrawInterface(width, height);
        }
    }

    /// <summary>Behind and above the guide, who sits a little below the centre so more of the road ahead shows.</summary>
    public static Camera3D FollowCamera(Vector3 guide, float distance, float pitchDegrees)
    {
        var target = guide + new Vector3(0, 0.8f, 3f);
        var pitch = pitchDegrees * MathF.PI / 180;
        // At distance 30 and pitch 50 degrees the eye is about 23 above and 19.3 behind the
        // target.
        var eye = target + new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        return Space.Camera(eye, target, CameraFieldOfView);
    }

    public void Dispose()
    {
        crowd.Dispose();
        boughtBatch.Dispose();
        lockedBatch.Dispose();
        staticShadows.Dispose();
        lighting.Dispose();
        Raylib.UnloadMaterial(unlit);
        // The painter was built on the font, so it goes first.
        painter.Dispose();
        font.Dispose();
    }

    private void DrawInterface(int width, int height)
    {
        // Fits a 540 by 960 layout by the tighter side, but never below half size: 1280x720 gives
        // min(2.37, 0.75) = 0.75, hence a 150 by 48 panel.
        var scale = MathF.Min(width / 540f, height / 960f);
        scale = MathF.Max(scale, 0.5f);
        var panelWidth = 200 * scale;
        var panelHeight = 64 * scale;
        var panel = new Rectangle(width * 0.5f - panelWidth * 0.5f, 22 * scale, panelWidth, panelHeight);
        painter.Panel(panel, panelHeight * 0.5f, Palette.PanelFill, 10 * scale);
        var coinCentre = new Vector2(panel.X + panelHeight * 0.52f, panel.Y + panelHeight * 0.5f);
        painter.Coin(coinCentre, panelHeight * 0.36f);
        painter.Number(Money, new Vector2(panel.X + panelWidth * 0.58f, panel.Y + panelHeight * 0.52f), 46 * scale, Palette.TextDark, new Vector2(0.5f, 0.5f));
        painter.Text("Level 1", new Vector2(width * 0.5f, panel.Y + panelHeight + 12 * scale), 28 * scale, Color.White, new Vector2(0.5f, 0), Palette.Outline, 2.2f * scale);

        painter.Joystick(new Vector2(width * 0.5f, height - 150 * scale), 70 * scale, new Vector2(0.35f, -0.55f));
    }
}
