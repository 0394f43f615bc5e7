using System.Buffers;
using Sightseer.Engine.Hosting;

namespace Sightseer.Engine.Scene;

/// <summary>
/// A set of scene objects loaded together. Keeps the behaviours in creation order for the frame passes;
/// additions during a pass wait for the next frame, destructions are applied after the update passes.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly List<Behaviour> _pendingStart = [];

    // Set whenever a behaviour joins the list or one in it goes live: a scene whose waiting behaviours are all hidden
    // (most of an interface) then skips the scan frame after frame.
    private bool _startDue;
    private readonly List<SceneObject> _destroyQueue = [];
    private Behaviour[] _passBuffer = [];
    private int _suspendAwake;
    private bool _needsCompaction;

    internal Scene(EngineContext context, string name, int buildIndex)
    {
        Context = context;
        Name = name;
        BuildIndex = buildIndex;
    }

    public EngineContext Context { get; }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it (the persistent scene, test scenes).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>While true, new behaviours are registered but not yet awoken (a scene being built, a clone being copied).</summary>
    public bool IsLoading => _suspendAwake > 0;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject CreateObject(string name = "Object")
    {
        var created = new SceneObject(this, name);
        _objects.Add(created);
        _roots.Add(created);
        return created;
    }

    /// <summary>Finds the first behaviour of a type on any object of the scene, in creation order.</summary>
    public T? FindBehaviour<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed && (includeInactive || behaviour.SceneObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    public void FindBehaviours<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed && (includeInactive || behaviour.SceneObject.ActiveInHierarchy))
            {
                results.Add(match);
            }
        }
    }

    internal int IndexOfRoot(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void SetRootIndex(SceneObject sceneObject, int index)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
        }
    }

    internal void BeginSuspendAwake() => _suspendAwake++;

    internal void EndSuspendAwake() => _suspendAwake--;

    /// <summary>Awakes, then enables, every behaviour registered from <paramref name="firstIndex"/> on.</summary>
    internal void AwakeAndEnableFrom(int firstIndex) => AwakeAndEnable(this, firstIndex, null, 0);

    /// <summary>
    /// Awakes every behaviour registered in <paramref name="first"/> from <paramref name="firstIndex"/> on and in
    /// <paramref name="second"/> from <paramref name="secondIndex"/> on, then enables them all.
    /// </summary>
    /// <remarks>
    /// Works on a copy of the ranges: an Awake may move its object to another scene (DontDestroyOnLoad) or add
    /// behaviours, and every behaviour of the ranges must still be awoken and enabled exactly once.
    /// </remarks>
    internal static void AwakeAndEnable(Scene first, int firstIndex, Scene? second, int secondIndex)
    {
        var firstCount = Math.Max(0, first._behaviours.Count - firstIndex);
        var secondCount = second is null ? 0 : Math.Max(0, second._behaviours.Count - secondIndex);
        var count = firstCount + secondCount;
        if (count == 0)
        {
            return;
        }

        var range = ArrayPool<Behaviour>.Shared.Rent(count);
        try
        {
            first._behaviours.CopyTo(firstIndex, range, 0, firstCount);
            second?._behaviours.CopyTo(secondIndex, range, firstCount, secondCount);
            for (var i = 0; i < count; i++)
            {
                var behaviour = range[i];
                if (!behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
                {
                    behaviour.RunAwake();
                }
            }

            for (var i = 0; i < count; i++)
            {
                var behaviour = range[i];
                if (!behaviour.IsDestroyed && behaviour.HasAwoken && behaviour.Enabled && behaviour.SceneObject.ActiveInHierarchy)
                {
                    behaviour.RunEnable();
                }
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(range, clearArray: true);
        }
    }

    internal int BehaviourCount => _behaviours.Count;

    internal void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        _pendingStart.Add(behaviour);
        _startDue = true;
        var info = BehaviourTypeInfo.Of(behaviour.GetType());
        if (info.HasUpdate)
        {
            _updaters.Add(behaviour);
        }

        if (info.HasLateUpdate)
        {
            _lateUpdaters.Add(behaviour);
        }
    }

    internal void Unregister(SceneObject sceneObject)
    {
        if (!IsLoaded)
        {
            // Unloading clears every list at the end; removing objects one by one would be quadratic.
            return;
        }

        _roots.Remove(sceneObject);
        _objects.Remove(sceneObject);
        _needsCompaction = true;
    }

    internal void OnRootMembershipChanged(SceneObject sceneObject)
    {
        var isRoot = sceneObject.Transform.Parent is null;
        var listed = _roots.Contains(sceneObject);
        if (isRoot && !listed)
        {
            _roots.Add(sceneObject);
        }
        else if (!isRoot && listed)
        {
            _roots.Remove(sceneObject);
        }
    }

    /// <summary>Moves an object and its subtree into another scene (objects that survive loads, reparenting).</summary>
    internal void MoveObject(SceneObject sceneObject, Scene target)
    {
        _roots.Remove(sceneObject);
        _objects.Remove(sceneObject);
        target._objects.Add(sceneObject);
        if (sceneObject.Transform.Parent is null)
        {
            target._roots.Add(sceneObject);
        }

        foreach (var behaviour in sceneObject.Behaviours)
        {
            RemoveBehaviourLists(behaviour);
            target.Register(behaviour);
            if (behaviour.HasStarted)
            {
                target._pendingStart.Remove(behaviour);
            }
        }

        sceneObject.Scene = target;
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i).SceneObject;
            if (child.Scene == this)
            {
                MoveObject(child, target);
            }
        }
    }

    internal void QueueDestroy(SceneObject sceneObject)
    {
        if (!_destroyQueue.Contains(sceneObject))
        {
            _destroyQueue.Add(sceneObject);
        }
    }

    /// <summary>A behaviour not yet started went live: the next start pass must look.</summary>
    internal void MarkStartDue() => _startDue = true;

    /// <summary>Lists a reused behaviour for its Start again, as <see cref="Register"/> does a new one.</summary>
    internal void ArmStart(Behaviour behaviour)
    {
        if (!_pendingStart.Contains(behaviour))
        {
            _pendingStart.Add(behaviour);
        }

        _startDue = true;
    }

    internal void RunStarts()
    {
        if (!_startDue)
        {
            return;
        }

        // A behaviour that goes live during the pass at an index already passed sets it again for the next frame.
        _startDue = false;
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.IsDestroyed)
            {
                _pendingStart.RemoveAt(i--);
                continue;
            }

            if (!behaviour.IsActiveAndEnabled || behaviour.HasStarted)
            {
                continue;
            }

            behaviour.HasStarted = true;
            _pendingStart.RemoveAt(i--);
            try
            {
                behaviour.Start();
            }
            catch
            {
                // The rest of the list is still to be looked at.
                _startDue = true;
                throw;
            }
        }
    }

    internal void RunUpdates() => RunPass(_updaters, late: false);

    internal void RunLateUpdates() => RunPass(_lateUpdaters, late: true);

    /// <summary>
    /// Calls Update or LateUpdate on a copy of the list, so behaviours may move to another scene, be added or be
    /// destroyed during the pass; those added wait for the next frame. The copy holds only behaviours already
    /// started: starts run before the passes, so no other can become due during one, and the many that never were
    /// live (hidden interface panels) are not walked twice a frame.
    /// </summary>
    private void RunPass(List<Behaviour> list, bool late)
    {
        var total = list.Count;
        if (_passBuffer.Length < total)
        {
            _passBuffer = new Behaviour[Math.Max(total, _passBuffer.Length * 2)];
        }

        // Filled through a span: a store into a Behaviour[] checks the element's type (arrays are covariant), a store
        // through the span does not, and two passes a frame store every live behaviour.
        var buffer = _passBuffer;
        var fill = buffer.AsSpan();
        var count = 0;
        for (var i = 0; i < total; i++)
        {
            var behaviour = list[i];
            if (behaviour.HasStarted)
            {
                fill[count++] = behaviour;
            }
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var behaviour = buffer[i];
                if (!behaviour.IsActiveAndEnabled)
                {
                    continue;
                }

                if (late)
                {
                    behaviour.LateUpdate();
                }
                else
                {
                    behaviour.Update();
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, count);
        }
    }

    internal void ApplyDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }

        _destroyQueue.Clear();
        if (_needsCompaction)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _updaters.RemoveAll(static b => b.IsDestroyed);
            _lateUpdaters.RemoveAll(static b => b.IsDestroyed);
            _pendingStart.RemoveAll(static b => b.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>Disables and destroys every object, as when the scene is unloaded.</summary>
    internal void UnloadAll()
    {
        IsLoaded = false;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                _roots[i].DestroyNow();
            }
        }

        _roots.Clear();
        _objects.Clear();
        _destroyQueue.Clear();
        _behaviours.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _pendingStart.Clear();
    }

    private void RemoveBehaviourLists(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        _updaters.Remove(behaviour);
        _lateUpdaters.Remove(behaviour);
        _pendingStart.Remove(behaviour);
    }
}
