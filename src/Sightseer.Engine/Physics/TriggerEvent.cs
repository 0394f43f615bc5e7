using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Physics;

/// <summary>A callback waiting to be delivered to both sides of a pair.</summary>
/// <param name="Pair">Enter and stay: the pair record, delivered only while it still has <paramref name="Generation"/>.</param>
/// <param name="Departing">Exit: an object being destroyed, which gets no callback.</param>
internal readonly record struct TriggerEvent(
    TriggerEventKind Kind,
    Collider First,
    Collider Second,
    int Pair,
    int Generation,
    SceneObject? Departing);
