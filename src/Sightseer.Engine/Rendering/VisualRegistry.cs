using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Rendering;

/// <summary>Every live <see cref="Visual"/> of a run, so a renderer finds what to draw without walking the scene.</summary>
public sealed class VisualRegistry
{
    private readonly SlotList<Visual> _visuals = new();
    private int _identities;

    /// <summary>Bumped whenever a static visual appears or disappears, so a renderer knows to rebuild its batches.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<Visual> All => _visuals.Items;

    /// <summary>Tells the renderer that the look of a static visual changed.</summary>
    internal void MarkStaticChanged() => StaticVersion++;

    internal int NextIdentity() => _identities++;

    internal void Add(Visual visual)
    {
        if (_visuals.Add(visual) && visual.isStatic)
        {
            StaticVersion++;
        }
    }

    internal void Remove(Visual visual)
    {
        if (_visuals.Remove(visual) && visual.isStatic)
        {
            StaticVersion++;
        }
    }
}
