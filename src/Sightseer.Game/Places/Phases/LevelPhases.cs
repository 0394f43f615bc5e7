using Sightseer.Engine.Scene;
using Sightseer.Game.Core;

namespace Sightseer.Game.Places.Phases;

/// <summary>
/// Counts the venues and stores opened in this scene (bought now, or loaded already bought) and runs the phase whose
/// threshold the count reaches, animated for a purchase and at once at load. Nothing here is saved: the count is
/// rebuilt at every load from the places that restore themselves.
/// </summary>
public class LevelPhases : Behaviour
{
    public static LevelPhases? Instance;

    public int openedVenuesCount;
    public List<Phase> phases = [];

    [NotCloned]
    private readonly List<Phase> _sorted = [];

    [NotCloned]
    private Action<bool>? _increaseOpenedVenuesCount;

    /// <summary>One more opened place; the first phase (by threshold, then scene order) that matches runs.</summary>
    public void IncreaseOpenedVenuesCount(bool shouldDoCameraAnimation)
    {
        openedVenuesCount++;
        SortPhases();
        foreach (var phase in _sorted)
        {
            if (phase.opened_venues_count_for_reaching_phase == openedVenuesCount)
            {
                phase.StartPhaseActions(shouldDoCameraAnimation);
                return;
            }
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        _increaseOpenedVenuesCount ??= IncreaseOpenedVenuesCount;
        Events.onVenuePurchased += _increaseOpenedVenuesCount;
    }

    protected override void OnDisable() => Events.onVenuePurchased -= _increaseOpenedVenuesCount;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A stable sort by threshold, kept in <see cref="_sorted"/>; equal thresholds keep their scene order.</summary>
    private void SortPhases()
    {
        _sorted.Clear();
        foreach (var phase in phases)
        {
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].opened_venues_count_for_reaching_phase > phase.opened_venues_count_for_reaching_phase)
            {
                at--;
            }

            _sorted.Insert(at, phase);
        }
    }
}
