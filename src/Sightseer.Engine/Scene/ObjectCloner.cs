using System.Collections;

namespace Sightseer.Engine.Scene;

/// <summary>
/// Deep-copies a template object tree: names, tags, active flags, local transforms and every behaviour with its
/// field values. References to objects, transforms or behaviours inside the copied tree are remapped to the
/// copies; references outside it are kept. Lists and arrays are copied, never shared. Fields marked
/// <see cref="NotClonedAttribute"/> (and readonly fields) keep the value the new instance's constructor gave them.
/// </summary>
public static partial class ObjectCloner
{
    // The reference map of the last finished clone on this thread, kept for the next; a clone started while one is
    // copying (from an OnCloned) makes its own.
    [ThreadStatic]
    private static Dictionary<object, object>? t_spareMap;

    /// <summary>
    /// Compiles the field copies of a behaviour type now instead of at its first clone (a few milliseconds a type);
    /// safe on any thread. Types that are not concrete behaviours are passed over.
    /// </summary>
    public static void Prepare(Type behaviourType)
    {
        if (typeof(Behaviour).IsAssignableFrom(behaviourType) && !behaviourType.IsAbstract && !behaviourType.ContainsGenericParameters)
        {
            ClonePlan.For(behaviourType);
        }
    }

    public static SceneObject Clone(SceneObject template, Transform? parent, Scene? targetScene = null)
    {
        var scene = targetScene ?? parent?.SceneObject.Scene ?? template.Context.Scenes.Active;
        var map = t_spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        t_spareMap = null;
        var firstBehaviour = scene.BehaviourCount;
        scene.BeginSuspendAwake();
        SceneObject root;
        try
        {
            root = CopyTree(template, scene, map);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            foreach (var pair in map)
            {
                if (pair.Key is Behaviour source)
                {
                    var copy = (Behaviour)pair.Value;
                    ClonePlan.For(source.GetType()).CopyFields(source, copy, map);
                    copy.OnCloned(source);
                }
            }
        }
        finally
        {
            scene.EndSuspendAwake();
            map.Clear();
            t_spareMap = map;
        }

        if (!scene.IsLoading)
        {
            scene.AwakeAndEnableFrom(firstBehaviour);
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = scene.CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var behaviours = source.Behaviours;
        for (var b = 0; b < behaviours.Count; b++)
        {
            var behaviour = behaviours[b];
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            var clone = (Behaviour)Activator.CreateInstance(behaviour.GetType())!;
            clone.Enabled = behaviour.Enabled;
            copy.AddBehaviour(clone);
            map[behaviour] = clone;
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CopyTree(source.Transform.GetChild(i).SceneObject, scene, map);
            child.Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    /// <summary>The copy of one field value: references into the tree remapped, lists and arrays copied.</summary>
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Behaviour:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (var i = 0; i < list.Count; i++)
                {
                    listCopy.Add(CopyValue(list[i], map));
                }

                return listCopy;
            default:
                return value;
        }
    }
}
