using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Meta.Leaderboard;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Meta.Prizes;

namespace Sightseer.Game.Tests.Meta.LevelEnd;

/// <summary>
/// The booted game on a few level scenes that hold only the level's share of the interface (the level-end coin, the
/// effects manager and a "yellowSplash" pool), so the level-end screens run as in the game. Saved keys can be set
/// before booting through <paramref name="store"/>.
/// </summary>
internal sealed class LevelEndWorld : IDisposable
{
    public LevelEndWorld(int sceneCount = 3, ISettingsStore? store = null, Action<ISettingsStore>? saved = null)
    {
        World = store is null ? new GameTestWorld() : new GameTestWorld(store: store);
        saved?.Invoke(World.Store);
        Ui = World.Boot(sceneCount, buildLevel: (scene, _) => Build(scene));
    }

    public GameTestWorld World { get; }

    public UIManager Ui { get; }

    public LevelEndScoreMultiplierController Needle => Ui.levelCompleted!.GetBehaviourInChildren<LevelEndScoreMultiplierController>()!;

    public PrizeSpritesManager Prizes => Ui.levelCompleted!.GetBehaviourInChildren<PrizeSpritesManager>(includeInactive: true)!;

    public LeaderBoardManager Board => Ui.leaderBoardManager!;

    public Scene Persistent => World.Context.Scenes.Persistent;

    /// <summary>Completes the level with these earnings and lets the panel's fade finish.</summary>
    public void Complete(float earnings, float settleSeconds = 3f)
    {
        Ui.inGameScore = earnings;
        Ui.LevelCompleted();
        World.RunSeconds(settleSeconds);
    }

    /// <summary>Plays the level again (a completion counts once per play), leaving the level-end screens as they are.</summary>
    public void Replay()
    {
        Ui.RestartLevel();
        World.RunFrames(2);
    }

    /// <summary>Sets the needle's angle, leaving the rest of its rotation as it is.</summary>
    public void SetNeedle(float degrees)
    {
        var angles = Needle.Transform.LocalEulerAngles;
        Needle.Transform.LocalEulerAngles = angles with { Z = degrees };
    }

    public int LiveCount(string name) => Persistent.Objects.Count(o => !o.IsDestroyed && o.Name == name);

    public void Dispose() => World.Dispose();

    private static void Build(Scene scene)
    {
        var pool = scene.CreateObject("PoolSystem").AddBehaviour<PoolSystem>();
        pool.pools.Add(new PoolSystem.Pool { tag = CoinUIMovementController.SplashTag, prefab = MoneyPrefabs.CreateYellowSplash(scene), size = 3 });
        InterfaceForLevelBuilder.Build(scene);
    }
}
