using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;
using Sightseer.Engine.UI;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Tests.Interface;

public sealed class PauseMenuTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_open_menu_stops_game_time_while_its_own_animation_plays_on_real_time()
    {
        Transform? created = null;
        _world.Boot(buildLevel: (scene, _) => created = scene.CreateObject("Mover").Transform);
        var mover = created!;
        mover.TweenMove(new Vector3(10f, 0f, 0f), 2f).SetEase(Ease.Linear);
        _world.RunSeconds(0.5f);
        var menu = PauseMenu.Instance!;
        var gameTime = _world.Context.Clock.Time;
        var moved = mover.Position;

        menu.Open();
        _world.RunSeconds(1f);

        Assert.Equal(gameTime, _world.Context.Clock.Time, 6);
        Assert.Equal(moved, mover.Position);
        Assert.Equal(Vector3.One, menu.card!.LocalScale);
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
        menu.onQuit = () => quits++;

        menu.Open();
        ClickButton("QuitButton");
        Assert.Equal(1, quits);

        ClickButton("RestartButton");
        _world.RunFrames(2);

        Assert.Equal(2, loads);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, _world.Context.Clock.TimeScale);
    }

    private void ClickButton(string name)
    {
        var button = PauseMenu.Instance!.panel!.Transform.Find(name)?.SceneObject.GetBehaviour<Button>();
        Assert.NotNull(button);
        button.Click();
    }
}
