namespace Sightseer.Engine.Animation;

/// <summary>
/// A named set of clips over the shared state machine (a tourist's or the guide's look of walking, sitting,
/// being carried). Swapping sets on an animator keeps its parameters and phase; the renderer picks poses by name.
/// </summary>
public sealed class AnimatorOverrideSet
{
    public AnimatorOverrideSet(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
