using System.Globalization;
using System.Numerics;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Levels;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Scenarios;

/// <summary>
/// Levels booted from their records as the game boots them, every scene built by the production level builder, on
/// the headless host with a fixed seed. Start from <see cref="MinimalLevel"/> and change it with <c>with</c>; the
/// guide is steered through the stick input like a player would, so the physics step reports every zone it walks
/// into, and waits fail naming what they waited for (<see cref="Until"/>).
/// </summary>
internal class Scenario : IDisposable
{
    private const float ArrivalDistance = 0.25f;

    private readonly IReadOnlyList<LevelRecord> _levels;
    private readonly int _loopStartIndex;
    private readonly bool _isRandom;

    public Scenario(LevelRecord level, int seed = 7, float frameSeconds = 1f / 60f)
        : this([level], 0, false, seed, frameSeconds)
    {
    }

    protected Scenario(IReadOnlyList<LevelRecord> levels, int loopStartIndex, bool isRandom, int seed, float frameSeconds)
    {
        _levels = levels;
        _loopStartIndex = loopStartIndex;
        _isRandom = isRandom;
        World = new GameTestWorld(seed, frameSeconds);
    }

    /// <summary>The smallest level the checks accept: one stop, one venue, one store.</summary>
    public static LevelRecord MinimalLevel { get; } = LevelLoader.LoadLevel(LevelFolders.Fixture("minimal.json"));

    public GameTestWorld World { get; }

    public UIManager Ui { get; private set; } = null!;

    public MemorySettingsStore Store => (MemorySettingsStore)World.Store;

    public Scene Scene => World.ActiveScene;

    public LevelRecord Level => _levels[Scene.BuildIndex];

    public double Now => World.Context.Clock.Time;

    public PlayerMovement Guide => PlayerMovement.Instance!;

    public PlayerItemsController Stack => PlayerItemsController.Instance!;

    public PlayerInteractions Interactions => PlayerInteractions.Instance!;

    /// <summary>
    /// Boots and steps until the saved level's scene is loaded and has taken its first step. Set saved keys on
    /// <see cref="Store"/> before, to start from saved progress.
    /// </summary>
    public void Boot()
    {
        var scenes = new List<SceneDefinition>(_levels.Count);
        foreach (var level in _levels)
        {
            scenes.Add(new SceneDefinition(level.Name, scene => LevelSceneBuilder.Build(scene, level)));
        }

        Ui = GameBootstrap.Boot(World.Context, scenes, _loopStartIndex, _isRandom);
        World.RunFrames(2);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="words"/> and the game time otherwise.</summary>
    public void Until(string words, Func<bool> condition, float maxSeconds = 10f) => World.Until(words, condition, maxSeconds);

    /// <summary>The active level as built.</summary>
    public BuiltLevel Built => BuiltLevel.Of(Scene) ?? throw new InvalidOperationException($"{Scene.Name} was not built by the level builder");

    /// <summary>The bus stops in the order the level offers them.</summary>
    public BusActions Stop(int index) => Built.Stops[index];

    /// <summary>The stop with this id in the active level.</summary>
    public BusActions Stop(string id) => Built.Place<BusActions>(id);

    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        Scene.FindBehaviours(found);
        return found;
    }

    public List<SceneObject> Tagged(string tag) => Scene.Objects.Where(o => o.CompareTag(tag)).ToList();

    /// <summary>
    /// Holds the stick towards <paramref name="target"/> (x–z) until the guide is there, then lets go; fails when it
    /// is not reached within <paramref name="maxSeconds"/>. <paramref name="eachFrame"/> watches every frame of the
    /// walk.
    /// </summary>
    public void WalkTo(Vector3 target, float maxSeconds = 10f, Action? eachFrame = null)
    {
        World.Until(string.Create(CultureInfo.InvariantCulture, $"the guide walks to ({target.X:0.##}, {target.Z:0.##})"), Steer(target, eachFrame), maxSeconds);
        Release();
    }

    /// <summary>As <see cref="WalkTo"/>, for walks that may be blocked: false when the guide did not get there.</summary>
    public bool TryWalkTo(Vector3 target, float maxSeconds = 10f)
    {
        var reached = World.RunUntil(Steer(target, null), maxSeconds);
        Release();
        return reached;
    }

    private Func<bool> Steer(Vector3 target, Action? eachFrame) => () =>
    {
        eachFrame?.Invoke();
        var offset = target - Guide.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        if (flat.Length() <= ArrivalDistance)
        {
            return true;
        }

        // Slower on the last stretch, so one frame's step never jumps past the target.
        var deflection = Math.Clamp(flat.Length() / 1.5f, 0.15f, 1f);
        var input = World.Context.Input;
        input.IsSteering = true;
        input.Axes = Vector2.Normalize(flat) * deflection;
        return false;
    };

    public void Release()
    {
        var input = World.Context.Input;
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
        World.RunFrames(1);
    }

    /// <summary>Steps until the stop's first wave stands in its waiting area.</summary>
    public void WaitForWave(BusActions stop, float maxSeconds = 15f) =>
        World.Until("the stop's first wave stands in its waiting area", () => stop.waitingAis.Count >= Math.Min(stop.howManyToSpawn, stop.maxWaitingAis), maxSeconds);

    public List<SingleAI> Tourists => AIManager.Instance!.singleAIs;

    public virtual void Dispose() => World.Dispose();
}
