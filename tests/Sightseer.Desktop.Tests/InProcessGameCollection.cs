namespace Sightseer.Desktop.Tests;

/// <summary>
/// Tests that run the game or open a raylib window inside the test process. The game's singletons and raylib's one
/// window belong to the process, so these never run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGameCollection
{
    public const string Name = "in-process game";
}
