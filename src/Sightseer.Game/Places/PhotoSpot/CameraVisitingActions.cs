using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>Placeholder so the event hub can name this type; replaced by the full behaviour.</summary>
public class CameraVisitingActions : Behaviour
{
}
