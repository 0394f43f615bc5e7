using System.Numerics;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Player;

namespace Sightseer.Game.Tests.Levels.Building;

/// <summary>
/// The shipped harbour record, changed with <c>with</c> where a case needs it, built through the production builders
/// and booted from saved keys of the first level, then stepped headless.
/// </summary>
internal sealed class HarbourScenario : IDisposable
{
    private BuiltLevel? _built;

    public HarbourScenario(Func<LevelRecord, LevelRecord>? change = null, int seed = 7, float frameSeconds = 1f / 60f, ISettingsStore? store = null)
    {
        World = new GameTestWorld(seed, frameSeconds, store);
        var shipped = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, "harbour.json"));
        Level = change is null ? shipped : change(shipped);
    }

    public GameTestWorld World { get; }

    public LevelRecord Level { get; }

    public UIManager Ui { get; private set; } = null!;

    public PlayerMovement Guide => PlayerMovement.Instance!;

    public double Now => World.Context.Clock.Time;

    /// <summary>Saves <paramref name="keys"/> under the first level's prefix (place keys and level progress), then boots.</summary>
    public HarbourScenario Boot(params (string Key, int Value)[] keys)
    {
        foreach (var (key, value) in keys)
        {
            World.Store.SetInt($"0:{key}", value);
        }

        Ui = World.Boot(buildLevel: (scene, _) => _built = LevelSceneBuilder.Build(scene, Level));
        return this;
    }

    /// <summary>The behaviour of kind <typeparamref name="T"/> on the root of the place with this id.</summary>
    public T Place<T>(string id)
        where T : Behaviour => _built!.Places[id].SceneObject.GetBehaviour<T>()!;

    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        World.ActiveScene.FindBehaviours(found);
        return found;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="words"/> and the game time if it does not within <paramref name="seconds"/>.</summary>
    public void Until(string words, Func<bool> condition, float seconds)
    {
        if (!World.RunUntil(condition, seconds))
        {
            Assert.Fail($"{words}: not within {seconds} s (game time {Now:F2} s)");
        }
    }

    /// <summary>Holds the stick towards <paramref name="target"/> until the guide is there.</summary>
    public void WalkTo(Vector3 target, float seconds = 10f)
    {
        var input = World.Context.Input;
        Until($"the guide walks to {target}", () =>
        {
            var offset = target - Guide.Transform.Position;
            var flat = new Vector2(offset.X, offset.Z);
            if (flat.Length() <= 0.25f)
            {
                return true;
            }

            input.IsSteering = true;
            input.Axes = Vector2.Normalize(flat) * Math.Clamp(flat.Length() / 1.5f, 0.15f, 1f);
            return false;
        }, seconds);
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
        World.RunFrames(1);
    }

    public void Dispose() => World.Dispose();
}
