/*
 * Keeps the scene's hierarchy as parent and child links, and turns local placement into world
 * placement on demand. Setters of world values convert to local ones and end in the local setters,
 * which mark this transform and its descendants dirty. Reading a world value then recomputes it
 * from the parent's world values, climbing only as far as the first clean ancestor. Changing the
 * parent relinks both sides before the owning SceneObject is told, since it reads the new parent
 * to settle scene, root membership and active state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Mathematics;

namespace Sightseer.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily when this transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is true, it is true for all descendants too. ComputeWorld keeps that by cleaning
    /// the parent before the child, and MarkDirty relies on it to stop early.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever the world placement of this transform changes; lets systems skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on every write, so rounding does not build up when Rotate multiplies onto
            // the stored value again and again.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // The parent's inverse takes the world point into the parent's space: under a parent
            // at (10, 0, 0) with scale 2, world (12, 0, 0) becomes local (1, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // Solves parent * local = value for local, the reverse of the product in ComputeWorld.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>Approximate world scale (exact when no ancestor is rotated relative to a non-uniform scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent is null ? SceneObject.RootIndex : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.SetRootIndex(SceneObject, index);
            return;
        }

        var list = Parent._children;
        // Removing first means the index counts positions without this transform: in A, B, C,
        // moving A to 2 gives B, C, A. The clamp uses the shortened count, which is how
        // int.MaxValue lands at the end.
        list.Remove(this);
        list.Insert(Mathf.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // IsChildOf also holds for the transform itself, so this refuses both self-parenting and a
        // descendant as parent; either would close a loop and the walks up the parents would never
        // end.
        if (parent == Parent || (parent is not null && parent.IsChildOf(this)))
        {
            return;
        }

        // Read before relinking, while they still describe the old place. The reads also leave
        // this transform clean, so the next MarkDirty reaches the descendants.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            // Written straight to the field, without marking; the setters below and the final
            // MarkDirty do that.
            _localScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
            Rotation = rotation;
            Position = position;
        }

        // Needed when the local values are kept, because the same local values under another
        // parent give another world placement.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * Mathematics.Rotation.Euler(eulerDegrees);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public Transform? Find(string name)
    {
        // A child's whole subtree is searched before its next sibling, so a deep match under the
        // first child wins over a direct second child.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// Used by SceneObject.DestroyNow, which unregisters the object itself. It shortens the
    /// parent's child list, so a caller looping over children must go backwards.
    /// </summary>
    internal void DetachFromParentWithoutNotify()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so that axis keeps the world value: 2 under 4
    /// gives 0.5, 2 under 0 stays 2.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);

    private void MarkDirty()
    {
        Version++;
        if (_worldDirty)
        {
            // Its descendants were marked (and their versions moved on) with it, and none of them can be worked out
            // again before it is: a walker set several times a frame marks its model's parts once.
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    // Asked on every read of a world value: the check inlines where it is asked, the work stays apart.
    private void EnsureWorld()
    {
        if (_worldDirty)
        {
            ComputeWorld();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ComputeWorld()
    {
        // System.Numerics transforms row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            // Quaternions compose the other way round from the matrices: the right-hand one, the
            // local rotation, applies first.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
