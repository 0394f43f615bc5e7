using System.Runtime.CompilerServices;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Timing;

namespace Sightseer.Engine.Scene;

/// <summary>
/// Logic attached to a scene object. The engine calls <see cref="Awake"/> when it is created (on an active
/// object), <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live or not, <see cref="Start"/> once
/// before its first frame, <see cref="Update"/>/<see cref="LateUpdate"/> every frame, and the trigger callbacks.
/// Deactivating the object disables the behaviour and stops its routines for good.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _live;

    // Read all over every frame (Transform, Context, Time go through it): the throw lives apart so this stays small
    // enough to be inlined.
    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    public Transform Transform => SceneObject.Transform;

    public EngineContext Context => SceneObject.Context;

    public GameClock Time => Context.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is null || !_sceneObject.ActiveInHierarchy || _sceneObject.Scene.IsLoading || !HasAwoken)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>True while the behaviour is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool IsDestroyed { get; private set; }

    internal bool HasAwoken { get; private set; }

    internal bool HasStarted { get; set; }

    internal int ActiveRoutineCount { get; set; }

    public Routine StartRoutine(IEnumerator<Wait> routine) => Context.Routines.Start(this, routine);

    /// <summary>Starts a routine that is never stopped or waited for on its own (it ends, or all of them stop).</summary>
    public void RunRoutine(IEnumerator<Wait> routine) => Context.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAllRoutines() => Context.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Copies the cloneable state of this behaviour from a template; see <see cref="ObjectCloner"/>.</summary>
    protected internal virtual void OnCloned(Behaviour template)
    {
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>Back to a never-awoken, never-started behaviour, for a reused clone (which is inactive).</summary>
    internal void ResetForReuse(bool enabled)
    {
        HasAwoken = false;
        HasStarted = false;
        _enabled = enabled;
    }

    internal void RunAwake()
    {
        if (HasAwoken)
        {
            return;
        }

        HasAwoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (_live || !_enabled || IsDestroyed)
        {
            return;
        }

        _live = true;
        if (!HasStarted)
        {
            _sceneObject?.Scene.MarkStartDue();
        }

        OnEnable();
    }

    internal void RunDisable()
    {
        if (!_live)
        {
            return;
        }

        _live = false;
        OnDisable();
    }

    internal void OnObjectDeactivated()
    {
        RunDisable();
        if (ActiveRoutineCount > 0)
        {
            StopAllRoutines();
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (HasAwoken)
        {
            OnDestroy();
        }

        IsDestroyed = true;
    }
}
