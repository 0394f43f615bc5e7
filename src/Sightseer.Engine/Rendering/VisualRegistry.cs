namespace Sightseer.Engine.Rendering;

/// <summary>Every live <see cref="Visual"/> of a run, so a renderer finds what to draw without walking the scene.</summary>
public sealed class VisualRegistry
{
    private readonly List<Visual> _visuals = [];

    /// <summary>Bumped whenever a static visual appears or disappears, so a renderer knows to rebuild its batches.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<Visual> All => _visuals;

    /// <summary>Tells the renderer that the look of a static visual changed.</summary>
    internal void MarkStaticChanged() => StaticVersion++;

    internal void Add(Visual visual)
    {
        visual.RegistryIndex = _visuals.Count;
        _visuals.Add(visual);
        if (visual.isStatic)
        {
            StaticVersion++;
        }
    }

    internal void Remove(Visual visual)
    {
        var index = visual.RegistryIndex;
        if (index < 0 || index >= _visuals.Count || _visuals[index] != visual)
        {
            return;
        }

        // Swap-remove keeps removal cheap; draw order among visuals does not matter.
        var last = _visuals[^1];
        _visuals[index] = last;
        last.RegistryIndex = index;
        _visuals.RemoveAt(_visuals.Count - 1);
        visual.RegistryIndex = -1;
        if (visual.isStatic)
        {
            StaticVersion++;
        }
    }
}
