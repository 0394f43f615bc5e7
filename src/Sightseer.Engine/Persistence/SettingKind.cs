namespace Sightseer.Engine.Persistence;

/// <summary>Type tag of a stored value; the numbers are written to disk, so never renumber.</summary>
public enum SettingKind
{
    Int = 0,
    Float = 1,
}
