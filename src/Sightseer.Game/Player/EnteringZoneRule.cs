using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>A zone that acts on every guarded enter (and, if it has a leave call, on every leave), with no flag.</summary>
internal sealed class EnteringZoneRule<TFlags, THandler>(
    string tag,
    ZoneLookup lookup,
    Func<TFlags, bool>? guard,
    ZoneCall<THandler, TFlags> enter,
    ZoneCall<THandler, TFlags>? leave) : ZoneRule<TFlags>(tag)
    where TFlags : class
    where THandler : class
{
    internal override void Enter(SceneObject zone, TFlags flags)
    {
        if (guard is null || guard(flags))
        {
            enter(Find<THandler>(zone, lookup), zone, flags);
        }
    }

    internal override void Stay(SceneObject zone, TFlags flags)
    {
    }

    internal override void Leave(SceneObject zone, TFlags flags) => leave?.Invoke(Find<THandler>(zone, lookup), zone, flags);
}
