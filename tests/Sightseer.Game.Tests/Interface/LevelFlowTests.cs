/*
 * Drives UIManager through starting, completing, failing and restarting levels in a small
 * GameTestWorld and checks which scene follows, what is saved, which events are raised and how the
 * panels move. Saved values are put into the world's store before Boot, because the managers read
 * them there. A requested scene becomes active only with the next frame, so tests run one before
 * they read ActiveIndex. The constructor subscribes to the static events and notes them in a
 * shared list, which shows their order.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Checking;

namespace Sightseer.Game.Tests.Interface;

public sealed class LevelFlowTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<string> _raised = [];

    public LevelFlowTests()
    {
        // Subscribed before any Boot, so the list also holds what booting raises. Tests that want
        // only later events clear it first.
        Events.LevelCompletedEvent += () => _raised.Add("completed");
        Events.StopConfettiesEvent += () => _raised.Add("stopConfetti");
        Events.LevelStartedEvent += () => _raised.Add("started");
    }

    private int ActiveIndex => _world.Context.Scenes.ActiveBuildIndex;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The result is the larger of the two amounts: 12 and 0 are lifted to the starting balance,
    /// while 140 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(12f, LevelRules.StartingBalance)]
    [InlineData(0f, LevelRules.StartingBalance)]
    [InlineData(140f, 140f)]
    public void The_next_level_starts_with_at_least_the_starting_balance(float balance, float expected)
    {
        var ui = _world.Boot(sceneCount: 2);
        // Adds the difference, so the balance lands exactly on the wanted value: from 55 at boot,
        // 12 is reached by adding -43.
        ui.ScoreAdd(balance - ui.score);

        ui.NextLevel();
        _world.RunFrames(1);

        // Less could buy the first stop but not the place that pays, and nothing would ever earn money.
        Assert.Equal(expected, ui.score);
        Assert.Equal(expected, _world.Store.GetFloat("Score"));
    }

    [Fact]
    public void Levels_play_in_build_order_once_then_loop_from_the_loop_start()
    {
        var ui = _world.Boot(sceneCount: 6, loopStartIndex: 2);

        var played = new List<int> { ActiveIndex };
        for (var i = 0; i < 10; i++)
        {
            ui.NextLevel();
            _world.RunFrames(1);
            played.Add(ActiveIndex);
            // The sixth call leaves scene 5, the last, and wraps to scene 2, which ends the first
            // pass. The tenth call wraps again, hence the count of 2 at the end.
            if (i == 5)
            {
                Assert.Equal(1, ui.loopCount);
                Assert.Equal(1, _world.Store.GetInt("LoopCount"));
            }
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 2, 3, 4, 5, 2], played);
        Assert.Equal(2, ui.loopCount);
    }

    [Fact]
    public void Random_order_after_the_first_pass_never_repeats_and_wraps_from_the_last_scene()
    {
        // A loop count of 1 says that the first pass is over, so random order applies at once.
        // Level 9 is the fourth past the six scenes, and counting 2, 3, 4, 5 from the loop start
        // makes it scene 5.
        _world.Store.SetInt("LoopCount", 1);
        _world.Store.SetInt("Level", 9);
        var ui = _world.Boot(sceneCount: 6, loopStartIndex: 2, isRandom: true);
        Assert.Equal(5, ActiveIndex);

        var picks = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // Each draw starts from scene 3, which therefore must never be picked. Sixty draws are
            // enough for the other three looping scenes to turn up, and as none starts from the
            // last scene, the loop count stays at 1.
            _world.Context.Scenes.LoadScene(3);
            _world.RunFrames(1);
            ui.NextLevel();
            _world.RunFrames(1);
            picks.Add(ActiveIndex);
        }

        Assert.Equal([2, 4, 5], picks.Order());
        Assert.Equal(1, ui.loopCount);

        // From the last scene there is no draw: play goes to the loop start and the pass is
        // counted, even under random order.
        _world.Context.Scenes.LoadScene(5);
        _world.RunFrames(1);
        ui.NextLevel();
        _world.RunFrames(1);
        Assert.Equal(2, ActiveIndex);
        Assert.Equal(2, ui.loopCount);
    }

    [Fact]
    public void Random_order_waits_for_the_first_pass_to_end()
    {
        // Random order is on but the loop count is still 0. Three moves through four scenes stay
        // inside the first pass.
        var ui = _world.Boot(sceneCount: 4, loopStartIndex: 1, isRandom: true);

        var played = new List<int> { ActiveIndex };
        for (var i = 0; i < 3; i++)
        {
            ui.NextLevel();
            _world.RunFrames(1);
            played.Add(ActiveIndex);
        }

        Assert.Equal([0, 1, 2, 3], played);
    }

    /// <summary>Level 4 of a three-scene build looping from the second scene is that second scene, not the first again.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 1)]
    public void A_saved_level_starts_the_scene_the_build_order_gives_it(int level, int scene)
    {
        // Levels below the scene count play the scene of the same number. Beyond that, scenes 1
        // and 2 alternate: level 3 gives 1, level 4 gives 2, and level 7 gives 1 again.
        _world.Store.SetInt("Level", level);
        _world.Boot(sceneCount: 3, loopStartIndex: 1);

        Assert.Equal(scene, ActiveIndex);
    }

    /// <summary>A level's saved places belong to the scene it plays: after a restart it must be that scene again.</summary>
    [Fact]
    public void A_restart_resumes_the_scene_random_order_drew_for_the_level()
    {
        _world.Store.SetInt("LoopCount", 1);
        _world.Store.SetInt("Level", 9);
        var world = _world;
        var ui = world.Boot(sceneCount: 6, loopStartIndex: 2, isRandom: true);
        for (var i = 0; i < 6; i++)
        {
            ui.LevelCompleted();
            ui.NextLevel();
            world.RunFrames(1);
            var played = (ui.currentLevel, world.Context.Scenes.ActiveBuildIndex);
            world.Dispose();

            // The new world keeps the store but gets another seed, so a fresh draw would soon give
            // a different scene. The same scene can come back reliably only from what was saved.
            world = new GameTestWorld(seed: 100 + i, store: _world.Store);
            ui = world.Boot(sceneCount: 6, loopStartIndex: 2, isRandom: true);

            Assert.Equal(played, (ui.currentLevel, world.Context.Scenes.ActiveBuildIndex));
        }
    }

    /// <summary>
    /// Only a draw equal to the scene being played is changed: 3 moves up to 4, while 5, the last
    /// of six, has nothing above it and moves down to 4. Other draws pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6, 4)]
    [InlineData(5, 3, 6, 5)]
    [InlineData(5, 5, 6, 4)]
    [InlineData(2, 3, 6, 2)]
    public void A_random_pick_of_the_scene_just_played_moves_to_a_neighbour(int drawn, int playing, int sceneCount, int next)
    {
        Assert.Equal(next, UIManager.AvoidRepeat(drawn, playing, sceneCount));
    }

    [Fact]
    public void Next_level_raises_stop_confetti_then_started_and_refreshes_the_level_text()
    {
        var ui = _world.Boot(sceneCount: 3);
        ui.inGameScore = 40f;
        ui.LevelCompleted();
        // Drops what LevelCompleted raised, so the list holds only the events of NextLevel.
        _raised.Clear();

        ui.NextLevel();

        Assert.Equal(["stopConfetti", "started"], _raised);
        Assert.Equal("Level 2", ui.levelText!.text);
        Assert.Equal(0f, ui.inGameScore);
        // The text and the events change within the call, but the old scene stays active until the
        // next frame. The text counts from 1, so level index 1 reads "Level 2".
        Assert.Equal(0, ActiveIndex);
        _world.RunFrames(1);
        Assert.Equal(1, ActiveIndex);
    }

    [Fact]
    public void Level_completion_raises_before_paying_the_earnings_and_shows_the_panel()
    {
        var ui = _world.Boot(sceneCount: 3);
        ui.inGameScore = 20f;
        var balanceSeenByListener = -1f;
        Events.LevelCompletedEvent += () => balanceSeenByListener = UIManager.Instance!.score;

        ui.LevelCompleted();

        // The listener still sees the 55 from before the payment; the 20 earned are added after
        // the event, which makes 75. Had the event not come, the -1 would remain.
        Assert.Equal(55f, balanceSeenByListener);
        Assert.Equal(75f, ui.score);
        Assert.Equal(1, ui.currentLevel);
        AssertPanelScale(ui.levelCompleted!, Vector3.Zero);
        _world.RunSeconds(PanelFadeSeconds(ui, ui.levelCompleted!));
        AssertPanelScale(ui.levelCompleted!, Vector3.One);
    }

    [Theory]
    [InlineData(true, "only")]
    [InlineData(false, "finishGreat")]
    public void Congratulation_picture_is_redrawn_under_random_order(bool isRandom, string picture)
    {
        var ui = _world.Boot(sceneCount: 3);
        ui.isRandom = isRandom;
        // With a single picture to draw from, the random choice has a known result. Without random
        // order the list is not used and the picture stays "finishGreat".
        ui.finishSprites = ["only"];

        ui.LevelCompleted();

        Assert.Equal(picture, ui.congratsImage!.sprite);
    }

    [Fact]
    public void Level_failure_clears_the_earnings_and_saves_nothing()
    {
        var ui = _world.Boot(sceneCount: 3);
        ui.score = 70f;
        ui.inGameScore = 12f;

        ui.LevelFailed();

        Assert.Equal(0f, ui.inGameScore);
        Assert.Equal("70", ui.hudScore!.text);
        Assert.Equal("70", ui.finalScore!.text);
        // The 70 was set only in memory, so the store still holds the 55 from the start: failing
        // shows the balance but does not write it.
        Assert.Equal(55f, _world.Store.GetFloat("Score"));
        Assert.Equal(0, _world.Store.GetInt("Level"));
    }

    [Fact]
    public void Restart_reloads_the_same_scene_and_keeps_the_progress()
    {
        _world.Store.SetInt("Level", 2);
        var ui = _world.Boot(sceneCount: 3);
        var before = _world.ActiveScene;

        ui.RestartLevel();
        _world.RunFrames(1);

        Assert.Equal(["started"], _raised);
        // The scene index is the same before and after, so only a different scene object proves
        // that the level was really loaded again.
        Assert.NotSame(before, _world.ActiveScene);
        Assert.Equal(2, ActiveIndex);
        Assert.Equal(2, ui.currentLevel);
        Assert.Equal(0, ui.loopCount);
    }

    [Fact]
    public void Tap_to_play_hides_the_menu_and_starts_after_half_a_second_of_real_time()
    {
        var ui = _world.Boot();
        // With game time stopped, only a wait on real time can get through: nothing has started at
        // 0.45 s, and at 0.55 s it has.
        _world.Context.Clock.TimeScale = 0f;

        ui.menu!.Transform.Find("TapToPlay")!.SceneObject.GetBehaviour<Engine.UI.Button>()!.Click();
        _world.RunSeconds(0.45f);
        Assert.Empty(_raised);
        _world.RunSeconds(0.1f);
        Assert.Equal(["started"], _raised);

        _world.Context.Clock.TimeScale = 1f;
        _world.RunSeconds(PanelFadeSeconds(ui, ui.menu!));
        AssertPanelScale(ui.menu!, Vector3.Zero);
    }

    [Fact]
    public void Protect_screen_blocks_touches_for_three_seconds_and_the_first_run_to_end_unblocks()
    {
        var ui = _world.Boot(sceneCount: 2);
        var panel = ui.protectPanel!;

        ui.NextLevel();
        Assert.True(panel.ActiveSelf);
        _world.RunSeconds(1f);
        // The second run starts at 1 s and would last until 4 s. The panel is still up at 2.9 s
        // and gone at 3.1 s, so the first run takes it down while the second is still waiting.
        ui.StartRoutine(ui.ProtectScreen());
        _world.RunSeconds(1.9f);
        Assert.True(panel.ActiveSelf);
        _world.RunSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Copies_of_the_managers_in_a_level_scene_remove_themselves()
    {
        var originalUi = _world.Boot(sceneCount: 2, buildLevel: (scene, index) =>
        {
            if (index == 1)
            {
                scene.CreateObject("GameManager").AddBehaviour<GameManager>();
                InterfaceBuilder.Build(scene).SceneObject.SetActive(true);
            }
        });
        var originalGame = GameManager.Instance;
        // Written straight to the store while the manager holds another level, so a copy that
        // saved its own level would overwrite the 5.
        _world.Store.SetInt("Level", 5);

        originalUi.NextLevel();
        _world.RunFrames(2);

        Assert.Same(originalUi, UIManager.Instance);
        Assert.Same(originalGame, GameManager.Instance);
        // An empty scene shows that both copies removed their whole objects and not just their
        // behaviours.
        Assert.Empty(_world.ActiveScene.RootObjects);
        Assert.Equal(5, _world.Store.GetInt("Level"));

        // The copy never subscribed: only the original's top bar reacts.
        Events.onPlayerIsOnPhotoTakingArea?.Invoke(true);
        _world.RunSeconds(0.3f);
        Assert.Equal(Vector3.Zero, originalUi.topUI!.LocalScale);
    }

    /// <summary>
    /// Upper bound for a panel's fade: 0.3 s of lead, then the children one after another, then 0.1
    /// s to spare. Three children at a duration of 0.2 give 0.3 + 3 × 0.3 + 0.1 = 1.3 s.
    /// </summary>
    private static float PanelFadeSeconds(UIManager ui, Engine.Scene.SceneObject panel) =>
        0.3f + (panel.Transform.ChildCount * (ui.fadeInOutDuration + 0.1f)) + 0.1f;

    private static void AssertPanelScale(Engine.Scene.SceneObject panel, Vector3 scale)
    {
        // Without children the loop would compare nothing, and the caller's check would pass for
        // any scale.
        Assert.True(panel.Transform.ChildCount > 0);
        for (var i = 0; i < panel.Transform.ChildCount; i++)
        {
            Assert.Equal(scale, panel.Transform.GetChild(i).LocalScale);
        }
    }
}
