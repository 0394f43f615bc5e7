using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>
/// A visitor's table of zone rules, consulted by its three trigger callbacks. A visitor (the guide's
/// <see cref="PlayerInteractions"/>, a hired helper's trigger volume) keeps its flags in its own object, builds its
/// table once as a static and forwards its callbacks:
/// <code>
/// static readonly ZoneRules&lt;MyVolume&gt; Rules = new(
///     ZoneRule&lt;MyVolume&gt;.WhileInside&lt;ICollectPeople&gt;(ZoneTags.AIWaitingArea, static v =&gt; ref v.touristCollectionActive,
///         ZoneLookup.Zone, begin: static (c, _, v) =&gt; c?.CollectPeople(true, v.items), end: ...));
/// protected override void OnTriggerStay(Collider other) =&gt; Rules.Stay(other.SceneObject, this);
/// </code>
/// A tag may have one rule of each kind; zones with other tags are ignored. Dispatch allocates nothing.
/// </summary>
public sealed class ZoneRules<TFlags>
    where TFlags : class
{
    private readonly Dictionary<string, ZoneRule<TFlags>[]> _byTag = new(StringComparer.Ordinal);

    public ZoneRules(params ZoneRule<TFlags>[] rules)
    {
        Rules = rules;
        foreach (var group in rules.GroupBy(rule => rule.Tag, StringComparer.Ordinal))
        {
            _byTag.Add(group.Key, [.. group]);
        }
    }

    /// <summary>Every rule, in the order given.</summary>
    public IReadOnlyList<ZoneRule<TFlags>> Rules { get; }

    public void Enter(SceneObject zone, TFlags flags)
    {
        if (_byTag.TryGetValue(zone.Tag, out var rules))
        {
            foreach (var rule in rules)
            {
                rule.Enter(zone, flags);
            }
        }
    }

    public void Stay(SceneObject zone, TFlags flags)
    {
        if (_byTag.TryGetValue(zone.Tag, out var rules))
        {
            foreach (var rule in rules)
            {
                rule.Stay(zone, flags);
            }
        }
    }

    public void Leave(SceneObject zone, TFlags flags)
    {
        if (_byTag.TryGetValue(zone.Tag, out var rules))
        {
            foreach (var rule in rules)
            {
                rule.Leave(zone, flags);
            }
        }
    }
}
