/*
 * Walks two object trees in step, in two passes. Pair first records by reference which object of
 * one tree stands for which in the other, and fails where behaviour or child counts differ.
 * SameObject then goes down the same trees comparing names, flags, transforms and behaviour
 * fields, and hands single values to SameValue. The map has to be complete before the second pass,
 * since a field may point at an object that comes later in the tree.
 */
using System.Collections;
using System.Reflection;
using Sightseer.Engine.Scene;

namespace Sightseer.Tests.Shared;

/// <summary>
/// Asserts that two object trees are in the same state field for field, as a fresh clone and a reused copy of one
/// template should be: names, tags, active flags, local transforms, and every field of every behaviour (the engine's
/// own bookkeeping included), references into each tree matched to their counterparts in the other.
/// </summary>
internal static class CloneStateAssert
{
    public static void Same(SceneObject fresh, SceneObject used)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(fresh, used, map);
        SameObject(fresh, used, map, fresh.Name);
    }

    private static void Pair(SceneObject fresh, SceneObject used, Dictionary<object, object> map)
    {
        map[fresh] = used;
        map[fresh.Transform] = used.Transform;
        // Both passes index the two trees by position with the first tree's counts, so a surplus
        // behaviour or child in the second would go unnoticed without these checks.
        Assert.True(fresh.Behaviours.Count == used.Behaviours.Count, $"{used.Name} has {used.Behaviours.Count} behaviours, {fresh.Behaviours.Count} expected");
        for (var b = 0; b < fresh.Behaviours.Count; b++)
        {
            map[fresh.Behaviours[b]] = used.Behaviours[b];
        }

        Assert.True(fresh.Transform.ChildCount == used.Transform.ChildCount, $"{used.Name} has {used.Transform.ChildCount} children, {fresh.Transform.ChildCount} expected");
        for (var i = 0; i < fresh.Transform.ChildCount; i++)
        {
            Pair(fresh.Transform.GetChild(i).SceneObject, used.Transform.GetChild(i).SceneObject, map);
        }
    }

    private static void SameObject(SceneObject fresh, SceneObject used, Dictionary<object, object> map, string path)
    {
        Assert.Equal((fresh.Name, fresh.Tag, fresh.ActiveSelf), (used.Name, used.Tag, used.ActiveSelf));
        // A child's parent is matched through the map. The root's parent lies outside it, so both
        // roots must hang under the very same parent, or under none.
        SameValue(fresh.Transform.Parent, used.Transform.Parent, map, $"{path}: parent");
        Assert.Equal(fresh.Transform.LocalPosition, used.Transform.LocalPosition);
        Assert.Equal(fresh.Transform.LocalRotation, used.Transform.LocalRotation);
        Assert.Equal(fresh.Transform.LocalScale, used.Transform.LocalScale);
        for (var b = 0; b < fresh.Behaviours.Count; b++)
        {
            var type = fresh.Behaviours[b].GetType();
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is read in turn; DeclaredOnly keeps inherited fields from being compared
            // twice.
            for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.Name != "_sceneObject")
                    {
                        SameValue(field.GetValue(fresh.Behaviours[b]), field.GetValue(used.Behaviours[b]), map, $"{path}: {type.Name}.{field.Name}");
                    }
                }
            }
        }

        for (var i = 0; i < fresh.Transform.ChildCount; i++)
        {
            var child = fresh.Transform.GetChild(i).SceneObject;
            SameObject(child, used.Transform.GetChild(i).SceneObject, map, $"{path}/{child.Name}");
        }
    }

    private static void SameValue(object? fresh, object? used, Dictionary<object, object> map, string where)
    {
        switch (fresh)
        {
            case null:
                Assert.True(used is null, $"{where} should be null, is {used}");
                break;
            case SceneObject or Transform or Behaviour:
                // A reference into the first tree must lead to its counterpart in the second; one
                // that leads outside, to a shared object for example, must be the same on both
                // sides.
                Assert.True(ReferenceEquals(map.TryGetValue(fresh, out var mapped) ? mapped : fresh, used), $"{where} points elsewhere");
                break;
            // Value types arrive boxed, each in its own box, so they need Equals: two boxed 3s are
            // equal but not the same reference.
            case string or ValueType:
                Assert.True(Equals(fresh, used), $"{where}: {fresh} expected, {used} found");
                break;
            // Arrays and lists are compared item by item, so each side may own its collection, and
            // items that point into the trees still go through the map.
            case IList list:
                var usedList = Assert.IsAssignableFrom<IList>(used);
                Assert.True(list.Count == usedList.Count, $"{where} has {usedList.Count} items, {list.Count} expected");
                for (var i = 0; i < list.Count; i++)
                {
                    SameValue(list[i], usedList[i], map, $"{where}[{i}]");
                }

                break;
            default:
                Assert.True(ReferenceEquals(fresh, used), $"{where} is not the same object");
                break;
        }
    }
}
