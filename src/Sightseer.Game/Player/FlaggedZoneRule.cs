/*
 * Turns the repeated stay steps of a visit into one begin and one end call, remembering the visit
 * only in a bool of the caller's flags object, reached by reference.
 */
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>A zone visited under a flag: begun once on the first guarded stay step, ended once on leaving.</summary>
internal sealed class FlaggedZoneRule<TFlags, THandler>(
    string tag,
    ZoneFlagAccess<TFlags> flag,
    ZoneLookup lookup,
    ZoneLookup endLookup,
    Func<TFlags, bool>? guard,
    ZoneCall<THandler, TFlags> begin,
    ZoneCall<THandler, TFlags> end) : ZoneRule<TFlags>(tag)
    where TFlags : class
    where THandler : class
{
    internal override void Enter(SceneObject zone, TFlags flags)
    {
    }

    internal override void Stay(SceneObject zone, TFlags flags)
    {
        ref var raised = ref flag(flags);
        if (raised || (guard is not null && !guard(flags)))
        {
            return;
        }

        // Goes up before begin runs, so whatever begin starts already reads it as true. The guard
        // is not asked again until the flag is down.
        raised = true;
        begin(Find<THandler>(zone, lookup), zone, flags);
    }

    internal override void Leave(SceneObject zone, TFlags flags)
    {
        ref var raised = ref flag(flags);
        if (!raised)
        {
            return;
        }

        raised = false;
        end(Find<THandler>(zone, endLookup), zone, flags);
    }
}
