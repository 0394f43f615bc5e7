using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tourists;

/// <summary>The kind of wish a store (and each of its items) serves.</summary>
public class Actions : Behaviour
{
    public ActionsList action;
}
