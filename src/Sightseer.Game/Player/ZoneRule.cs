using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>
/// One row of a visitor's zone table (<see cref="ZoneRules{TFlags}"/>): what a zone with <see cref="Tag"/> does when
/// the visitor enters it, stays in it and leaves it. Made with <see cref="WhileInside{THandler}"/> or
/// <see cref="OnEntering{THandler}"/>.
/// </summary>
public abstract class ZoneRule<TFlags>
    where TFlags : class
{
    private protected ZoneRule(string tag) => Tag = tag;

    public string Tag { get; }

    /// <summary>
    /// A visit with a flag: on the first stay step whose <paramref name="guard"/> holds the flag goes up and
    /// <paramref name="begin"/> runs once; on leaving with the flag up it goes down and <paramref name="end"/> runs.
    /// <paramref name="endLookup"/> is where the leave looks (the stay's <paramref name="lookup"/> when null).
    /// </summary>
    public static ZoneRule<TFlags> WhileInside<THandler>(
        string tag,
        ZoneFlagAccess<TFlags> flag,
        ZoneLookup lookup,
        ZoneCall<THandler, TFlags> begin,
        ZoneCall<THandler, TFlags> end,
        Func<TFlags, bool>? guard = null,
        ZoneLookup? endLookup = null)
        where THandler : class =>
        new FlaggedZoneRule<TFlags, THandler>(tag, flag, lookup, endLookup ?? lookup, guard, begin, end);

    /// <summary>
    /// No flag: <paramref name="enter"/> runs on every enter whose <paramref name="guard"/> holds and
    /// <paramref name="leave"/>, when given, on every leave.
    /// </summary>
    public static ZoneRule<TFlags> OnEntering<THandler>(
        string tag,
        ZoneLookup lookup,
        ZoneCall<THandler, TFlags> enter,
        ZoneCall<THandler, TFlags>? leave = null,
        Func<TFlags, bool>? guard = null)
        where THandler : class =>
        new EnteringZoneRule<TFlags, THandler>(tag, lookup, guard, enter, leave);

    internal static THandler? Find<THandler>(SceneObject zone, ZoneLookup lookup)
        where THandler : class => lookup switch
        {
            ZoneLookup.Zone => zone.GetBehaviour<THandler>(),
            ZoneLookup.ZoneOrAbove => zone.GetBehaviourInParent<THandler>(),
            ZoneLookup.ZoneOrBelow => zone.GetBehaviourInChildren<THandler>(),
            _ => zone.GetBehaviour<THandler>() ?? zone.GetBehaviourInChildren<THandler>() ?? zone.GetBehaviourInParent<THandler>(),
        };

    internal abstract void Enter(SceneObject zone, TFlags flags);

    internal abstract void Stay(SceneObject zone, TFlags flags);

    internal abstract void Leave(SceneObject zone, TFlags flags);
}
