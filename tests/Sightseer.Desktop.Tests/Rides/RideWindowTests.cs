using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Hosting;
using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Progress;
using Sightseer.Game.Tourists;
using Image = Raylib_cs.Image;

namespace Sightseer.Desktop.Tests.Rides;

/// <summary>
/// The shipped Old Town in a real window, its photo spot and balloon ride open: a visitor poses, the guide stands on
/// the spot and the photo button takes the picture, and a passenger flies. Set SIGHTSEER_SHOTS to a folder to keep
/// the frames and the saved photos for a look.
/// </summary>
[Collection(InProcessGameCollection.Name)]
public sealed class RideWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const float FrameSeconds = 1f / 60f;

    [DisplayFact]
    public void A_photo_taken_through_the_button_lands_in_the_data_folder_without_the_buttons_or_the_flash_and_the_balloon_flies()
    {
        using var folder = new TempFolder();
        using var window = RaylibWindow.Open(new WindowSettings { Width = Width, Height = Height, Resizable = false, TargetFps = 0 });
        using var run = new WindowRun(window, folder.Path);

        var photo = run.Venue<CameraVisitingActions>();
        var balloon = run.Venue<BaloonVisitingActions>();
        var ann = run.Tourist(0);
        var bob = run.Tourist(1);
        run.Send(photo.venueActions!, ann, bob);
        Assert.True(run.Until(() => photo.isPhotoTakingEnabled, 40f));

        run.Guide.Transform.Position = PlaceCentre(photo.SceneObject);
        Assert.True(run.Until(() => photo.IsShowingPhotoObjects && photo.button!.Transform.LocalScale.X > 0.99f, 2f));
        Assert.True(run.Until(() => !run.Context.Cameras.IsBlending, 5f));
        var view = run.Shot("photo-view.png");
        photo.button!.GetBehaviour<Button>()!.Click();
        run.Step(1);
        var flash = run.Shot("photo-flash.png");
        run.Step(20);
        run.Shot("photo-shown.png");

        var saved = Path.Combine(folder.Path, "1.png");
        Assert.Equal(["1.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        var first = File.ReadAllBytes(saved);
        run.Keep("saved-photo-1.png", first);
        using (var picture = Decoded.From(first))
        using (var withButtons = Decoded.From(view))
        using (var flashed = Decoded.From(flash))
        {
            Assert.Equal((Width, Height), (picture.Width, picture.Height));

            // Where the photo button was drawn on the screen, the picture shows the scene behind it.
            var button = ButtonCentre(photo.button);
            Assert.True(Difference(picture.At(button), withButtons.At(button)) > 60, "the photo button is in the picture");
            Assert.InRange(picture.Brightness(), 0.2f, 0.85f);
            Assert.True(flashed.Brightness() > picture.Brightness() + 0.05f, "the flash did not show after the capture");
        }

        // The next visitor poses and is photographed too: the file is replaced, not added to.
        Assert.True(run.Until(() => photo.isPhotoTakingEnabled, 40f));
        Assert.True(run.Until(() => photo.button!.Transform.LocalScale.X > 0.99f, 2f));
        photo.button!.GetBehaviour<Button>()!.Click();
        run.Step(2);
        Assert.Equal(["1.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        var second = File.ReadAllBytes(saved);
        run.Keep("saved-photo-2.png", second);
        Assert.NotEqual(first, second);

        // A passenger flies; the guide waits beside the balloon so its camera sees it go up.
        run.Guide.Transform.Position = new Vector3(20f, -1.61f, 20f);
        run.Step(3);
        var carl = run.Tourist(2);
        run.Send(balloon.venueActions!, carl);
        run.Guide.Transform.Position = balloon.startingPosition + new Vector3(0f, 0f, -6f);
        Assert.True(run.Until(() => carl.followBaloon, 40f));
        run.Step(8);
        run.Shot("balloon-takeoff.png");
        Assert.True(run.Until(() => balloon.mainBaloonPart!.Position.Y > balloon.startingPosition.Y + 2.5f, 10f));
        run.Shot("balloon-rising.png");
        Assert.True(run.Until(() => balloon.rotationInt >= 3, 20f));
        run.Shot("balloon-over-the-street.png");
        Assert.True(run.Until(() => balloon.rotationInt >= 5, 20f));
        run.Shot("balloon-coming-back.png");
        Assert.Equal(balloon.jumpPoint!.Position, carl.Transform.Position);
        Assert.True(balloon.fire!.IsEmitting);

        // The pause menu's album shows the picture kept for this level.
        PauseMenu.Instance!.Open();
        var album = run.Context.Scenes.Persistent.FindBehaviour<PhotoAlbum>(includeInactive: true)!;
        album.Open();
        run.Step(2);
        run.Shot("album.png");
        Assert.Equal([1], album.Levels);
        Assert.True(album.photos[0].SceneObject.ActiveSelf);
        Assert.Equal(second, album.photos[0].picture!.Png);
        Assert.Equal("Level 2", album.captions[0].text);
        Assert.False(album.photos[1].SceneObject.ActiveSelf);
        PauseMenu.Instance.Close();
        run.Step(1);
        Assert.False(album.IsOpen);
    }

    private static Vector3 PlaceCentre(SceneObject zone) => zone.GetBehaviour<Engine.Physics.BoxCollider>()!.Bounds.Center with { Y = -1.61f };

    /// <summary>The button's centre in image pixels (origin top-left), from its canvas layout.</summary>
    private static (int X, int Y) ButtonCentre(SceneObject button)
    {
        var rect = UILayout.GetScreenRect(button.GetBehaviour<UIElement>()!);
        return ((int)(rect.X + (rect.Width * 0.5f)), Height - (int)(rect.Y + (rect.Height * 0.5f)));
    }

    private static int Difference(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>A decoded PNG, freed when done.</summary>
    private sealed class Decoded : IDisposable
    {
        private Image image;

        private Decoded(Image image) => this.image = image;

        public int Width => image.Width;

        public int Height => image.Height;

        public static Decoded From(byte[] png) => new(Raylib.LoadImageFromMemory(".png", png));

        public Color At((int X, int Y) point) => Raylib.GetImageColor(image, point.X, point.Y);

        /// <summary>The mean of red, green and blue over a grid of samples, 0 to 1.</summary>
        public float Brightness()
        {
            var sum = 0f;
            var count = 0;
            for (var y = 4; y < image.Height; y += 16)
            {
                for (var x = 4; x < image.Width; x += 16)
                {
                    var colour = Raylib.GetImageColor(image, x, y);
                    sum += (colour.R + colour.G + colour.B) / (3f * 255f);
                    count++;
                }
            }

            return sum / count;
        }

        public void Dispose() => Raylib.UnloadImage(image);
    }

    /// <summary>The game booted on the shipped levels at Old Town, drawn in the window every frame as the desktop host does.</summary>
    private sealed class WindowRun : IDisposable
    {
        private readonly RaylibWindow _window;
        private readonly SceneRenderer _renderer = new();
        private readonly FrameCapture _capture;
        private readonly GameHost _host;
        private readonly string? _keep = Environment.GetEnvironmentVariable("SIGHTSEER_SHOTS");
        private string? _shotName;
        private byte[]? _shot;

        public WindowRun(RaylibWindow window, string dataFolder)
        {
            // Other window tests of this process leave the game's singletons and event hub behind.
            GameStatics.ResetAll();
            _window = window;
            var store = new MemorySettingsStore();
            SavedKeys.Level.SetInt(store, 1);
            store.SetInt("1:oldtown.balloon", 1);
            store.SetInt("1:oldtown.photoSpot", 1);
            Context = new EngineContext(store, 7) { DataFolder = dataFolder };
            Context.Input.ScreenSize = new Vector2(Width, Height);
            _capture = new FrameCapture((width, height) => _renderer.Draw(Context, width, height));
            Context.ScreenCapture = _capture;
            var ui = LevelCatalog.Load(DesktopApp.LevelsFolder).Boot(Context);
            _host = new GameHost(Context)
            {
                Render = () =>
                {
                    _window.BeginFrame(Palette.SkyHorizon);
                    _renderer.Draw(Context, _window.Width, _window.Height);
                    _capture.InsideFrame = true;
                    if (_shotName is not null)
                    {
                        _shot = _capture.CaptureFramePng();
                    }
                },
            };
            Step(2);
            ui.GameStart();
            Step(30);
        }

        public EngineContext Context { get; }

        public PlayerMovement Guide => PlayerMovement.Instance!;

        public T Venue<T>()
            where T : Behaviour => Context.Scenes.Active.FindBehaviour<T>()!;

        /// <summary>A new tourist from the level's template <paramref name="index"/>, beside the guide.</summary>
        public SingleAI Tourist(int index)
        {
            var manager = AIManager.Instance!;
            var template = manager.tourists[index % manager.tourists.Count];
            var copy = ObjectCloner.Clone(template, manager.Transform);
            copy.Transform.Position = Guide.Transform.Position + new Vector3(1f + index, 0f, -1f);
            copy.SetActive(true);
            var tourist = copy.GetBehaviour<SingleAI>()!;

            // As when getting off the bus.
            tourist.model?.SetActive(true);
            manager.singleAIs.Add(tourist);
            Step(1);
            return tourist;
        }

        /// <summary>The tourists follow the guide, which then touches the venue: they are sent to its queue.</summary>
        public void Send(VenueActions venue, params SingleAI[] tourists)
        {
            foreach (var tourist in tourists)
            {
                Guide.followingAIs.Add(tourist);
                tourist.FollowPlayer(Guide.followingAIs.Count - 1);
            }

            AIManager.Instance!.OnPlayerCollidedWithVenue(venue);
        }

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _host.Step(FrameSeconds);
                _capture.InsideFrame = false;
                _window.EndFrame();
            }
        }

        public bool Until(Func<bool> condition, float seconds)
        {
            for (var t = 0f; t < seconds; t += FrameSeconds)
            {
                if (condition())
                {
                    return true;
                }

                Step(1);
            }

            return condition();
        }

        /// <summary>The next frame as drawn, kept under <paramref name="name"/> when frames are kept.</summary>
        public byte[] Shot(string name)
        {
            _shotName = name;
            Step(1);
            _shotName = null;
            var png = _shot ?? throw new InvalidOperationException($"no frame captured for {name}");
            Keep(name, png);
            return png;
        }

        public void Keep(string name, byte[] png)
        {
            if (_keep is not null)
            {
                Directory.CreateDirectory(_keep);
                File.WriteAllBytes(Path.Combine(_keep, name), png);
            }
        }

        public void Dispose()
        {
            _renderer.Dispose();
            GameStatics.ResetAll();
        }
    }
}
