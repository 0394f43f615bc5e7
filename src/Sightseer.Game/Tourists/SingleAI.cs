using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tourists;

/// <summary>Placeholder so the event hub can name this type; replaced by the full behaviour.</summary>
public class SingleAI : Behaviour
{
}
