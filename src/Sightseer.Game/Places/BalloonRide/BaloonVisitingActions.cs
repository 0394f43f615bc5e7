using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>Placeholder so the event hub can name this type; replaced by the full behaviour.</summary>
public class BaloonVisitingActions : Behaviour
{
}
