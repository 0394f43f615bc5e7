using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

/// <summary>A behaviour whose runtime struct holds a list its constructor made, which every reset copy would share.</summary>
internal sealed class Sharing : Behaviour
{
    [NotCloned]
    private KeyValuePair<string, List<int>> _tally = new("seen", []);

    public void Count(int value) => _tally.Value.Add(value);
}
