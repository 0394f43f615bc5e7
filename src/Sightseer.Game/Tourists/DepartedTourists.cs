using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tourists;

/// <summary>
/// The tourists that walked off at the removal point, inactive: a bus wave makes its new tourists out of them before
/// it clones any, so that steady play does not build a new tree for each arrival.
/// </summary>
public sealed class DepartedTourists
{
    private readonly List<SceneObject> _waiting = [];
    private readonly List<VenueActions> _venues = [];

    /// <summary>The departed tourists not yet taken, the longest departed first.</summary>
    public IReadOnlyList<SceneObject> Waiting => _waiting;

    /// <summary>Takes in a tourist that just left the game (deactivated).</summary>
    public void Add(SingleAI tourist) => _waiting.Add(tourist.SceneObject);

    /// <summary>
    /// A new tourist of <paramref name="template"/> under <paramref name="parent"/>, inactive as a clone of it is: the
    /// longest departed one of the same look reset to a fresh clone, or a clone when none can be. A departed tourist
    /// the reset refuses (it still has something a fresh one has not, such as a burger in its hands that goes back to
    /// the pool a little later) stays as it is and waits for a later wave.
    /// </summary>
    public SceneObject Take(SceneObject template, Transform parent)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            var used = _waiting[i];
            if (used.IsDestroyed)
            {
                _waiting.RemoveAt(i--);
                continue;
            }

            if (used.Name == template.Name && ObjectCloner.TryReuse(template, used, parent))
            {
                _waiting.RemoveAt(i);
                ForgetVisits(used);
                return used;
            }
        }

        return ObjectCloner.Clone(template, parent);
    }

    // Venues remember who visited them, departed tourists included: the new tourist has visited none of them.
    private void ForgetVisits(SceneObject tourist)
    {
        if (tourist.GetBehaviour<SingleAI>() is not { } ai)
        {
            return;
        }

        tourist.Scene.FindBehaviours(_venues, includeInactive: true);
        foreach (var venue in _venues)
        {
            venue.alreadyVisitedAis.Remove(ai);
        }

        _venues.Clear();
    }
}
