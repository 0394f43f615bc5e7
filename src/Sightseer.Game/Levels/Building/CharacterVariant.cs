namespace Sightseer.Game.Levels.Building;

/// <summary>The variant bits of the "character" model.</summary>
[Flags]
public enum CharacterVariant
{
    None = 0,
    Hat = 1,
    Backpack = 2,
    Camera = 4,
    Cap = 8,
    Vest = 16,

    /// <summary>A hired helper's cap in its shirt's colour.</summary>
    Staff = 32,
}
