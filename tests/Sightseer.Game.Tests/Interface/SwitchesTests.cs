/*
 * Exercises the sound and vibration switches and the top bar in a booted world. The switch tests
 * click the button behind each picture, or set the flag directly, then check the flag, the saved
 * value, the picture and whether pulses still reach the haptics fake. The last test drives the top
 * bar with the photo area event across a scene load.
 */
using System.Numerics;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Feedback;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Tests.Interface;

public sealed class SwitchesTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void With_vibration_switched_off_no_pulse_gets_through()
    {
        var ui = _world.Boot();
        HapticFeedback.Pulse();
        Assert.Equal(1, _world.Haptics.PulseCount);

        ClickSwitch(ui.vibrationField!);
        HapticFeedback.Pulse();
        // Both the plain pulse and the one given a number must be held back, so the count stays at
        // the one made before the switch.
        HapticFeedback.Pulse(20);

        Assert.Equal(1, _world.Haptics.PulseCount);
        Assert.Equal(0, _world.Store.GetInt("Vibration"));
        Assert.Equal(InterfaceBuilder.VibrationOffPicture, ui.vibrationField!.sprite);

        ClickSwitch(ui.vibrationField!);
        HapticFeedback.Pulse();
        Assert.Equal(2, _world.Haptics.PulseCount);
        Assert.Equal(1, _world.Store.GetInt("Vibration"));
    }

    [Fact]
    public void Sound_switch_flips_saves_and_changes_its_face()
    {
        var ui = _world.Boot();

        ClickSwitch(ui.soundField!);

        Assert.False(ui.isSoundEnabled);
        Assert.Equal(0, _world.Store.GetInt("Sound"));
        Assert.Equal(InterfaceBuilder.SoundOffPicture, ui.soundField!.sprite);
        Assert.Equal(InterfaceBuilder.VibrationOnPicture, ui.vibrationField!.sprite);
    }

    [Fact]
    public void Every_scene_load_refreshes_the_switch_faces()
    {
        var ui = _world.Boot(sceneCount: 2);
        // Set without a click, so the off pictures are expected from the scene load that follows.
        ui.isSoundEnabled = false;
        ui.isVibrationEnabled = false;

        ui.NextLevel();
        _world.RunFrames(1);

        Assert.Equal(InterfaceBuilder.SoundOffPicture, ui.soundField!.sprite);
        Assert.Equal(InterfaceBuilder.VibrationOffPicture, ui.vibrationField!.sprite);
    }

    [Fact]
    public void Top_bar_shrinks_on_the_photo_area_and_comes_back_across_scene_loads()
    {
        var ui = _world.Boot(sceneCount: 2);
        var topBar = ui.topUI!;

        Events.onPlayerIsOnPhotoTakingArea?.Invoke(true);
        _world.RunSeconds(0.25f);
        Assert.Equal(Vector3.Zero, topBar.LocalScale);

        ui.NextLevel();
        _world.RunFrames(1);
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(false);
        // Too little is waited on purpose: entering and leaving again follow at once, so the last
        // event has to win over animations begun by the earlier ones, leaving the bar at full
        // size.
        _world.RunSeconds(0.1f);
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(true);
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(false);
        _world.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, topBar.LocalScale);
    }

    /// <summary>
    /// The switch's button sits on the same object as its picture.
    /// </summary>
    private static void ClickSwitch(Image face) => face.SceneObject.GetBehaviour<Button>()!.Click();
}
