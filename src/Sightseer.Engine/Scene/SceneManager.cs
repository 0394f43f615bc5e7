using Sightseer.Engine.Hosting;

namespace Sightseer.Engine.Scene;

/// <summary>
/// The build list, the active scene and the persistent scene of objects that survive loads. A load asked for
/// during a frame is carried out at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly List<SceneDefinition> _build = [];
    private int _pendingLoad = -1;

    internal SceneManager(EngineContext context)
    {
        _context = context;
        Persistent = new Scene(context, "Persistent", -1);
        Active = new Scene(context, "Empty", -1);
    }

    /// <summary>
    /// Raised as each load begins: the old scene is gone, the new one is active and empty, its build not yet run.
    /// </summary>
    public event Action<Scene>? SceneLoading;

    /// <summary>Raised after each load, once every behaviour of the new scene has been awoken and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int SceneCount => _build.Count;

    public int ActiveBuildIndex => Active.BuildIndex;

    public bool HasPendingLoad => _pendingLoad >= 0;

    public SceneDefinition GetDefinition(int buildIndex) => _build[buildIndex];

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _build.Clear();
        _build.AddRange(scenes);
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it replaces the active scene at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {_build.Count} scenes");
        }

        _pendingLoad = buildIndex;
    }

    /// <summary>Builds a scene outside the build list at once and makes it active (tests, the boot scene).</summary>
    public Scene LoadSceneNow(string name, Action<Scene> build) => Replace(new SceneDefinition(name, build), -1);

    public void DontDestroyOnLoad(SceneObject root)
    {
        if (root.Transform.Parent is not null || root.Scene == Persistent)
        {
            return;
        }

        root.Scene.MoveObject(root, Persistent);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad < 0)
        {
            return;
        }

        var index = _pendingLoad;
        _pendingLoad = -1;
        Replace(_build[index], index);
    }

    private Scene Replace(SceneDefinition definition, int buildIndex)
    {
        Active.UnloadAll();
        _context.Routines.DropFinished();
        var scene = new Scene(_context, definition.Name, buildIndex);
        Active = scene;
        SceneLoading?.Invoke(scene);

        // What the build adds to the persistent scene (objects it keeps at once) wakes with the rest of the load.
        var persistentFirst = Persistent.BehaviourCount;
        scene.BeginSuspendAwake();
        Persistent.BeginSuspendAwake();
        try
        {
            definition.Build(scene);
        }
        finally
        {
            Persistent.EndSuspendAwake();
            scene.EndSuspendAwake();
        }

        Scene.AwakeAndEnable(scene, 0, Persistent, persistentFirst);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void RunStarts()
    {
        Persistent.RunStarts();
        Active.RunStarts();
    }

    internal void RunUpdates()
    {
        Persistent.RunUpdates();
        Active.RunUpdates();
    }

    internal void RunLateUpdates()
    {
        Persistent.RunLateUpdates();
        Active.RunLateUpdates();
    }

    internal void ApplyDestroys()
    {
        Persistent.ApplyDestroys();
        Active.ApplyDestroys();
    }
}
