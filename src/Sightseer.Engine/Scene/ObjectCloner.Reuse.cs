using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Scene;

public static partial class ObjectCloner
{
    /// <summary>
    /// Makes <paramref name="used"/>, an inactive earlier clone of <paramref name="template"/>, into what
    /// <see cref="Clone"/> would have returned, without allocating a new tree: every behaviour's runtime state back to
    /// a fresh instance's, cloned fields copied from the template, tweens killed, awake and start due again, and the
    /// object re-parented under <paramref name="parent"/>. Refused (returning false, <paramref name="used"/> untouched)
    /// when the trees differ in shape or behaviours, when anything in it is destroyed, live or still runs a routine, or
    /// when a behaviour type holds state the reset cannot prove it puts back.
    /// </summary>
    public static bool TryReuse(SceneObject template, SceneObject used, Transform? parent)
    {
        if (used == template || used.ActiveSelf || used.IsDestroyed || used.Scene.IsLoading || !Reusable(template, used))
        {
            return false;
        }

        var map = t_spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        t_spareMap = null;
        try
        {
            Pair(template, used, map, true);
            used.Transform.SetParent(parent, false);

            foreach (var pair in map)
            {
                switch (pair.Key)
                {
                    case Behaviour source:
                        var copy = (Behaviour)pair.Value;
                        ResetPlan.For(source.GetType()).Reset(copy);
                        ClonePlan.For(source.GetType()).RefillFields(source, copy, map);
                        copy.ResetForReuse(source.Enabled);
                        used.Scene.ArmStart(copy);
                        break;
                    case Transform:
                        ((Transform)pair.Value).KillTweens();
                        break;
                }
            }

            foreach (var pair in map)
            {
                if (pair.Key is Behaviour source)
                {
                    ((Behaviour)pair.Value).OnCloned(source);
                }
            }
        }
        finally
        {
            map.Clear();
            t_spareMap = map;
        }

        // Last, once every field is in place: an active template's copy wakes as a clone would.
        used.SetActive(template.ActiveSelf);

        return true;
    }

    private static bool Reusable(SceneObject source, SceneObject used)
    {
        if (used.IsDestroyed || used.Name != source.Name || used.ActiveInHierarchy
            || used.Transform.ChildCount != source.Transform.ChildCount || used.Behaviours.Count != source.Behaviours.Count)
        {
            return false;
        }

        for (var b = 0; b < source.Behaviours.Count; b++)
        {
            var from = source.Behaviours[b];
            var to = used.Behaviours[b];
            if (from.IsDestroyed || to.IsDestroyed || to.GetType() != from.GetType() || to.IsActiveAndEnabled
                || to.ActiveRoutineCount > 0 || !ResetPlan.For(from.GetType()).CanReset)
            {
                return false;
            }
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            if (!Reusable(source.Transform.GetChild(i).SceneObject, used.Transform.GetChild(i).SceneObject))
            {
                return false;
            }
        }

        return true;
    }

    // The root stays inactive while the tree is filled in, so that none of its children wakes half reset.
    private static void Pair(SceneObject source, SceneObject used, Dictionary<object, object> map, bool isRoot)
    {
        used.Tag = source.Tag;
        used.Transform.LocalPosition = source.Transform.LocalPosition;
        used.Transform.LocalRotation = source.Transform.LocalRotation;
        used.Transform.LocalScale = source.Transform.LocalScale;
        if (!isRoot)
        {
            used.SetActive(source.ActiveSelf);
        }

        map[source] = used;
        map[source.Transform] = used.Transform;
        for (var b = 0; b < source.Behaviours.Count; b++)
        {
            map[source.Behaviours[b]] = used.Behaviours[b];
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            Pair(source.Transform.GetChild(i).SceneObject, used.Transform.GetChild(i).SceneObject, map, false);
        }
    }
}
