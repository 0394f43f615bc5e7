namespace Sightseer.Game.Levels;

/// <summary>The one value type a saved key holds.</summary>
public enum SavedKeyType
{
    Int,
    Float,
}
