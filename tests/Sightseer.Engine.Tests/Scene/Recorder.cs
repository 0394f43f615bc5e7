using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

/// <summary>Logs its lifecycle calls as "id.Hook" and runs optional actions from them.</summary>
internal sealed class Recorder : Behaviour
{
    public EventLog log = new();
    public string id = "";
    public Action<Recorder>? onAwake;
    public Action<Recorder>? onUpdate;

    /// <summary>Attaches a recorder whose log and id are set before it can wake.</summary>
    public static Recorder On(SceneObject sceneObject, EventLog log, string id)
    {
        var recorder = new Recorder { log = log, id = id };
        sceneObject.AddBehaviour(recorder);
        return recorder;
    }

    protected internal override void Awake()
    {
        log.Add($"{id}.Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => log.Add($"{id}.OnEnable");

    protected internal override void Start() => log.Add($"{id}.Start");

    protected internal override void Update()
    {
        log.Add($"{id}.Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => log.Add($"{id}.LateUpdate");

    protected internal override void OnDisable() => log.Add($"{id}.OnDisable");

    protected internal override void OnDestroy() => log.Add($"{id}.OnDestroy");
}
