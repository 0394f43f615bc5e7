/*
 * Plays the pause menu headless: each test boots a game world, opens the menu, clicks its buttons
 * or feeds it pointer states frame by frame, and checks what changed in the game. Covered are game
 * time, the sound and vibration switches, restart and quit, the volume bar and the version label.
 * xUnit makes a new instance of the class for each test, so no test sees another's world. The menu
 * is reached through PauseMenu.Instance, which the tests read only after Boot, and the helpers
 * find its controls by object name under the menu's panel.
 */
using System.Numerics;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Tests.Interface;

public sealed class PauseMenuTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_open_menu_stops_game_time_while_its_own_animation_plays_on_real_time()
    {
        Transform? created = null;
        // The callback runs while Boot builds the level, so the mover is handed out through a
        // captured local and can be read once Boot returns.
        _world.Boot(buildLevel: (scene, _) => created = scene.CreateObject("Mover").Transform);
        var mover = created!;
        mover.TweenMove(new Vector3(10f, 0f, 0f), 2f).SetEase(Ease.Linear);
        // A quarter of the 2 s linear move brings the mover to about X = 2.5 of 10, so it is
        // caught under way and has distance left to prove that time resumes.
        _world.RunSeconds(0.5f);
        var menu = PauseMenu.Instance!;
        var gameTime = _world.Context.Clock.Time;
        var moved = mover.Position;

        menu.Open();
        _world.RunSeconds(1f);

        // A full second of frames has run, yet the game clock and the mover must stand where they
        // were, while the card has reached full scale, which it can do only on real time.
        Assert.Equal(gameTime, _world.Context.Clock.Time, 6);
        Assert.Equal(moved, mover.Position);
        Assert.Equal(Vector3.One, menu.card!.LocalScale);
        // Two samples of the title's scale taken 0.3 s apart must differ, which shows an animation
        // still running while game time stands.
        var breathing = menu.title!.LocalScale.X;
        _world.RunSeconds(0.3f);
        Assert.NotEqual(breathing, menu.title.LocalScale.X);

        ClickButton("ResumeButton");
        _world.RunSeconds(0.5f);

        Assert.False(menu.IsOpen);
        Assert.False(menu.panel!.ActiveSelf);
        Assert.True(mover.Position.X > moved.X, "game time did not resume");
    }

    [Fact]
    public void The_switches_in_the_menu_flip_the_game_switches_and_say_how_they_stand()
    {
        var ui = _world.Boot();
        var menu = PauseMenu.Instance!;
        menu.Open();

        ClickButton("SoundButton");
        ClickButton("VibrationButton");

        Assert.False(ui.isSoundEnabled);
        Assert.False(ui.isVibrationEnabled);
        Assert.Equal("Sound: off", menu.soundLabel!.text);
        Assert.Equal("Vibration: off", menu.vibrationLabel!.text);
        Assert.Equal(InterfaceBuilder.SoundOffPicture, ui.soundField!.sprite);
    }

    [Fact]
    public void Restart_resumes_time_and_loads_the_level_again_and_quit_is_the_platforms()
    {
        var loads = 0;
        _world.Boot(buildLevel: (_, _) => loads++);
        var menu = PauseMenu.Instance!;
        var quits = 0;
        // Swapping the quit action for a counter shows that the button only hands the request on;
        // the menu then still answers the Restart click.
        menu.onQuit = () => quits++;

        menu.Open();
        ClickButton("QuitButton");
        Assert.Equal(1, quits);

        ClickButton("RestartButton");
        _world.RunFrames(2);

        // One load comes from Boot and one from the restart; a time scale left at zero would carry
        // the pause into the new level.
        Assert.Equal(2, loads);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, _world.Context.Clock.TimeScale);
    }

    [Fact]
    public void The_volume_follows_a_drag_along_its_bar_scales_every_sound_and_is_kept_for_the_next_start()
    {
        var sound = new HeardVolumes();
        // Set before Boot, so that what the game plays from its start goes to the recorder.
        _world.Context.Sound = sound;
        var ui = _world.Boot();
        var menu = PauseMenu.Instance!;
        menu.Open();
        // Gives the card time to finish growing before points on the bar are worked out in screen
        // space.
        _world.RunSeconds(0.5f);
        var bar = menu.panel!.Transform.Find("VolumeBar")!.SceneObject.GetBehaviour<Slider>()!;

        // A press beside the bar and a drag across it leave the volume alone.
        Pointer(ScreenPoint(bar, 0.5f) + new Vector2(0f, 200f), pressed: true);
        Pointer(ScreenPoint(bar, 0.3f), held: true);
        Pointer(ScreenPoint(bar, 0.3f), released: true);
        Assert.Equal(1f, ui.soundVolume);

        Pointer(ScreenPoint(bar, 0.25f), pressed: true);
        Assert.Equal(0.25f, ui.soundVolume, 2);
        // The volume already follows the pointer, but the key is written only on release; a drag
        // therefore costs one save, not one per frame.
        Assert.False(SavedKeys.SoundVolume.IsSaved(_world.Store), "saved before the drag ended");
        // Once a drag has begun on the bar the pointer may leave it: 1.4 is held to full volume,
        // and -0.3 to silence even 300 units off to the side.
        Pointer(ScreenPoint(bar, 1.4f), held: true);
        Assert.Equal(1f, ui.soundVolume);
        Pointer(ScreenPoint(bar, -0.3f) + new Vector2(0f, 300f), held: true);
        Assert.Equal(0f, ui.soundVolume);
        Pointer(ScreenPoint(bar, 0.6f), held: true);
        Assert.Equal(0.6f, bar.value, 2);
        // Emptied just before the release, so that the single entry expected below is the one
        // sound the release itself plays, at the new volume.
        sound.Volumes.Clear();
        Pointer(ScreenPoint(bar, 0.6f), released: true);

        Assert.Equal(0.6f, SavedKeys.SoundVolume.GetFloat(_world.Store), 2);
        Assert.Equal(0.6f, Assert.Single(sound.Volumes), 2);

        // The sound switch still silences everything whatever the volume.
        ClickButton("SoundButton");
        // Drops anything the click itself played, leaving the empty list to speak for the coin cue
        // alone.
        sound.Volumes.Clear();
        SoundFeedback.Play(SoundCues.Coin);
        Assert.Empty(sound.Volumes);

        // The second world shares nothing but the store with the first, so a volume of 0.6 there
        // can only have come from the saved key.
        using var restarted = new GameTestWorld(store: _world.Store);
        var again = restarted.Boot();
        PauseMenu.Instance!.Open();
        restarted.RunFrames(1);
        Assert.Equal(0.6f, again.soundVolume, 2);
        Assert.Equal(0.6f, PauseMenu.Instance.panel!.Transform.Find("VolumeBar")!.SceneObject.GetBehaviour<Slider>()!.value, 2);
    }

    [Fact]
    public void The_card_shows_the_version_it_was_built_as()
    {
        _world.Boot();

        var version = PauseMenu.Instance!.panel!.Transform.Find("Version")!.SceneObject.GetBehaviour<Text>()!;

        // Only the start is compared, so the label may carry more text after the number.
        Assert.StartsWith("v" + GameVersion.Number, version.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns a fraction of the bar's width, 0 at the left end and 1 at the right, into a screen
    /// point. Local X counts from the pivot: with a width of 400 and a pivot of 0.5, fraction 0.25
    /// gives -100. Fractions outside 0 to 1 land beyond the ends.
    /// </summary>
    private Vector2 ScreenPoint(Slider bar, float fraction)
    {
        var width = UILayout.GetSize(bar).X;
        return UILayout.LocalPointToScreenPoint(bar, new Vector2((fraction - bar.pivot.X) * width, 0f), _world.Context.Input.ScreenSize);
    }

    /// <summary>
    /// Runs one frame with the given pointer state. A press counts as held too, and the held flag
    /// is not cleared afterwards, so the pointer stays down until a call passes neither; pressed
    /// and released last for that one frame.
    /// </summary>
    private void Pointer(Vector2 at, bool pressed = false, bool held = false, bool released = false)
    {
        var input = _world.Context.Input;
        input.PointerPosition = at;
        input.PointerPressed = pressed;
        input.PointerHeld = pressed || held;
        input.PointerReleased = released;
        _world.RunFrames(1);
        input.PointerPressed = false;
        input.PointerReleased = false;
    }

    /// <summary>
    /// Calls the button directly, without pointer input. A wrong name fails at the assertion
    /// instead of with a null reference.
    /// </summary>
    private void ClickButton(string name)
    {
        var button = PauseMenu.Instance!.panel!.Transform.Find(name)?.SceneObject.GetBehaviour<Button>();
        Assert.NotNull(button);
        button.Click();
    }

    private sealed class HeardVolumes : ISoundPlayer
    {
        public List<float> Volumes { get; } = [];

        public void Play(string cue, float pitch = 1f, float volume = 1f) => Volumes.Add(volume);
    }
}
