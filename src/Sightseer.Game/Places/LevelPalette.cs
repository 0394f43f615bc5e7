using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places;

/// <summary>The one palette of what level files leave uncoloured: pads, zones, signs, place furniture, props, the guide.</summary>
public static class LevelPalette
{
    public static readonly Vector4 Ground = Rgb(0xe9e4d4);
    public static readonly Vector4 Street = Rgb(0x8a96a8);
    public static readonly Vector4 StreetMarking = Rgb(0xffffff);
    public static readonly Vector4 Roof = Rgb(0x8c6b5d);

    /// <summary>Every pay pad: a pale face, a green rim and a green fill as the guide pays.</summary>
    public static readonly ZoneLook PayPad = new(Rgb(0xfdfdf8), Rgb(0x2f8f4e));
    public static readonly Vector4 PayPadFill = Rgb(0x4cd964);
    public static readonly Vector4 Padlock = Rgb(0xf2b134);
    public static readonly Vector4 PriceText = Rgb(0xffffff);

    public static readonly ZoneLook WaitingArea = new(Rgb(0xcfe8ff), Rgb(0x3a7bd5));
    public static readonly ZoneLook MoneyZone = new(Rgb(0xe3f6d8), Rgb(0x5aa24a));
    public static readonly ZoneLook SupplyZone = new(Rgb(0xffeccc), Rgb(0xe08a1e));
    public static readonly ZoneLook UpgradeZone = new(Rgb(0xe9ddff), Rgb(0x7b4fd6));

    /// <summary>The zone where the guide hands its followers to a venue or a store.</summary>
    public static readonly ZoneLook PlaceZone = new(Rgb(0xfff7d6), Rgb(0xd9a400));

    public static readonly Vector4 TreeLeaves = Rgb(0x6fbf5a);
    public static readonly Vector4 TreeTrunk = Rgb(0x8b5a3c);
    public static readonly Vector4 Bush = Rgb(0x5aa84a);
    public static readonly Vector4 Lamp = Rgb(0x4a4f5a);
    public static readonly Vector4 Bench = Rgb(0xa9713f);

    /// <summary>Parked cars take their body colour from here by their place in the level's props.</summary>
    public static readonly IReadOnlyList<Vector4> CarBodies = [Rgb(0xef6f6c), Rgb(0x5fa8d3), Rgb(0xf6c85f), Rgb(0x8fd694), Rgb(0xb8a1e3), Rgb(0xf2f2ee)];
    public static readonly Vector4 CarGlass = Rgb(0x3d4a5c);

    public static readonly Vector4 Statue = Rgb(0x8fbdad);
    public static readonly Vector4 StatuePlinth = Rgb(0xd1c7b3);
    public static readonly Vector4 Globe = Rgb(0x5c99e6);
    public static readonly Vector4 GlobeLand = Rgb(0x73bf66);
    public static readonly Vector4 Lighthouse = Rgb(0xe5484d);
    public static readonly Vector4 LighthouseBands = Rgb(0xf6f3ec);
    public static readonly Vector4 AwningStripes = Rgb(0xffffff);
    public static readonly Vector4 Desk = Rgb(0xb98455);
    public static readonly Vector4 Shelf = Rgb(0xc9a06a);
    public static readonly Vector4 Trash = Rgb(0x5d6b73);
    public static readonly Vector4 Bus = Rgb(0xffca28);
    public static readonly Vector4 BusWindows = Rgb(0x2b3a4a);

    /// <summary>The guide's signature colours: coral shirt and vest, navy trousers.</summary>
    public static readonly Vector4 GuideShirt = Rgb(0xff6b4a);
    public static readonly Vector4 GuideTrousers = Rgb(0x263a5c);
    public static readonly Vector4 GuideSkin = Rgb(0xf1c27d);
    public static readonly Vector4 Segway = Rgb(0x3c3f46);
    public static readonly Vector4 QuadBike = Rgb(0xd7263d);

    /// <summary>A file colour, or <paramref name="fallback"/> when the file gives none.</summary>
    public static Vector4 Of(ColorRgb? color, Vector4 fallback) =>
        color is { } c ? new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 1f) : fallback;

    public static Vector4 Of(ColorRgb color) => Of(color, Vector4.One);

    private static Vector4 Rgb(int rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
}
