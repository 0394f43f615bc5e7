namespace Sightseer.Game.Core;

/// <summary>
/// Every model a visual may name. The renderer draws each of these and nothing else; a level's build is checked
/// against <see cref="All"/>, so a misspelt name is refused instead of drawing as a plain box.
/// </summary>
public static class ModelNames
{
    public const string Ground = "ground";
    public const string Street = "street";
    public const string Building = "building";
    public const string Cylinder = "cylinder";
    public const string Sphere = "sphere";
    public const string Tree = "tree";
    public const string Bush = "bush";
    public const string Lamp = "lamp";
    public const string Bench = "bench";
    public const string Car = "car";
    public const string Bus = "bus";
    public const string Segway = "segway";
    public const string QuadBike = "quadbike";
    public const string Banknote = "banknote";
    public const string Burger = "burger";
    public const string Pad = "pad";
    public const string Padlock = "padlock";
    public const string Statue = "statue";
    public const string Globe = "globe";
    public const string Lighthouse = "lighthouse";
    public const string Awning = "awning";
    public const string Desk = "desk";
    public const string Shelf = "shelf";
    public const string Trash = "trash";
    public const string Arrow = "arrow";
    public const string Balloon = "balloon";
    public const string TripodCamera = "tripodCamera";
    public const string PoseMark = "poseMark";
    public const string Barrier = "barrier";
    public const string Pedestal = "pedestal";

    /// <summary>People: the guide, the tourists and the helpers, drawn by the crowd batch.</summary>
    public const string Character = "character";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Ground, Street, Building, Cylinder, Sphere, Tree, Bush, Lamp, Bench, Car, Bus, Segway, QuadBike, Banknote, Burger,
        Pad, Padlock, Statue, Globe, Lighthouse, Awning, Desk, Shelf, Trash, Arrow, Balloon, TripodCamera, PoseMark, Character,
        Barrier, Pedestal,
    };
}
