namespace Sightseer.Desktop.Tests;

/// <summary>
/// Tests that open a raylib window inside the test process: raylib keeps one window per process, so they never run
/// side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "in-process window";
}
