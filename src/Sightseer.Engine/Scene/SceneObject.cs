using System.Runtime.InteropServices;
using Sightseer.Engine.Hosting;

namespace Sightseer.Engine.Scene;

/// <summary>A node of the scene: a transform, a tag, an active flag and the behaviours attached to it.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;
    /// <summary>
    /// The own flag combined with the parent's effective state, cached so that a read needs no walk
    /// up the tree. It has to be refreshed whenever the flag or the parent changes.
    /// </summary>
    private bool _activeInHierarchy;

    // The interface's layout asks every node it walks, every frame, for these two.
    private CachedBehaviour<UI.UIElement> _element;
    private CachedBehaviour<UI.VerticalLayoutGroup> _layoutGroup;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _activeInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public EngineContext Context => Scene.Context;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    internal int RootIndex => Scene.IndexOfRoot(this);

    /// <summary>The object's interface element (the first), as <see cref="GetBehaviour{T}"/> finds it.</summary>
    internal UI.UIElement? Element => _element.Get(this, _behaviours.Count);

    /// <summary>The object's layout group (the first), as <see cref="GetBehaviour{T}"/> finds it.</summary>
    internal UI.VerticalLayoutGroup? LayoutGroup => _layoutGroup.Get(this, _behaviours.Count);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Creates an object in the same scene, optionally under a parent.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        // False keeps the child's local values as they are, so it is placed relative to the
        // parent. The call also hands down the parent's inactive state through OnParentChanged.
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public T AddBehaviour<T>()
        where T : Behaviour, new() => (T)AddBehaviour(new T());

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        Scene.Register(behaviour);
        // On an inactive object nothing runs yet: RefreshActiveInHierarchy awakes the behaviour
        // when the object becomes active.
        if (!Scene.IsLoading && _activeInHierarchy)
        {
            behaviour.RunAwake();
            // Read only after RunAwake, so a behaviour that disables itself while waking is not
            // enabled.
            if (behaviour.Enabled)
            {
                behaviour.RunEnable();
            }
        }

        return behaviour;
    }

    // Asked many times a frame (the interface's layout asks every element's object): a span walk without the list's
    // enumerator. Behaviours only ever join the list; a destroyed object's all read as destroyed.
    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (var behaviour in CollectionsMarshal.AsSpan(_behaviours))
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour)
        where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public void GetBehaviours<T>(List<T> results)
        where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && !behaviour.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Looks on this object, then its descendants depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetBehaviour<T>();
            if (own is not null)
            {
                return own;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            GetBehaviours(results);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetBehavioursInChildren(results, includeInactive);
        }
    }

    /// <summary>Looks on this object, then its ancestors, nearest first.</summary>
    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Destroys the object and its children at the end of the current update pass.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    /// <summary>
    /// Detaching to no parent leaves the object in its present scene; a parent from another scene
    /// draws it into that one before root membership and active state are updated.
    /// </summary>
    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (parentScene is not null && parentScene != Scene)
        {
            Scene.MoveObject(this, parentScene);
        }

        Scene.OnRootMembershipChanged(this);
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        // Descendants depend on this object only through its effective state, so an unchanged
        // value ends the walk. Switching on a child of an inactive parent gives true && false =
        // false and stops here; the stored flag takes effect once the parent is activated.
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (now)
        {
            // Indexed loops: a callback may add behaviours to this object (those are awoken by AddBehaviour itself).
            if (!Scene.IsLoading)
            {
                // The active state is tested again on each turn and before RunEnable, because a
                // callback may deactivate this object; the remaining behaviours must then not be
                // enabled.
                for (var i = 0; i < _behaviours.Count && _activeInHierarchy; i++)
                {
                    var behaviour = _behaviours[i];
                    behaviour.RunAwake();
                    if (behaviour.Enabled && _activeInHierarchy)
                    {
                        behaviour.RunEnable();
                    }
                }
            }
        }
        else
        {
            // Unlike awake and enable, deactivation is passed on even while the scene is loading.
            for (var i = 0; i < _behaviours.Count; i++)
            {
                _behaviours[i].OnObjectDeactivated();
            }
        }

        // Children come after this object's own callbacks and read its current state, so they end
        // up right even if a callback changed it again.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>
    /// Destroys children before their parent, and lets all behaviours of this object go through
    /// deactivation before the first one gets RunDestroy. A second call does nothing.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Backwards, because each destroyed child removes itself from the child list; a forward
        // loop would skip siblings.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        if (_activeInHierarchy)
        {
            for (var i = 0; i < _behaviours.Count; i++)
            {
                _behaviours[i].OnObjectDeactivated();
            }
        }

        for (var i = 0; i < _behaviours.Count; i++)
        {
            _behaviours[i].RunDestroy();
        }

        // Set after the callbacks, which therefore still see the object as not destroyed and
        // attached to its parent.
        IsDestroyed = true;
        _activeInHierarchy = false;
        Transform.DetachFromParentWithoutNotify();
        Scene.Unregister(this);
    }
}
