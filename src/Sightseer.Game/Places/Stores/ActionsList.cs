namespace Sightseer.Game.Places.Stores;

/// <summary>The kinds of wish a tourist can have; a store and each of its items carry one of them.</summary>
public enum ActionsList
{
    NONE = 0,
    HAMBURGER = 1,
}
