namespace Sightseer.Desktop.Tests;

/// <summary>Window tests that drive the X server's pointer run after the others and one at a time: the pointer is shared.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowAloneCollection
{
    public const string Name = "window alone";
}
