using System.Globalization;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;

namespace Sightseer.Game.Tests;

/// <summary>
/// A fresh run of the game for one test: the game's statics cleared, a new engine context with a seed and an
/// in-memory saved settings store, and a headless host stepping 60 frames per second (or frames of another length). <see cref="Boot"/> starts the
/// game on a build list of level scenes; <see cref="Load"/> builds a lone scene for tests that need no managers.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    /// <param name="store">Saved progress carried over from an earlier run (a restart of the game); a fresh store when null.</param>
    public GameTestWorld(int seed = 7, float frameSeconds = 1f / 60f, ISettingsStore? store = null)
    {
        GameStatics.ResetAll();
        Store = store ?? new MemorySettingsStore();
        Context = new EngineContext(Store, seed);
        Haptics = new NoHaptics();
        Context.Haptics = Haptics;
        Host = new HeadlessHost(Context, frameSeconds);
    }

    public EngineContext Context { get; }

    public HeadlessHost Host { get; }

    public ISettingsStore Store { get; }

    /// <summary>Counts the pulses that got past the game's vibration switch.</summary>
    public NoHaptics Haptics { get; }

    public Scene ActiveScene => Context.Scenes.Active;

    public float FrameSeconds => Host.FrameSeconds;

    /// <summary>
    /// Boots the game on <paramref name="sceneCount"/> level scenes (named "Level0", "Level1", …, each filled by
    /// <paramref name="buildLevel"/> when given) and steps until the saved level's scene is loaded and started.
    /// Set saved keys on <see cref="Store"/> before booting to start from saved progress.
    /// </summary>
    public UIManager Boot(int sceneCount = 1, int loopStartIndex = 0, bool isRandom = false, Action<Scene, int>? buildLevel = null)
    {
        var levels = new List<SceneDefinition>(sceneCount);
        for (var i = 0; i < sceneCount; i++)
        {
            var index = i;
            levels.Add(new SceneDefinition($"Level{index}", scene => buildLevel?.Invoke(scene, index)));
        }

        var ui = GameBootstrap.Boot(Context, levels, loopStartIndex, isRandom);

        // First frame: the interface manager starts and asks for the level; second frame: the level loads and starts.
        RunFrames(2);
        return ui;
    }

    public Scene Load(Action<Scene> build) => Context.Scenes.LoadSceneNow("Test", build);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; when it does not within <paramref name="maxSeconds"/> of game
    /// time, fails with <paramref name="words"/> (what was awaited, e.g. "the stop opens") and the game time.
    /// </summary>
    public void Until(string words, Func<bool> condition, float maxSeconds = 10f)
    {
        var from = Context.Clock.Time;
        if (!RunUntil(condition, maxSeconds))
        {
            Assert.Fail(string.Create(CultureInfo.InvariantCulture, $"{words}: not within {maxSeconds:0.##} s (game time {from:0.00} s to {Context.Clock.Time:0.00} s)"));
        }
    }

    public void Dispose() => GameStatics.ResetAll();
}
