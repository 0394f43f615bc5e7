using Sightseer.Engine.Scene;

namespace Sightseer.Game.Core;

/// <summary>The developer's level menu; for now only the close operation that every scene load calls.</summary>
public class DebugController : Behaviour
{
    public void CloseDebug()
    {
    }
}
