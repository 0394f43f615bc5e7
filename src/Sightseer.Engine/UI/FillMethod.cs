namespace Sightseer.Engine.UI;

public enum FillMethod
{
    None,

    /// <summary>Cut across the width: origin 0 keeps the left part, 1 the right part.</summary>
    Horizontal,

    /// <summary>Cut across the height: origin 0 (bottom) fills upward, 1 (top) fills downward.</summary>
    Vertical,
}
