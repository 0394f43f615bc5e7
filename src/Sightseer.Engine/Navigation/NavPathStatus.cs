namespace Sightseer.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The corners lead to the goal itself.</summary>
    Complete,

    /// <summary>The goal is blocked or cannot be reached; the corners lead to the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the grid has no walkable cell or the input was not a finite position. The corners are empty.</summary>
    Failed,
}
