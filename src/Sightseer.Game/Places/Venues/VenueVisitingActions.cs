using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Venues;

/// <summary>Placeholder so the tourist's tour operation can name this type; replaced by the full behaviour.</summary>
public class VenueVisitingActions : Behaviour
{
}
