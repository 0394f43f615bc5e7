namespace Sightseer.Engine.UI;

/// <summary>
/// A picture made while the game runs (a captured frame), held as PNG bytes. The renderer decodes it again whenever
/// <see cref="Revision"/> changes, so reloading the same object swaps the picture everywhere it is shown.
/// </summary>
public sealed class Picture
{
    public byte[]? Png { get; private set; }

    /// <summary>Counts the loads; 0 while empty.</summary>
    public int Revision { get; private set; }

    public void Load(byte[] png)
    {
        Png = png;
        Revision++;
    }
}
