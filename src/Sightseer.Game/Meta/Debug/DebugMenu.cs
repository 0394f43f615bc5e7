using Sightseer.Engine.Scene;

namespace Sightseer.Game.Meta.Debug;

/// <summary>Marks the debug level menu's object; its child 1, child 0 holds the generated level buttons.</summary>
public class DebugMenu : Behaviour
{
}
