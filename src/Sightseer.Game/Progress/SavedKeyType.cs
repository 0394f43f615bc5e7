namespace Sightseer.Game.Progress;

/// <summary>The one value type a saved key holds.</summary>
public enum SavedKeyType
{
    Int,
    Float,
}
