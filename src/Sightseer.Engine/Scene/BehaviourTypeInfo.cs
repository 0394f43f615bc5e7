/*
 * Reflects on a behaviour type to see whether it overrides Update or LateUpdate, caching the
 * answer that Scene.Register uses to fill its pass lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sightseer.Engine.Scene;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame passes skip empty calls.</summary>
internal sealed record BehaviourTypeInfo(bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetBaseDefinition goes back to the first declaration, so an Update declared with new
        // yields the derived type and does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
