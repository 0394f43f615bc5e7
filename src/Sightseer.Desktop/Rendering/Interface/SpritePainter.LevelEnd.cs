/*
 * Paints the level-end pictures from simple shapes, each scaled to the rectangle it is given.
 * DrawLevelEnd is the entry: it matches fixed names first, then names starting with "flag", then
 * the prizes, and returns false for anything else. Prize pictures take their colours through
 * Prize, which reads the greyed field that DrawLevelEnd sets just before drawing and clears
 * afterwards. Later shapes cover earlier ones, so the order of the calls is part of each picture.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Interface;

// The level-end screens' pictures: the multiplier gauge and its needle, leaderboard rows and flags, the prizes in
// colour and greyed, the prize buttons and glow, and the debug opener.
public sealed partial class SpritePainter
{
    /// <summary>
    /// A prize name ending in this is drawn in grey; the shape is still chosen by the start of the
    /// name.
    /// </summary>
    private const string MaskedSuffix = "Masked";

    // Sectors of the gauge by distance from upright, in degrees, and their factor and colour.
    private static readonly (float From, float To, string Label, Color Fill)[] GaugeSectors =
    [
        (0f, 5f, "x5", new Color(255, 196, 40, 255)),
        (5f, 10f, "x4", new Color(255, 140, 60, 255)),
        (10f, 20f, "x3", new Color(110, 200, 110, 255)),
        (20f, 42f, "x2", new Color(90, 160, 230, 255)),
    ];

    /// <summary>
    /// Holds for one prize picture only; Prize reads it for each colour.
    /// </summary>
    private bool greyed;

    /// <summary>True for the level-end pictures drawn here.</summary>
    public static bool IsLevelEndPicture(string? sprite) => sprite switch
    {
        "multiplierGauge" or "multiplierNeedle" or "rankButton" or "leaderRow" or "leaderRowYou" or "leaderRowBlank"
            or "prizeGet" or "prizeNext" or "prizeClaimed" or "prizeGlow" or "debugOpener" => true,
        _ => sprite is not null && (sprite.StartsWith("flag", StringComparison.Ordinal) || IsPrize(sprite)),
    };

    /// <summary>
    /// Matches by prefix so that the greyed names pass as well. A new prize needs its prefix here
    /// and a branch in DrawLevelEnd, where the last branch takes whatever is left.
    /// </summary>
    private static bool IsPrize(string sprite) => sprite.StartsWith("prizeBalloon", StringComparison.Ordinal)
        || sprite.StartsWith("prizeCamera", StringComparison.Ordinal) || sprite.StartsWith("prizeLighthouse", StringComparison.Ordinal);

    /// <summary>Draws a level-end picture; false when the name is not one of them.</summary>
    private bool DrawLevelEnd(string sprite, Rectangle rect, float unit)
    {
        switch (sprite)
        {
            case "multiplierGauge":
                Gauge(rect, unit);
                return true;
            case "multiplierNeedle":
                Needle(rect);
                return true;
            case "rankButton":
                RankButton(rect, unit);
                return true;
            case "leaderRow":
                Painter.RoundedRect(Inset(rect, 0.005f, 0.06f, 0.005f, 0.06f), rect.Height * 0.2f, Mul(new Color(244, 246, 252, 255)));
                return true;
            case "leaderRowYou":
                // The translucent brown copy sits 6% lower and is painted first, so it shows below
                // the gold row as its shadow.
                Painter.RoundedRect(new Rectangle(rect.X, rect.Y + rect.Height * 0.06f, rect.Width, rect.Height), rect.Height * 0.22f, Mul(new Color(200, 110, 30, 120)));
                Painter.RoundedRect(Inset(rect, 0f, 0.02f, 0f, 0.04f), rect.Height * 0.22f, Mul(new Color(255, 206, 84, 255)));
                return true;
            case "leaderRowBlank":
                Painter.RoundedRect(Inset(rect, 0.005f, 0.06f, 0.005f, 0.06f), rect.Height * 0.2f, Mul(new Color(255, 236, 180, 255)));
                return true;
            case "prizeGet":
                Button(rect, rect.Height * 0.3f, Green, GreenDeep, unit);
                // The label sits 4% above the middle. Across the three prize buttons the type
                // shrinks as the word grows: 0.5 of the height for GET, 0.42 for NEXT and 0.36 for
                // OWNED.
                Painter.Text("GET", Centre(rect) - new Vector2(0, rect.Height * 0.04f), rect.Height * 0.5f, Mul(White), new Vector2(0.5f, 0.5f));
                return true;
            case "prizeNext":
                Button(rect, rect.Height * 0.3f, Slate, SlateDeep, unit);
                Painter.Text("NEXT", Centre(rect) - new Vector2(0, rect.Height * 0.04f), rect.Height * 0.42f, Mul(White), new Vector2(0.5f, 0.5f));
                return true;
            case "prizeClaimed":
                Button(rect, rect.Height * 0.3f, new Color(120, 190, 240, 255), new Color(70, 130, 200, 255), unit);
                Painter.Text("OWNED", Centre(rect) - new Vector2(0, rect.Height * 0.04f), rect.Height * 0.36f, Mul(White), new Vector2(0.5f, 0.5f));
                return true;
            case "prizeGlow":
                Glow(Centre(rect), MathF.Min(rect.Width, rect.Height) * 0.5f);
                return true;
            case "debugOpener":
                Painter.RoundedRect(rect, rect.Height * 0.25f, Mul(new Color(40, 44, 70, 220)));
                return true;
        }

        // Any name with this prefix counts as drawn, since Flag has a default design for those it
        // does not list.
        if (sprite.StartsWith("flag", StringComparison.Ordinal))
        {
            Flag(rect, sprite);
            return true;
        }

        if (!IsPrize(sprite))
        {
            return false;
        }

        greyed = sprite.EndsWith(MaskedSuffix, StringComparison.Ordinal);
        // The prize methods measure both axes by the box's width, so they need a square.
        var box = Square(rect, 0.96f);
        if (sprite.StartsWith("prizeBalloon", StringComparison.Ordinal))
        {
            PrizeBalloon(box);
        }
        else if (sprite.StartsWith("prizeCamera", StringComparison.Ordinal))
        {
            PrizeCamera(box);
        }
        else
        {
            PrizeLighthouse(box);
        }

        // Cleared so that the grey does not outlast this picture.
        greyed = false;
        return true;
    }

    /// <summary>A prize colour, or its grey when the greyed version is drawn.</summary>
    private Color Prize(Color color)
    {
        if (!greyed)
        {
            return Mul(color);
        }

        // Brightness is squeezed into 70 to 210, so black turns dark grey, white stays below full,
        // and the cast to byte cannot overflow. The balloon's red (236, 78, 70) has a brightness
        // near 124 and becomes grey 138.
        var grey = (byte)(((0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B)) * 0.55f + 70f);
        // Blue is raised by 8 for a cool cast, and the alpha is kept, so translucent parts stay
        // translucent.
        return Mul(new Color(grey, grey, (byte)Math.Min(255, grey + 8), color.A));
    }

    /// <summary>A fan of coloured sectors around upright with their factors, the dial's centre at the bottom middle.</summary>
    private void Gauge(Rectangle rect, float unit)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height);
        // The largest half disc that fits: a rectangle of 400 by 150 gives 150, one of 200 by 150
        // gives 100. The plate at 1.04 and the badge above it reach beyond this radius.
        var outer = MathF.Min(rect.Height, rect.Width * 0.5f);
        var inner = outer * 0.5f;
        // With y growing downwards, 180 to 360 degrees is the upper half. The shadow goes first, 6
        // units lower, then the plate, then the sectors.
        Raylib.DrawCircleSector(centre + new Vector2(0, 6 * unit), outer * 1.04f, 180f, 360f, 48, Mul(ShadowInk));
        Raylib.DrawCircleSector(centre, outer * 1.04f, 180f, 360f, 48, Mul(new Color(60, 66, 104, 235)));
        foreach (var (from, to, label, fill) in GaugeSectors)
        {
            // Each sector is drawn twice, mirrored to the left and right of upright.
            for (var side = -1; side <= 1; side += 2)
            {
                // Raylib measures angles clockwise from +x on screen: upright is 270.
                var a = 270f + (side * from);
                var b = 270f + (side * to);
                // On the left side the angles come out in falling order, so they are sorted: the
                // sector from 10 to 20 gives 280 to 290 on the right, and 260 and 250 on the left,
                // drawn as 250 to 260.
                Raylib.DrawRing(centre, inner, outer * 0.96f, MathF.Min(a, b), MathF.Max(a, b), 12, Mul(fill));
                // Sectors too narrow for their factor go unlabelled; the top one is labelled above the rim.
                var width = (to - from) * MathF.PI / 180f * outer * 0.76f;
                if (from == 0f || width < outer * 0.3f)
                {
                    continue;
                }

                var middle = (270f + (side * (from + to) * 0.5f)) * MathF.PI / 180f;
                var at = centre + (new Vector2(MathF.Cos(middle), MathF.Sin(middle)) * (outer * 0.76f));
                Painter.Text(label, at, outer * 0.15f, Mul(White), new Vector2(0.5f, 0.5f), Mul(Ink), MathF.Max(1f, 3f * unit));
            }
        }

        // 228 to 312 is 270 plus and minus 42, the outer end of the last sector. Change these
        // numbers together with GaugeSectors.
        Raylib.DrawRing(centre, outer * 0.96f, outer * 1.0f, 228f, 312f, 32, Mul(White));
        Raylib.DrawCircleV(centre, inner * 0.3f, Mul(new Color(60, 66, 104, 255)));
        // The badge's centre lies 1.1 radii above the dial's, clear of the rim. Its text and
        // colour come from the first entry of GaugeSectors, which must therefore stay the sector
        // at the top.
        var badge = centre + new Vector2(0, -outer * 1.1f);
        var badgeSize = new Vector2(outer * 0.36f, outer * 0.2f);
        Painter.RoundedRect(new Rectangle(badge.X - badgeSize.X * 0.5f, badge.Y - badgeSize.Y * 0.5f, badgeSize.X, badgeSize.Y), badgeSize.Y * 0.5f, Mul(GaugeSectors[0].Fill));
        Painter.Text(GaugeSectors[0].Label, badge, badgeSize.Y * 0.8f, Mul(White), new Vector2(0.5f, 0.5f), Mul(GoldDeep), MathF.Max(1f, 3f * unit));
    }

    /// <summary>A tapered red pointer standing on its round foot near the bottom of its rectangle.</summary>
    private void Needle(Rectangle rect)
    {
        // The foot is the centre of the round base, at 92% of the height, and the tip touches the
        // top edge. In a rectangle of 40 by 200 the foot is at y 184 and the pointer is 24 wide at
        // its base.
        var foot = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.92f);
        var tip = new Vector2(foot.X, rect.Y);
        var half = rect.Width * 0.3f;
        Triangle(tip, foot + new Vector2(-half, 0), foot + new Vector2(half, 0), Mul(new Color(180, 30, 40, 255)));
        // The brighter red covers just the right half of the dark triangle, which leaves a shaded
        // left side.
        Triangle(tip, foot, foot + new Vector2(half, 0), Mul(Red));
        Raylib.DrawCircleV(foot, rect.Width * 0.5f, Mul(Ink));
        Raylib.DrawCircleV(foot, rect.Width * 0.3f, Mul(Gold));
    }

    /// <summary>A purple tile with a gold cup.</summary>
    private void RankButton(Rectangle rect, float unit)
    {
        // All later measures are shares of this square's side, so the cup keeps its shape in a
        // wide or tall rectangle.
        var box = Square(rect, 1f);
        Button(box, box.Height * 0.3f, new Color(150, 110, 230, 255), new Color(100, 70, 180, 255), unit);
        var s = box.Width;
        var c = new Vector2(box.X + s * 0.5f, box.Y + s * 0.42f);
        // Degrees 0 to 180 are the lower half on screen: this is the round bowl, and the rectangle
        // after it adds the straight sides above.
        Raylib.DrawCircleSector(c, s * 0.24f, 0f, 180f, 16, Mul(Gold));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.24f, c.Y - s * 0.16f, s * 0.48f, s * 0.16f), Mul(Gold));
        // The left handle spans 90 to 270 degrees and the right one -90 to 90, so each bulges away
        // from the cup.
        Raylib.DrawRing(c + new Vector2(-s * 0.24f, -s * 0.04f), s * 0.06f, s * 0.1f, 90f, 270f, 8, Mul(GoldDeep));
        Raylib.DrawRing(c + new Vector2(s * 0.24f, -s * 0.04f), s * 0.06f, s * 0.1f, -90f, 90f, 8, Mul(GoldDeep));
        // The stem starts at 0.2, inside the bowl's radius of 0.24, and ends at 0.3, just past the
        // top of the foot at 0.29, so no gaps show.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.05f, c.Y + s * 0.2f, s * 0.1f, s * 0.1f), Mul(GoldDeep));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.16f, c.Y + s * 0.29f, s * 0.32f, s * 0.07f), Mul(GoldDeep));
    }

    /// <summary>Soft rays behind the prize button.</summary>
    private void Glow(Vector2 centre, float radius)
    {
        Raylib.DrawCircleV(centre, radius * 0.55f, Mul(new Color(255, 236, 140, 120)));
        for (var ray = 0; ray < 12; ray++)
        {
            // Twelve rays stand 30 degrees apart. Each spans 0.12 radians to either side, about 14
            // degrees in all, which leaves gaps of about 16 between them.
            var angle = ray * MathF.PI / 6f;
            var left = new Vector2(MathF.Cos(angle - 0.12f), MathF.Sin(angle - 0.12f));
            var right = new Vector2(MathF.Cos(angle + 0.12f), MathF.Sin(angle + 0.12f));
            Triangle(centre, centre + (left * radius), centre + (right * radius), Mul(new Color(255, 226, 110, 90)));
        }
    }

    /// <summary>A made-up flag: a few bands, a cross, a disc or a star on a ground colour.</summary>
    private void Flag(Rectangle rect, string sprite)
    {
        // Fits a 1.4 to 1 flag by height first and by width if that is too wide. A rectangle of
        // 200 by 100 gives 140 by 100, starting 30 pixels in; one of 100 by 100 gives 100 by about
        // 71.
        var box = new Rectangle(rect.X + (rect.Width - rect.Height * 1.4f) * 0.5f, rect.Y, rect.Height * 1.4f, rect.Height);
        if (box.Width > rect.Width)
        {
            box = new Rectangle(rect.X, rect.Y + (rect.Height - rect.Width / 1.4f) * 0.5f, rect.Width, rect.Width / 1.4f);
        }

        var w = box.Width;
        var h = box.Height;
        switch (sprite)
        {
            case "flagStripes":
                Raylib.DrawRectangleRec(box with { Width = w / 3 }, Mul(new Color(30, 160, 160, 255)));
                Raylib.DrawRectangleRec(box with { X = box.X + w / 3, Width = w / 3 }, Mul(new Color(255, 214, 80, 255)));
                Raylib.DrawRectangleRec(box with { X = box.X + 2 * w / 3, Width = w / 3 }, Mul(new Color(30, 160, 160, 255)));
                break;
            case "flagCross":
                Raylib.DrawRectangleRec(box, Mul(new Color(255, 150, 60, 255)));
                // Two thick diagonals from corner to corner make the cross.
                Raylib.DrawLineEx(new Vector2(box.X, box.Y), new Vector2(box.X + w, box.Y + h), h * 0.18f, Mul(new Color(20, 130, 140, 255)));
                Raylib.DrawLineEx(new Vector2(box.X, box.Y + h), new Vector2(box.X + w, box.Y), h * 0.18f, Mul(new Color(20, 130, 140, 255)));
                break;
            case "flagSun":
                Raylib.DrawRectangleRec(box, Mul(new Color(130, 80, 190, 255)));
                // The white strip starts at 70% of the height. The disc, centred at 45% with a
                // radius of 22%, ends at 67%, so the two do not touch.
                Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + h * 0.7f, w, h * 0.3f), Mul(White));
                Raylib.DrawCircleV(new Vector2(box.X + w * 0.5f, box.Y + h * 0.45f), h * 0.22f, Mul(new Color(255, 160, 60, 255)));
                break;
            case "flagBands":
                Raylib.DrawRectangleRec(box with { Height = h / 3 }, Mul(new Color(120, 70, 170, 255)));
                Raylib.DrawRectangleRec(box with { Y = box.Y + h / 3, Height = h / 3 }, Mul(White));
                Raylib.DrawRectangleRec(box with { Y = box.Y + 2 * h / 3, Height = h / 3 }, Mul(new Color(40, 180, 150, 255)));
                break;
            // Both names share the design and differ only in the ground colour.
            case "flagStar" or "flagYou":
                Raylib.DrawRectangleRec(box, Mul(sprite == "flagYou" ? new Color(230, 120, 40, 255) : new Color(30, 140, 80, 255)));
                Spark(Centre(box), h * 0.36f);
                break;
            // Catches flag names without a design of their own: a near-white ground with its upper
            // left half in blue.
            default:
                Raylib.DrawRectangleRec(box, Mul(new Color(250, 250, 250, 255)));
                Triangle(new Vector2(box.X, box.Y), new Vector2(box.X + w, box.Y), new Vector2(box.X, box.Y + h), Mul(new Color(40, 90, 180, 255)));
                break;
        }
    }

    /// <summary>A striped hot-air balloon over its basket.</summary>
    private void PrizeBalloon(Rectangle box)
    {
        var s = box.Width;
        // The envelope's centre; with a radius of 0.32 its top stays 0.06 below the edge of the
        // box.
        var c = new Vector2(box.X + s * 0.5f, box.Y + s * 0.38f);
        var r = s * 0.32f;
        Raylib.DrawCircleV(c, r, Prize(new Color(236, 78, 70, 255)));
        // A gold ellipse and then a narrower red one, both as tall as the circle, leave five
        // stripes: red, gold, red, gold, red.
        Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.55f, r, Prize(Gold));
        Raylib.DrawEllipse((int)c.X, (int)c.Y, r * 0.2f, r, Prize(new Color(236, 78, 70, 255)));
        // At 0.4 radii below the centre the circle is about 0.92 radii wide to each side, so the
        // taper continues its outline without a step. Its point, at about 0.81 of the box, just
        // reaches behind the basket's top at 0.8.
        Triangle(c + new Vector2(-r * 0.92f, r * 0.4f), c + new Vector2(r * 0.92f, r * 0.4f), c + new Vector2(0, r * 1.35f), Prize(new Color(236, 78, 70, 255)));
        var basket = new Rectangle(c.X - s * 0.09f, box.Y + s * 0.8f, s * 0.18f, s * 0.13f);
        // The ropes end at the basket's top corners, and the basket is painted after them to cover
        // their ends.
        Raylib.DrawLineEx(c + new Vector2(-r * 0.4f, r * 1.05f), new Vector2(basket.X, basket.Y), s * 0.015f, Prize(Ink));
        Raylib.DrawLineEx(c + new Vector2(r * 0.4f, r * 1.05f), new Vector2(basket.X + basket.Width, basket.Y), s * 0.015f, Prize(Ink));
        Painter.RoundedRect(basket, s * 0.02f, Prize(new Color(170, 110, 60, 255)));
    }

    /// <summary>A big camera with a shining lens.</summary>
    private void PrizeCamera(Rectangle box)
    {
        var s = box.Width;
        var body = new Rectangle(box.X + s * 0.08f, box.Y + s * 0.3f, s * 0.84f, s * 0.52f);
        // The hump on top reaches down to 0.36 while the body starts at 0.3, so painting the body
        // second hides the hump's lower corners.
        Painter.RoundedRect(new Rectangle(box.X + s * 0.32f, box.Y + s * 0.2f, s * 0.3f, s * 0.16f), s * 0.04f, Prize(SlateDeep));
        Painter.RoundedRect(body, s * 0.08f, Prize(new Color(80, 90, 130, 255)));
        Painter.RoundedRect(new Rectangle(body.X, body.Y + body.Height * 0.35f, body.Width, body.Height * 0.3f), 0f, Prize(new Color(60, 70, 110, 255)));
        // The lens is centred on the body. Its radius of 0.2 fits within half the body's height,
        // 0.26, and the smaller circles then build up the glass and its highlight.
        var lens = Centre(body);
        Raylib.DrawCircleV(lens, s * 0.2f, Prize(new Color(210, 216, 236, 255)));
        Raylib.DrawCircleV(lens, s * 0.15f, Prize(new Color(40, 70, 140, 255)));
        Raylib.DrawCircleV(lens + new Vector2(-s * 0.05f, -s * 0.05f), s * 0.04f, Prize(White));
        Raylib.DrawCircleV(new Vector2(body.X + body.Width * 0.86f, body.Y + body.Height * 0.16f), s * 0.04f, Prize(Gold));
    }

    /// <summary>A red-and-white striped lighthouse with its lamp lit, on a rock.</summary>
    private void PrizeLighthouse(Rectangle box)
    {
        var s = box.Width;
        var bottom = box.Y + s * 0.88f;
        // The rock comes first, so the tower's foot stands in front of it.
        Raylib.DrawEllipse((int)(box.X + s * 0.5f), (int)bottom, s * 0.36f, s * 0.08f, Prize(new Color(120, 130, 150, 255)));
        var top = box.Y + s * 0.3f;
        for (var band = 0; band < 4; band++)
        {
            // Each band ends at the height and width where the next begins, so the sides run
            // straight. Band 1 goes from 0.445 to 0.59 of the box and widens from 0.185 to 0.21.
            var y0 = top + ((bottom - top) * band / 4f);
            var y1 = top + ((bottom - top) * (band + 1) / 4f);
            var w0 = s * (0.16f + (0.1f * band / 4f));
            var w1 = s * (0.16f + (0.1f * (band + 1) / 4f));
            // Even bands are red, so the tower is red at the top and white at the foot.
            var colour = Prize(band % 2 == 0 ? Red : White);
            var cx = box.X + s * 0.5f;
            // Two triangles sharing a diagonal fill the band's sloping four-sided shape.
            Triangle(new Vector2(cx - w0 * 0.5f, y0), new Vector2(cx + w0 * 0.5f, y0), new Vector2(cx + w1 * 0.5f, y1), colour);
            Triangle(new Vector2(cx - w0 * 0.5f, y0), new Vector2(cx + w1 * 0.5f, y1), new Vector2(cx - w1 * 0.5f, y1), colour);
        }

        // The lamp ends at 0.31, slightly below the tower's top at 0.3, which closes the joint.
        var lamp = new Rectangle(box.X + s * 0.4f, box.Y + s * 0.17f, s * 0.2f, s * 0.14f);
        Triangle(new Vector2(lamp.X + lamp.Width * 0.5f, lamp.Y - lamp.Height * 0.7f), new Vector2(lamp.X - s * 0.02f, lamp.Y), new Vector2(lamp.X + lamp.Width + s * 0.02f, lamp.Y), Prize(Ink));
        Painter.RoundedRect(lamp, s * 0.02f, Prize(Gold));
        // Each beam starts as a point halfway up the lamp's side and widens to the edge of the
        // box, from 0.11 to 0.37 of its height. The beams are translucent and painted last.
        Triangle(new Vector2(lamp.X, lamp.Y + lamp.Height * 0.5f), new Vector2(box.X, lamp.Y - s * 0.06f), new Vector2(box.X, lamp.Y + s * 0.2f), Prize(new Color(255, 236, 140, 150)));
        Triangle(new Vector2(lamp.X + lamp.Width, lamp.Y + lamp.Height * 0.5f), new Vector2(box.X + s, lamp.Y - s * 0.06f), new Vector2(box.X + s, lamp.Y + s * 0.2f), Prize(new Color(255, 236, 140, 150)));
    }
}
