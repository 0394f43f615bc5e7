/*
 * Holds fixed RGBA colours, 0 to 255 per channel, as shared static data with no logic of its own.
 * SkyGradient passes the sky pair straight to raylib, while SceneRenderer bakes the meadow colour
 * into mesh vertices that the lighting shader then shades and fogs. The array fields are readonly
 * only as references, so writing to an element changes it for all later readers.
 */
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>The toy-town colours: bright, warm pastels with darker roofs and nothing pure black.</summary>
public static class Palette
{
    public static readonly Color SkyTop = new(118, 186, 240, 255);
    /// <summary>
    /// Reached at the bottom edge of the window, not at the actual horizon, because SkyGradient
    /// stretches the blend over the full height; halfway down, red is about (118 + 214) / 2 = 166.
    /// </summary>
    public static readonly Color SkyHorizon = new(214, 234, 250, 255);
    public static readonly Color Ground = new(240, 228, 204, 255);
    public static readonly Color Pavement = new(246, 238, 222, 255);
    public static readonly Color Street = new(158, 174, 198, 255);
    public static readonly Color Marking = new(250, 250, 246, 255);
    public static readonly Color Grass = new(150, 214, 124, 255);
    /// <summary>
    /// Copied into the surroundings mesh when it is built, so a new value shows only after the
    /// scenery is refreshed.
    /// </summary>
    public static readonly Color Meadow = new(196, 222, 166, 255);
    public static readonly Color Leaves = new(62, 156, 92, 255);
    public static readonly Color LeavesLight = new(96, 184, 104, 255);
    public static readonly Color Trunk = new(150, 106, 74, 255);
    public static readonly Color Window = new(196, 226, 246, 255);
    public static readonly Color Door = new(132, 104, 96, 255);
    public static readonly Color Outline = new(52, 62, 104, 255);
    /// <summary>
    /// Slightly see-through when blended: 236 / 255 is about 93% opaque.
    /// </summary>
    public static readonly Color PanelFill = new(255, 255, 255, 236);
    public static readonly Color TextDark = new(58, 66, 102, 255);
    public static readonly Color GuideSignature = new(255, 122, 48, 255);

    public static readonly Color[] Buildings =
    [
        new(255, 192, 160, 255), // peach
        new(166, 226, 196, 255), // mint
        new(160, 204, 246, 255), // sky
        new(250, 232, 146, 255), // lemon
        new(206, 186, 240, 255), // lilac
        new(252, 176, 190, 255), // rose
    ];

    /// <summary>
    /// Runs parallel to Buildings: each entry is a darker tone of the wall colour at the same
    /// index, as mint (166, 226, 196) has (88, 170, 146) here. Reorder or extend both together to
    /// keep that match.
    /// </summary>
    public static readonly Color[] Roofs =
    [
        new(232, 128, 104, 255),
        new(88, 170, 146, 255),
        new(96, 140, 208, 255),
        new(230, 178, 80, 255),
        new(150, 120, 204, 255),
        new(218, 108, 136, 255),
    ];

    public static readonly Color[] Shirts =
    [
        new(236, 84, 84, 255), new(78, 146, 232, 255), new(250, 200, 60, 255), new(110, 200, 120, 255),
        new(180, 110, 220, 255), new(250, 140, 180, 255), new(70, 196, 200, 255), new(246, 246, 240, 255),
    ];

    public static readonly Color[] Skins =
    [
        new(255, 218, 186, 255), new(240, 192, 150, 255), new(206, 150, 110, 255), new(150, 100, 72, 255), new(255, 206, 170, 255),
    ];

    public static readonly Color[] Hair =
    [
        new(90, 62, 48, 255), new(60, 50, 58, 255), new(226, 180, 96, 255), new(170, 84, 50, 255), new(200, 200, 210, 255),
    ];

    public static readonly Color[] Pants =
    [
        new(70, 90, 150, 255), new(96, 86, 80, 255), new(210, 190, 150, 255), new(80, 110, 96, 255),
    ];
}
