using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>What makes one character different from the next: colours and accessories.</summary>
public readonly record struct CharacterLook
{
    public Color Skin { get; init; }

    public Color Hair { get; init; }

    public Color Shirt { get; init; }

    public Color Pants { get; init; }

    public Color Shoes { get; init; }

    public Headwear Headwear { get; init; }

    public Color HeadwearColor { get; init; }

    public bool Backpack { get; init; }

    public Color BackpackColor { get; init; }

    public bool Camera { get; init; }

    /// <summary>The guide's high-visibility vest, worn over the shirt.</summary>
    public bool Vest { get; init; }

    public Color VestColor { get; init; }
}
