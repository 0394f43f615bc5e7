using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Sightseer.Engine.Scene;

/// <summary>
/// Deep-copies a template object tree: names, tags, active flags, local transforms and every behaviour with its
/// field values. References to objects, transforms or behaviours inside the copied tree are remapped to the
/// copies; references outside it are kept. Lists and arrays are copied, never shared. Fields marked
/// <see cref="NotClonedAttribute"/> (and readonly fields) keep the value the new instance's constructor gave them.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Transform? parent, Scene? targetScene = null)
    {
        var scene = targetScene ?? parent?.SceneObject.Scene ?? template.Context.Scenes.Active;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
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
                    CopyFields(source, copy, map);
                    copy.OnCloned(source);
                }
            }
        }
        finally
        {
            scene.EndSuspendAwake();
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

        foreach (var behaviour in source.Behaviours)
        {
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

    private static void CopyFields(Behaviour source, Behaviour target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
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
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }

                return listCopy;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(NotClonedAttribute), false))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });
}
