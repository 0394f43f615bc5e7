using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Interface;

// The level flow: entry points bound by the scene to its buttons and triggers, and the choice of the next scene.
public partial class UIManager
{
    private const float StartGameDelaySeconds = 0.5f;
    private const float ProtectSeconds = 3f;
    private const int MinimumRankClimb = 7;
    private const int MaximumRankClimb = 12;

    /// <summary>Hides the start menu and starts the level.</summary>
    public void GameStart() => StartRoutine(StartGame());

    [MethodImpl(RunsOnce.Unoptimized)]
    public void LevelCompleted()
    {
        // Once per play of a level: a second call (a phase's event and a level-end screen both asking) would count
        // the level twice and skip the next one.
        if (isLevelOver)
        {
            return;
        }

        var randomOrder = isRandom;
        isLevelOver = true;

        // What the level-end screens save at the completion (the prize's quarter) goes with the level number.
        var store = Context.Store;
        using (var batch = store.BeginBatch())
        {
            Events.LevelCompletedEvent?.Invoke();
            ChangeBalance(inGameScore, MoneyFlow.LevelEnd);
            EnterNextLevel();
            batch.Commit();
        }

        SetText(finalScore, NumberFormat.Whole(inGameScore));
        FadePanel(levelCompleted, Vector3.One);
        ShowLevelLabel(false);
        if (leaderBoardButton is not null)
        {
            // Pressed at the last completion; each completion offers one climb.
            leaderBoardButton.Transform.LocalScale = Vector3.One;
        }

        _climbedSinceCompletion = false;
        SetText(hudScore, NumberFormat.Whole(score));

        var scenes = Context.Scenes;
        var sceneCount = scenes.SceneCount;
        if (sceneCount == 0)
        {
            return;
        }

        var playedIndex = scenes.ActiveBuildIndex % sceneCount;
        var expectedIndex = currentLevel + ((loopCount * loopStartIndex) % sceneCount);
        if ((playedIndex == expectedIndex || randomOrder) && congratsImage is not null && finishSprites.Count > 0)
        {
            congratsImage.sprite = finishSprites[Context.Random.Range(0, finishSprites.Count)];
            congratsImage.SetNativeSize();
        }
    }

    public void LevelFailed()
    {
        isLevelOver = true;
        inGameScore = 0f;
        var shown = NumberFormat.Whole(score);
        SetText(hudScore, shown);
        SetText(finalScore, shown);
        FadePanel(levelFailed, Vector3.One);
        ShowLevelLabel(false);
    }

    /// <summary>
    /// The scene a level plays: the one saved for it, else the one the build order gives its number (build order
    /// once, then round the part from <see cref="loopStartIndex"/>; under random order a fair guess).
    /// </summary>
    private int SceneOfLevel(int level, int sceneCount)
    {
        var saved = Context.Store.GetInt(LevelProgress.KeyOf(level, SavedKeys.LevelScene.Name), -1);
        if (saved >= 0 && saved < sceneCount)
        {
            return saved;
        }

        return SceneInBuildOrder(Math.Max(0, level), sceneCount, Math.Clamp(loopStartIndex, 0, sceneCount - 1));
    }

    private static int SceneInBuildOrder(int level, int sceneCount, int loopStart) =>
        level < sceneCount ? level : loopStart + ((level - sceneCount) % (sceneCount - loopStart));

    /// <summary>The level's label would stand behind the end screen's title; it comes back with the next scene.</summary>
    private void ShowLevelLabel(bool shown) => levelText?.SceneObject.SetActive(shown);

    /// <summary>
    /// Loads the next scene: build order once, then passes from <see cref="loopStartIndex"/> on; with
    /// <see cref="isRandom"/>, passes after the first pick at random from the repeating part, never the same scene
    /// twice in a row, and go back to <see cref="loopStartIndex"/> after the last build index.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public void NextLevel()
    {
        StartRoutine(ProtectScreen());
        FadePanel(levelCompleted, Vector3.Zero);
        FadePanel(levelFailed, Vector3.Zero);

        var scenes = Context.Scenes;
        var sceneCount = scenes.SceneCount;
        var playing = scenes.ActiveBuildIndex;
        int next;
        if (playing + 1 >= sceneCount)
        {
            loopCount++;
            var store = Context.Store;
            using var batch = store.BeginBatch();
            SavedKeys.Score.SetFloat(store, score);
            SavedKeys.LoopCount.SetInt(store, loopCount);
            batch.Commit();
            next = loopStartIndex;
        }
        else if (isRandom && loopCount > 0)
        {
            next = AvoidRepeat(Context.Random.Range(loopStartIndex, sceneCount), playing, sceneCount);
        }
        else
        {
            next = playing + 1;
        }

        scenes.LoadScene(next);
        SetText(levelText, LevelLabel(currentLevel));
        inGameScore = 0f;
        Events.StopConfettiesEvent?.Invoke();
        Events.LevelStartedEvent?.Invoke();
    }

