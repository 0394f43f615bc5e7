/*
 * Turns a picture name into raylib shapes. Draw is the main entry: it stores the tint in a field,
 * converts the corner radius to pixels and picks a drawing method by name, falling back to
 * DrawLevelEnd and then to a plain rounded rectangle. The drawing methods fit themselves into the
 * rectangle with Centre, Square and Inset, and pass their colours through Mul, which reads the
 * stored tint. Because of that field, the tint has to be set before any shape is drawn, and one
 * painter cannot serve two tints at once.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>
/// Draws the interface's named pictures procedurally inside a rectangle (raylib screen space, y down). Each
/// picture has its own colours, multiplied by the element's tint as a sprite would be; an unknown or missing
/// name draws a rounded rectangle in the tint.
/// </summary>
public sealed partial class SpritePainter(UiPainter painter)
{
    private static readonly Color Ink = new(58, 66, 102, 255);
    /// <summary>
    /// Translucent on its own, and Mul scales that further: under a tint with alpha 128 its alpha
    /// 60 becomes 30.
    /// </summary>
    private static readonly Color ShadowInk = new(40, 50, 90, 60);
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Orange = new(255, 146, 56, 255);
    private static readonly Color OrangeDeep = new(222, 98, 40, 255);
    private static readonly Color Green = new(92, 200, 96, 255);
    private static readonly Color GreenDeep = new(52, 150, 70, 255);
    private static readonly Color Slate = new(150, 160, 184, 255);
    private static readonly Color SlateDeep = new(110, 120, 146, 255);
    private static readonly Color Gold = new(255, 204, 64, 255);
    private static readonly Color GoldDeep = new(222, 150, 30, 255);
    private static readonly Color NoteGreen = new(96, 186, 100, 255);
    private static readonly Color NoteDeep = new(52, 132, 70, 255);
    private static readonly Color NotePale = new(214, 240, 200, 255);
    private static readonly Color Red = new(236, 78, 70, 255);

    /// <summary>
    /// Stays in force after Draw returns, until it is set again. White is the neutral start, as Mul
    /// then returns each colour unchanged.
    /// </summary>
    private Color tint = White;

    public UiPainter Painter { get; } = painter;

    /// <summary>True for names that are drawn as pictures (the rest fall back to a tinted rounded rectangle).</summary>
    public static bool IsKnown(string? sprite) => sprite switch
    {
        "coin" or "banknote" or "burger" or "camera" or "soundOn" or "soundOff" or "vibrationOn" or "vibrationOff" or "lock"
            or "upgradeCapacity" or "upgradeSpeed" or "upgradeIncome" or "upgradeButton" or "upgradeButtonMax" or "panel"
            or "panelBack" or "button" or "counterBack" or "angry" or "finishGreat" or "finishAwesome" or "finishAmazing"
            or "spark" or "confetti" or "smoke" or "flame" or "upgradeButtonOff" or "close" or "edgeArrow" or "signBus"
            or "signLandmark" or "signBurger" or "signUpgrade" or "signMoney" or "maxTag" => true,
        _ => IsLevelEndPicture(sprite),
    };

    /// <summary>
    /// Draws <paramref name="sprite"/> filling <paramref name="rect"/>. <paramref name="unit"/> is pixels per canvas
    /// unit (for edges and shadows); <paramref name="cornerRadius"/> is in canvas units.
    /// </summary>
    public void Draw(string? sprite, Rectangle rect, Color tintColor, float unit, float cornerRadius)
    {
        // Leaves before the tint is stored, so a skipped picture does not alter the tint of the
        // previous one.
        if (rect.Width <= 0.5f || rect.Height <= 0.5f || tintColor.A == 0)
        {
            return;
        }

        // Has to come before the switch, since the drawing methods get the tint through Mul and
        // not as an argument.
        tint = tintColor;
        // Canvas units to pixels: a radius of 12 at 0.5 pixels per unit becomes 6.
        var radius = cornerRadius * unit;
        // A name added here also has to be known to IsKnown, directly or through
        // IsLevelEndPicture, or that method reports it as a fallback.
        switch (sprite)
        {
            case "coin":
                // The shorter side sets the size, so the coin stays round: in an 80 by 60
                // rectangle the radius is 30.
                Coin(Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.5f);
                break;
            case "banknote":
                Banknote(rect);
                break;
            case "burger":
                Burger(rect);
                break;
            case "camera":
                Camera(rect);
                break;
            case "soundOn" or "soundOff":
                // The name has been narrowed to two values here, so one comparison is enough to
                // tell on from off.
                RoundSwitch(rect, sprite == "soundOn", vibration: false);
                break;
            case "vibrationOn" or "vibrationOff":
                RoundSwitch(rect, sprite == "vibrationOn", vibration: true);
                break;
            case "lock":
                Padlock(Square(rect, 0.9f));
                break;
            case "upgradeCapacity":
                // The tile goes first because the symbol is painted over it; in a 100 by 100 tile
                // the symbol's square is 70 wide, leaving 15 on each side.
                IconTile(rect, new Color(222, 208, 255, 255));
                People(Square(rect, 0.7f));
                break;
            case "upgradeSpeed":
                IconTile(rect, new Color(190, 224, 255, 255));
                Bolt(Square(rect, 0.68f));
                break;
            case "upgradeIncome":
                IconTile(rect, new Color(200, 240, 196, 255));
                CoinStack(Square(rect, 0.7f));
                break;
            case "upgradeButton":
                Button(rect, radius, Green, GreenDeep, unit);
                break;
            case "upgradeButtonMax":
                Button(rect, radius, Slate, SlateDeep, unit);
                // Drawn after the button so that it lies on top, with a size that follows the
                // height: 23 for a button 50 pixels high.
                Painter.Text("MAX", Centre(rect), rect.Height * 0.46f, Mul(White), new Vector2(0.5f, 0.5f));
                break;
            case "upgradeButtonOff":
                Button(rect, radius, new Color(178, 184, 196, 255), new Color(134, 140, 156, 255), unit);
                break;
            case "close":
                CloseButton(rect);
                break;
            case "edgeArrow":
                EdgeArrow(rect);
                break;
            case "signBus" or "signLandmark" or "signBurger" or "signUpgrade" or "signMoney":
                Sign(sprite, rect);
                break;
            case "maxTag":
                MaxTag(rect);
                break;
            case "button":
                Button(rect, radius, Orange, OrangeDeep, unit);
                break;
            case "panel" or "panelBack":
                // The corner radius never falls below 16 canvas units: at 0.5 pixels per unit, a
                // requested 10 would give 5 pixels, so 8 is used.
                Painter.Panel(rect, MathF.Max(radius, 16 * unit), Mul(White), 14 * unit);
                break;
            // A radius of at least half the height makes the ends fully round; for a bar 40 pixels
            // high that is 20 or more.
            case "counterBack":
                // Opaque: see-through, the road's markings read as a stray "/" beside the number.
                Painter.RoundedRect(rect, MathF.Max(radius, rect.Height * 0.5f), Mul(new Color(44, 54, 100, 255)));
                break;
            case "angry":
                Angry(Square(rect, 1f));
                break;
            case "finishGreat":
                Ribbon(rect, "GREAT!");
                break;
            case "finishAwesome":
                Ribbon(rect, "AWESOME!");
                break;
            case "finishAmazing":
                Ribbon(rect, "AMAZING!");
                break;
            case "spark":
                Spark(Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.5f);
                break;
            case "smoke" or "flame":
                // Multiplying white by the tint gives the tint itself, so both names draw the same
                // disc and differ only by the tint the caller passes.
                Raylib.DrawCircleV(Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.5f, Mul(White));
                break;
            default:
                // DrawLevelEnd returns false for a name it does not draw, which leads to the
                // fallback. The null test comes first so that it is only called with a real name.
                if (sprite is null || !DrawLevelEnd(sprite, rect, unit))
                {
                    Painter.RoundedRect(rect, radius, tint);
                }

                break;
        }
    }

    /// <summary>A gold coin with a rim, a shine and a dollar mark.</summary>
    public void Coin(Vector2 centre, float radius)
    {
        // The layers go from back to front. This darker disc sits a tenth of the radius lower and
        // shows as a thick lower edge, so the coin reaches 1.1 radii below its centre. Coin does
        // not set the tint: a direct caller gets whatever the field holds.
        Raylib.DrawCircleV(centre + new Vector2(0, radius * 0.1f), radius, Mul(MeshBuilder.Shade(GoldDeep, 0.8f)));
        Raylib.DrawCircleV(centre, radius, Mul(GoldDeep));
        // Covers the inner 80 percent, leaving the deeper gold visible as a rim a fifth of the
        // radius wide.
        Raylib.DrawCircleV(centre, radius * 0.8f, Mul(Gold));
        // Angles run clockwise from the right because y points down, so 200 to 250 degrees puts
        // the shine at the upper left.
        Raylib.DrawRing(centre, radius * 0.6f, radius * 0.68f, 200, 250, 8, Mul(new Color(255, 236, 150, 255)));
        Painter.Text("$", centre + new Vector2(0, radius * 0.04f), radius * 1.15f, Mul(new Color(196, 120, 20, 255)), new Vector2(0.5f, 0.5f));
    }

    private static Vector2 Centre(Rectangle rect) => new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

    /// <summary>The largest square centred in the rectangle, shrunk by <paramref name="fraction"/>.</summary>
    private static Rectangle Square(Rectangle rect, float fraction)
    {
        // For an 80 by 60 rectangle and a fraction of 0.7 the side is 42, placed 19 pixels in from
        // the left and 9 from the top.
        var side = MathF.Min(rect.Width, rect.Height) * fraction;
        return new Rectangle(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
    }

    /// <summary>
    /// The margins are fractions of the rectangle's own size, not pixels: with a width of 100, left
    /// 0.1 and right 0.2 move x by 10 and leave 70. Opposite margins must add up to less than 1, or
    /// the size becomes zero or negative.
    /// </summary>
    private static Rectangle Inset(Rectangle rect, float left, float top, float right, float bottom) =>
        new(rect.X + rect.Width * left, rect.Y + rect.Height * top, rect.Width * (1 - left - right), rect.Height * (1 - top - bottom));

    /// <summary>
    /// Bytes are widened to int before multiplying, so the product cannot overflow, and the result
    /// stays within 0 to 255. Division rounds down: 200 under a tint of 128 gives 100. Alpha is
    /// scaled as well, so a fading tint fades the whole picture.
    /// </summary>
    private Color Mul(Color color) => new(
        (byte)(color.R * tint.R / 255),
        (byte)(color.G * tint.G / 255),
        (byte)(color.B * tint.B / 255),
        (byte)(color.A * tint.A / 255));

    /// <summary>A triangle in any winding (raylib draws only counter-clockwise ones on screen).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y pointing down, a negative cross product means counter-clockwise on screen: (0,0),
        // (0,10), (10,0) gives -100 and is drawn as it stands. Otherwise swapping b and c reverses
        // the winding, without which raylib would cull the triangle. Zero means the points lie on
        // one line, so there is no area to draw either way.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
