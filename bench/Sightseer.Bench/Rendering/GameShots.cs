/*
 * Boots the game with in-memory settings and plays a fixed script in a window, saving PNG files on
 * the way. Run opens the window and a Session, whose Play drives the frames: Feed writes the
 * scripted pointer into the input, then Step1 steps the host and presents. The host's Render
 * callback draws each frame and, when pendingShot holds a name, captures it and clears the name.
 * Feed has to come before Step1, or the step plays with the previous frame's pointer.
 */
using System.Numerics;
using Sightseer.Desktop.Hosting;
using Sightseer.Desktop.Input;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Bench.Rendering;

/// <summary>
/// Screenshots of the running game at chosen moments, for looking at what the renderer draws: the start menu,
/// the guide steered with the floating stick, the upgrade panel, and the gallery of every model and picture.
/// Run with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Sightseer.Bench -- shots [DIR] [--window WxH]</c>.
/// </summary>
public static class GameShots
{
    /// <summary>
    /// Game time per frame, whatever the real time, so frame counts in Play are durations: 30
    /// frames are half a second, 120 are two seconds.
    /// </summary>
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        // The folder is read only from the first position; when an option stands there, the
        // temporary folder is used.
        var folder = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : Path.Combine(Path.GetTempPath(), "sightseer-shots");
        var (width, height) = WindowOption(args) ?? (1280, 720);
        Directory.CreateDirectory(folder);
        try
        {
            using var window = RaylibWindow.Open(new WindowSettings { Width = width, Height = height, TargetFps = 0, Resizable = false, Title = "Sightseer shots" });
            // Declared after the window, so it is disposed first and the renderer is released
            // while the window is still open.
            using var session = new Session(window, folder);
            session.Play();
            Console.WriteLine($"shots written to {folder}");
            return 0;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static (int, int)? WindowOption(string[] args)
    {
        var index = Array.IndexOf(args, "--window");
        // An absent option, or one with no value after it, gives null, and Run falls back to 1280
        // by 720.
        if (index < 0 || index + 1 >= args.Length)
        {
            return null;
        }

        // The value must be two whole numbers joined by a lowercase x: 800x600 gives (800, 600).
        var parts = args[index + 1].Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Session : IDisposable
    {
        private readonly RaylibWindow window;
        private readonly string folder;
        private readonly EngineContext context;
        private readonly SceneRenderer renderer = new();
        private readonly StickMapper stick = new();
        private readonly GameHost host;
        private readonly ScreenCapture capture = new();
        /// <summary>
        /// File name without extension of the shot to take in the next drawn frame; null when none
        /// is wanted.
        /// </summary>
        private string? pendingShot;

        public Session(RaylibWindow window, string folder)
        {
            this.window = window;
            this.folder = folder;
            // Static game state outlives a context, so it is reset before the new one is made and
            // again in Dispose.
            GameStatics.ResetAll();
            context = new EngineContext(new MemorySettingsStore(), 7);
            renderer.Stick = stick;
            host = new GameHost(context)
            {
                Render = () =>
                {
                    window.BeginFrame(Palette.SkyHorizon);
                    renderer.Draw(context, window.Width, window.Height);
                    if (pendingShot is not null)
                    {
                        // Runs after Draw and before Step1 calls EndFrame, so the picture holds
                        // the finished frame.
                        capture.CapturePng(Path.Combine(this.folder, pendingShot + ".png"));
                        pendingShot = null;
                    }
                },
            };
        }

        public void Play()
        {
            var ui = LevelCatalog.Load(DesktopApp.LevelsFolder).Boot(context);
            Frames(30);
            Shot("menu");

            ui.GameStart();
            Frames(45);
            var centre = new Vector2(window.Width * 0.5f, window.Height * 0.3f);
            // Pressed is set for this one frame only; the later calls leave it false and just
            // hold. In a 1280 by 720 window the press lands at (640, 216).
            Feed(centre, held: true, pressed: true);
            Step1();
            for (var i = 0; i < 70; i++)
            {
                Feed(centre + new Vector2(60f, 90f), held: true);
                Step1();
            }

            // Set directly because Shot goes through Frames, which feeds an unheld pointer and
            // would let go of the stick before the picture.
            pendingShot = "steering";
            Feed(centre + new Vector2(60f, 90f), held: true);
            Step1();
            Feed(centre, held: false, released: true);
            Frames(20);

            UpgradeUI.Instance!.Panel.LocalScale = Vector3.One;
            Frames(2);
            Shot("upgrades");
            // The panel is shown and hidden by its scale, so it goes back to zero to stay out of
            // the later shots.
            UpgradeUI.Instance.Panel.LocalScale = Vector3.Zero;

            ui.LevelCompleted();
            // Past the panel's fade-in, with the needle swinging.
            Frames(120);
            Shot("level-end");

            // The interface is not part of the level's scene, so it is switched off to keep it
            // from covering the gallery.
            ui.SceneObject.SetActive(false);
            context.Scenes.LoadSceneNow("Gallery", ModelGallery.Build);
            // Long enough for the camera's blend from the level's rig to finish.
            Frames(150);
            Shot("gallery");

            // Up close to the row of poses.
            var rig = context.Scenes.Active.FindBehaviour<Sightseer.Engine.Cameras.VirtualCamera>()!;
            var forward = Vector3.Normalize(new Vector3(0f, -0.35f, 0.94f));
            rig.Transform.Rotation = Sightseer.Engine.Mathematics.Rotation.LookRotation(forward);
            // Backs off 7 units along the view direction from the middle of the pose row at z =
            // -3, which puts the camera at about (0, 3.2, -9.6).
            rig.Transform.Position = new Vector3(0f, 0.8f, -3f) - forward * 7f;
            Frames(150);
            Shot("characters");
        }

        public void Dispose()
        {
            renderer.Dispose();
            GameStatics.ResetAll();
        }

        private void Shot(string name)
        {
            pendingShot = name;
            Frames(1);
        }

        /// <summary>
        /// Lets the game run with the pointer left where it was and not held.
        /// </summary>
        private void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Feed(context.Input.PointerPosition, held: false);
                Step1();
            }
        }

        private void Step1()
        {
            host.Step(Step);
            // The frame was begun by the Render callback inside the step, so it is ended here,
            // after it.
            window.EndFrame();
        }

        /// <summary>The desktop input's job, with a scripted pointer instead of raylib's.</summary>
        private void Feed(Vector2 pointer, bool held, bool pressed = false, bool released = false)
        {
            var screen = new Vector2(window.Width, window.Height);
            var input = context.Input;
            input.ScreenSize = screen;
            input.PointerPosition = pointer;
            input.PointerHeld = held;
            input.PointerPressed = pressed;
            input.PointerReleased = released;
            // Hit-tested only on the press, after the input has its new values; it tells the stick
            // whether the press landed on the interface.
            var onInterface = pressed && UIInput.For(context).HitTest(context, pointer, screen) is not null;
            stick.Update(new StickFrame(screen, pointer, held, pressed, onInterface, Vector2.Zero, Vector2.Zero));
            // Copied after Update, otherwise the game would get the previous frame's steering.
            input.Axes = stick.Axes;
            input.IsSteering = stick.IsSteering;
        }
    }
}