    /// <summary>
    /// The level number moves on. A level begins with nothing that earns money: with less than the starting balance
    /// the player could buy its first stop but not the place that pays, and the level would stand still for good; so
    /// the balance is made up to the starting balance here, once per level, and never when a level is played again
    /// (a restart, or the program started anew), which would make every purchase before it free. The caller saves
    /// the balance (with the earnings just added), the top-up and the level number in one batch: a crash between them
    /// must neither replay the level with the bonus kept nor enter the next one without its top-up.
    /// </summary>
    private void EnterNextLevel()
    {
        currentLevel++;
        var missing = LevelRules.StartingBalance - score;
        if (missing > 0f)
        {
            ChangeBalance(missing, MoneyFlow.TopUp);
        }

        var store = Context.Store;
        SavedKeys.Score.SetFloat(store, score);
        SavedKeys.Level.SetInt(store, currentLevel);
    }

    /// <summary>Plays the level again; level number, loop count and balance stay as they are.</summary>
    public void RestartLevel()
    {
        StartRoutine(ProtectScreen());
        FadePanel(levelCompleted, Vector3.Zero);
        FadePanel(levelFailed, Vector3.Zero);
        var playing = Context.Scenes.ActiveBuildIndex;
        if (playing >= 0)
        {
            Context.Scenes.LoadScene(playing);
        }

        Events.LevelStartedEvent?.Invoke();
    }

    /// <summary>Shows the leaderboard with the player a few places higher than last time.</summary>
    public void LeaderBoardCount()
    {
        if (leaderBoardButton is not null)
        {
            // One climb per completion: the next completion shows the button again.
            leaderBoardButton.Transform.LocalScale = Vector3.Zero;
        }

        StopRoutine(_leaderBoardPutAway);
        leaderBoardObject?.SetActive(true);
        FadePanel(leaderBoardObject, Vector3.One);
        var rank = SavedKeys.Rank.GetInt(Context.Store) - Context.Random.Range(MinimumRankClimb, MaximumRankClimb + 1);
        currentLevelRank = rank;
        SavedKeys.Rank.SetInt(Context.Store, rank);
        leaderBoardManager?.ChangeTheRankOfUser(rank);
    }

    /// <summary>Fades the leaderboard out and puts it away, so its rows cost nothing while it is hidden.</summary>
    public void HideLeaderBoard()
    {
        if (leaderBoardObject is { } board)
        {
            StopRoutine(_leaderBoardPutAway);
            _leaderBoardPutAway = StartRoutine(PutAway(board));
        }
    }

    /// <summary>Blocks touches for 3 s of game time. Overlapping runs are independent; the first to end hides the panel.</summary>
    public IEnumerator<Wait> ProtectScreen()
    {
        protectPanel?.SetActive(true);
        var elapsed = 0f;
        while (elapsed < ProtectSeconds)
        {
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        protectPanel?.SetActive(false);
    }

    /// <summary>A random pick that landed on the scene just played moves one on, or one back from the last scene.</summary>
    internal static int AvoidRepeat(int drawnIndex, int playingIndex, int sceneCount)
    {
        if (drawnIndex != playingIndex)
        {
            return drawnIndex;
        }

        return playingIndex + 1 < sceneCount ? playingIndex + 1 : playingIndex - 1;
    }

    private IEnumerator<Wait> PutAway(SceneObject panel)
    {
        // The fade runs inside this routine, so showing the board again stops both.
        var fade = Helper.FadeIn(Vector3.Zero, panel, fadeInOutDuration);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }

        panel.SetActive(false);
    }

    private IEnumerator<Wait> StartGame()
    {
        FadePanel(menu, Vector3.Zero);
        yield return Wait.RealSeconds(StartGameDelaySeconds);
        Events.LevelStartedEvent?.Invoke();
    }

    private void FadePanel(SceneObject? panel, Vector3 targetScale)
    {
        if (panel is not null)
        {
            StartRoutine(Helper.FadeIn(targetScale, panel, fadeInOutDuration));
        }
    }
}
