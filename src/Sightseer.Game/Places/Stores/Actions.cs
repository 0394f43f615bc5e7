using Sightseer.Engine.Scene;

namespace Sightseer.Game.Places.Stores;

/// <summary>The kind a store serves, or the kind of an item; the desk only takes items of its store's kind.</summary>
public class Actions : Behaviour
{
    public ActionsList action;
}
