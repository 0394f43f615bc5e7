using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Stores;

/// <summary>Placeholder so the event hub can name this type; replaced by the full behaviour.</summary>
public class StoreActions : Behaviour
{
}
