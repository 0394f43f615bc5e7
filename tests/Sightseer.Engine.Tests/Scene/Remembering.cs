using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tests.Scene;

/// <summary>A behaviour whose runtime state sits in a readonly dictionary, which a reset cannot prove it clears.</summary>
internal sealed class Remembering : Behaviour
{
    private readonly Dictionary<int, int> _seen = [];

    public int Seen(int key) => _seen[key] = _seen.GetValueOrDefault(key) + 1;
}
