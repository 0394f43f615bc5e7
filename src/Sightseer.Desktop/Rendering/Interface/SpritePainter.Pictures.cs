/*
 * Paints buttons, round switches, money, food, a camera, a padlock, upgrade pictures, an angry
 * face, a ribbon and a sparkle out of raylib shapes and rounded rectangles. Draw stores the
 * element's tint and then picks a method here by sprite name; the methods pass their colours
 * through Mul, so that tint must be set first. Sizes are largely fractions of the rectangle
 * received, which lets a picture scale with its element. Shapes go down back to front, so
 * reordering calls can hide details. Burger, Camera and Banknote also serve as pictograms inside
 * the zone badges, and CoinStack borrows Coin.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Interface;

// The individual pictures.
public sealed partial class SpritePainter
{
    /// <summary>A chunky button: a darker lip underneath, the face, and a soft highlight along the top.</summary>
    private void Button(Rectangle rect, float radius, Color face, Color lip, float unit)
    {
        // The caller's radius is raised to at least 30% of the shorter side, so a 200 by 60 button
        // gets 18 pixels or more even when asked for square corners.
        radius = MathF.Max(radius, MathF.Min(rect.Width, rect.Height) * 0.3f);
        // Depth is how much lip shows under the face: 9% of the height, but at least 4 pixels so
        // that small buttons keep a visible edge.
        var depth = MathF.Max(4f, rect.Height * 0.09f);
        Painter.RoundedRect(new Rectangle(rect.X, rect.Y + depth * 0.6f + 3 * unit, rect.Width, rect.Height), radius, Mul(ShadowInk));
        // Lip and face overlap, and the face must come second. At height 100 the depth is 9: the
        // lip spans 4.5 to 100, the face 0 to 91, leaving 9 pixels of lip below it.
        Painter.RoundedRect(new Rectangle(rect.X, rect.Y + depth * 0.5f, rect.Width, rect.Height - depth * 0.5f), radius, Mul(lip));
        Painter.RoundedRect(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height - depth), radius, Mul(face));
        // The insets leave a strip 88% as wide and 30% as high as the button (1 - 0.08 - 0.62),
        // near its top. A radius of half the strip's height rounds its ends fully.
        var shine = Inset(rect, 0.06f, 0.08f, 0.06f, 0.62f);
        Painter.RoundedRect(shine, shine.Height * 0.5f, Mul(new Color(255, 255, 255, 56)));
    }

    /// <summary>A white round button with a soft shadow, holding a speaker or a buzzing phone, struck through when off.</summary>
    private void RoundSwitch(Rectangle rect, bool on, bool vibration)
    {
        var centre = Centre(rect);
        // In a 100-pixel square the radius is 46 and the shadow sits 4.6 lower, reaching 50.6
        // below the centre, so the 0.46 factor leaves about enough room for the shadow.
        var radius = MathF.Min(rect.Width, rect.Height) * 0.46f;
        Raylib.DrawCircleV(centre + new Vector2(0, radius * 0.1f), radius, Mul(ShadowInk));
        Raylib.DrawCircleV(centre, radius, Mul(new Color(255, 255, 255, 238)));
        // The off state greys the symbol as well as striking it through. Both symbols below share
        // this ink, already tinted.
        var ink = Mul(on ? Ink : new Color(150, 158, 180, 255));
        var s = radius;
        if (vibration)
        {
            var phone = new Rectangle(centre.X - s * 0.26f, centre.Y - s * 0.46f, s * 0.52f, s * 0.92f);
            Painter.RoundedRect(phone, s * 0.1f, ink);
            // The larger bottom inset (0.2 against 0.12 at the top) leaves a thicker lower edge
            // around the phone's screen.
            Painter.RoundedRect(Inset(phone, 0.16f, 0.12f, 0.16f, 0.2f), s * 0.04f, Mul(White));
            // Runs for side -1 and then 1. Multiplying the x offsets by side mirrors the zigzag,
            // so one set of numbers serves both flanks of the phone.
            for (var side = -1; side <= 1; side += 2)
            {
                var x = centre.X + side * s * 0.45f;
                // Three strokes share their end points, stepping outwards, back and outwards again
                // by 0.08 s. Changing one end means changing the start of the next stroke.
                Raylib.DrawLineEx(new Vector2(x, centre.Y - s * 0.28f), new Vector2(x + side * s * 0.08f, centre.Y - s * 0.12f), s * 0.08f, ink);
                Raylib.DrawLineEx(new Vector2(x + side * s * 0.08f, centre.Y - s * 0.12f), new Vector2(x, centre.Y + s * 0.04f), s * 0.08f, ink);
                Raylib.DrawLineEx(new Vector2(x, centre.Y + s * 0.04f), new Vector2(x + side * s * 0.08f, centre.Y + s * 0.2f), s * 0.08f, ink);
            }
        }
        else
        {
            // The speaker's back box ends at -0.28 s while the cone starts at -0.34 s, and this
            // overlap keeps a seam from showing between them.
            Raylib.DrawRectangleRec(new Rectangle(centre.X - s * 0.5f, centre.Y - s * 0.18f, s * 0.22f, s * 0.36f), ink);
            // The cone is a four-sided shape split along a diagonal into two triangles. It widens
            // from 0.36 s high at the box to 0.92 s at its mouth.
            Triangle(new Vector2(centre.X - s * 0.34f, centre.Y - s * 0.18f), new Vector2(centre.X - s * 0.02f, centre.Y - s * 0.46f), new Vector2(centre.X - s * 0.02f, centre.Y + s * 0.46f), ink);
            Triangle(new Vector2(centre.X - s * 0.34f, centre.Y - s * 0.18f), new Vector2(centre.X - s * 0.02f, centre.Y + s * 0.46f), new Vector2(centre.X - s * 0.34f, centre.Y + s * 0.18f), ink);
            if (on)
            {
                // raylib measures ring angles clockwise on screen from the right, so -50 to 50
                // gives an arc bulging right, like a sound wave. The off state leaves the waves
                // out.
                Raylib.DrawRing(new Vector2(centre.X + s * 0.02f, centre.Y), s * 0.2f, s * 0.29f, -50, 50, 10, ink);
                Raylib.DrawRing(new Vector2(centre.X + s * 0.02f, centre.Y), s * 0.4f, s * 0.49f, -50, 50, 12, ink);
            }
        }

        // Placed after both symbol branches so that the stroke lies on top of either one.
        if (!on)
        {
            // The white stroke is longer and wider than the red one drawn over it (0.13 s against
            // 0.09 s), leaving a 0.02 s border that separates the red from the symbol.
            Raylib.DrawLineEx(centre + new Vector2(-s * 0.55f, -s * 0.55f), centre + new Vector2(s * 0.55f, s * 0.55f), s * 0.13f, Mul(White));
            Raylib.DrawLineEx(centre + new Vector2(-s * 0.5f, -s * 0.5f), centre + new Vector2(s * 0.5f, s * 0.5f), s * 0.09f, Mul(Red));
        }
    }

    /// <summary>
    /// Fills the rectangle without squaring it, so the caller decides the note's proportions. Sign
    /// passes a slice 60% as high as it is wide.
    /// </summary>
    private void Banknote(Rectangle rect)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.12f;
        Painter.RoundedRect(new Rectangle(rect.X, rect.Y + rect.Height * 0.06f, rect.Width, rect.Height), radius, Mul(ShadowInk));
        Painter.RoundedRect(rect, radius, Mul(NoteDeep));
        // Covers all but a margin of the darker note, and that margin becomes the border. The
        // smaller corner radius suits the smaller rectangle.
        Painter.RoundedRect(Inset(rect, 0.05f, 0.09f, 0.05f, 0.09f), radius * 0.7f, Mul(NoteGreen));
        var centre = Centre(rect);
        var r = MathF.Min(rect.Width, rect.Height) * 0.3f;
        Raylib.DrawCircleV(centre, r, Mul(NotePale));
        Painter.Text("$", centre + new Vector2(0, r * 0.05f), r * 1.6f, Mul(NoteDeep), new Vector2(0.5f, 0.5f));
    }

    private void Burger(Rectangle rect)
    {
        // Works in a centred square, so one length, w, can scale both axes and the burger keeps
        // its shape in a wide or tall rectangle.
        var box = Square(rect, 0.92f);
        var w = box.Width;
        var x = box.X;
        var y = box.Y;
        var bun = Mul(new Color(236, 170, 86, 255));
        // The top bun ends at 0.48 w and the green layer starts at 0.46 w, so the later layer
        // covers the bun's lower edge without a gap.
        Painter.RoundedRect(new Rectangle(x + w * 0.06f, y + w * 0.12f, w * 0.88f, w * 0.36f), w * 0.18f, bun);
        Painter.RoundedRect(new Rectangle(x + w * 0.02f, y + w * 0.46f, w * 0.96f, w * 0.1f), w * 0.05f, Mul(new Color(110, 196, 86, 255)));
        Triangle(new Vector2(x + w * 0.2f, y + w * 0.55f), new Vector2(x + w * 0.8f, y + w * 0.55f), new Vector2(x + w * 0.5f, y + w * 0.68f), Mul(new Color(255, 206, 64, 255)));
        Painter.RoundedRect(new Rectangle(x + w * 0.04f, y + w * 0.56f, w * 0.92f, w * 0.14f), w * 0.07f, Mul(new Color(122, 70, 50, 255)));
        Painter.RoundedRect(new Rectangle(x + w * 0.08f, y + w * 0.7f, w * 0.84f, w * 0.16f), w * 0.07f, bun);
        var seed = Mul(new Color(255, 240, 206, 255));
        Raylib.DrawCircleV(new Vector2(x + w * 0.35f, y + w * 0.24f), w * 0.03f, seed);
        Raylib.DrawCircleV(new Vector2(x + w * 0.55f, y + w * 0.2f), w * 0.03f, seed);
        Raylib.DrawCircleV(new Vector2(x + w * 0.66f, y + w * 0.3f), w * 0.03f, seed);
    }

    private void Camera(Rectangle rect)
    {
        var box = Square(rect, 0.9f);
        var w = box.Width;
        var body = new Rectangle(box.X, box.Y + w * 0.22f, w, w * 0.62f);
        // The hump spans 0.1 w to 0.3 w and the body starts at 0.22 w in the same colour, so the
        // two merge into one outline.
        Painter.RoundedRect(new Rectangle(box.X + w * 0.3f, box.Y + w * 0.1f, w * 0.4f, w * 0.2f), w * 0.06f, Mul(new Color(70, 74, 92, 255)));
        Painter.RoundedRect(body, w * 0.12f, Mul(new Color(70, 74, 92, 255)));
        // Taken from the body rather than the box, so the lens stays centred if the body moves:
        // 0.22 w + 0.31 w = 0.53 w below the box's top.
        var lens = new Vector2(box.X + w * 0.5f, body.Y + body.Height * 0.5f);
        Raylib.DrawCircleV(lens, w * 0.22f, Mul(White));
        Raylib.DrawCircleV(lens, w * 0.16f, Mul(new Color(100, 150, 220, 255)));
        Raylib.DrawCircleV(lens - new Vector2(w * 0.05f, w * 0.05f), w * 0.04f, Mul(White));
        Raylib.DrawCircleV(new Vector2(box.X + w * 0.82f, body.Y + w * 0.12f), w * 0.05f, Mul(Gold));
    }

    /// <summary>
    /// Measures both axes by the width, so the box must be square; Draw passes one made by Square.
    /// </summary>
    private void Padlock(Rectangle box)
    {
        var w = box.Width;
        var shackle = Mul(new Color(196, 204, 216, 255));
        // With y pointing down, 180 to 360 degrees is the upper half of the ring, which makes the
        // arch of the shackle.
        Raylib.DrawRing(new Vector2(box.X + w * 0.5f, box.Y + w * 0.4f), w * 0.2f, w * 0.3f, 180, 360, 16, shackle);
        // The legs continue the arch exactly: its outer edge is at 0.5 w - 0.3 w = 0.2 w and its
        // band is 0.1 w thick. They end at 0.5 w, below the body's top at 0.46 w, so the body
        // hides their ends.
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.2f, box.Y + w * 0.4f, w * 0.1f, w * 0.1f), shackle);
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.7f, box.Y + w * 0.4f, w * 0.1f, w * 0.1f), shackle);
        var body = new Rectangle(box.X + w * 0.12f, box.Y + w * 0.46f, w * 0.76f, w * 0.5f);
        Painter.RoundedRect(body, w * 0.1f, Mul(GoldDeep));
        Painter.RoundedRect(Inset(body, 0.04f, 0.06f, 0.04f, 0.14f), w * 0.08f, Mul(Gold));
        Raylib.DrawCircleV(new Vector2(box.X + w * 0.5f, body.Y + body.Height * 0.42f), w * 0.07f, Mul(new Color(120, 80, 30, 255)));
        // The slot starts at the height of the keyhole circle's centre, so the two overlap and
        // read as one hole.
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.47f, body.Y + body.Height * 0.42f, w * 0.06f, w * 0.14f), Mul(new Color(120, 80, 30, 255)));
    }

    /// <summary>A pastel tile behind an upgrade's picture.</summary>
    private void IconTile(Rectangle rect, Color fill)
    {
        // Draw paints the tile before the upgrade's picture, whose smaller square (0.68 or 0.7)
        // leaves a margin of tile around it.
        var tile = Square(rect, 0.96f);
        Painter.RoundedRect(new Rectangle(tile.X, tile.Y + tile.Height * 0.05f, tile.Width, tile.Height), tile.Width * 0.24f, Mul(ShadowInk));
        Painter.RoundedRect(tile, tile.Width * 0.24f, Mul(fill));
    }

    /// <summary>Three tourists' heads and shoulders, the middle one in front.</summary>
    private void People(Rectangle box)
    {
        var w = box.Width;
        // List order is paint order: the full-size middle figure comes last so that it covers the
        // inner shoulders of the two smaller ones.
        ReadOnlySpan<(float X, float Scale, Color Shirt)> people =
        [
            (0.24f, 0.8f, new Color(78, 146, 232, 255)),
            (0.76f, 0.8f, new Color(110, 200, 120, 255)),
            (0.5f, 1f, new Color(236, 84, 84, 255)),
        ];
        foreach (var (x, scale, shirt) in people)
        {
            var cx = box.X + w * x;
            var head = w * 0.15f * scale;
            // Shoulders start at 1 - 0.42 * scale and are 0.42 * scale high, so they end at the
            // box's bottom for any scale. At scale 0.8 they run from 0.664 w to 1 w.
            Painter.RoundedRect(new Rectangle(cx - w * 0.18f * scale, box.Y + w * (1 - 0.42f * scale), w * 0.36f * scale, w * 0.42f * scale), w * 0.14f * scale, Mul(shirt));
            // The head rises with the scale too. At scale 1 its centre is at 0.5 w - 0.09 w = 0.41
            // w and its lower edge at 0.56 w, just above the shoulders at 0.58 w.
            Raylib.DrawCircleV(new Vector2(cx, box.Y + w * (1 - 0.5f * scale) - head * 0.6f), head, Mul(new Color(255, 214, 180, 255)));
        }
    }

    private void Bolt(Rectangle box)
    {
        var w = box.Width;
        var fill = Mul(new Color(255, 196, 40, 255));
        var x = box.X;
        var y = box.Y;
        // The bolt is two slanted halves of two triangles each. The upper half reaches down to
        // 0.58 w and the lower one starts at 0.42 w, and the shared band joins them.
        Triangle(new Vector2(x + w * 0.62f, y), new Vector2(x + w * 0.2f, y + w * 0.58f), new Vector2(x + w * 0.56f, y + w * 0.58f), fill);
        Triangle(new Vector2(x + w * 0.62f, y), new Vector2(x + w * 0.56f, y + w * 0.58f), new Vector2(x + w * 0.52f, y + w * 0.44f), fill);
        Triangle(new Vector2(x + w * 0.44f, y + w * 0.42f), new Vector2(x + w * 0.8f, y + w * 0.42f), new Vector2(x + w * 0.36f, y + w), fill);
        Triangle(new Vector2(x + w * 0.44f, y + w * 0.42f), new Vector2(x + w * 0.36f, y + w), new Vector2(x + w * 0.42f, y + w * 0.6f), fill);
    }

    private void CoinStack(Rectangle box)
    {
        var w = box.Width;
        // Stacks from the bottom up, so a higher coin covers the top of the one below. Slabs are
        // 0.16 w high but only 0.13 w apart, giving 0.03 w of overlap.
        for (var i = 0; i < 4; i++)
        {
            var slab = new Rectangle(box.X + w * 0.08f, box.Y + w * (0.78f - i * 0.13f), w * 0.56f, w * 0.16f);
            Painter.RoundedRect(slab, w * 0.08f, Mul(GoldDeep));
            Painter.RoundedRect(Inset(slab, 0.04f, 0.1f, 0.04f, 0.3f), w * 0.06f, Mul(Gold));
        }

        // Drawn after the stack because it stands in front: it begins at 0.44 w, while the slabs
        // extend to 0.64 w.
        Coin(new Vector2(box.X + w * 0.7f, box.Y + w * 0.58f), w * 0.26f);
    }

    /// <summary>A red face with furrowed brows and a frown (an unhappy tourist).</summary>
    private void Angry(Rectangle box)
    {
        var w = box.Width;
        var centre = Centre(box);
        // The darker disc stays visible as a rim 0.06 w wide around the red one.
        Raylib.DrawCircleV(centre, w * 0.48f, Mul(new Color(200, 50, 50, 255)));
        Raylib.DrawCircleV(centre, w * 0.42f, Mul(Red));
        var ink = Mul(new Color(90, 24, 24, 255));
        // The inner brow ends sit lower than the outer ones (-0.1 w against -0.2 w, y down), and
        // this slope makes the scowl.
        Raylib.DrawLineEx(centre + new Vector2(-w * 0.28f, -w * 0.2f), centre + new Vector2(-w * 0.06f, -w * 0.1f), w * 0.07f, ink);
        Raylib.DrawLineEx(centre + new Vector2(w * 0.28f, -w * 0.2f), centre + new Vector2(w * 0.06f, -w * 0.1f), w * 0.07f, ink);
        Raylib.DrawCircleV(centre + new Vector2(-w * 0.15f, w * 0.02f), w * 0.05f, ink);
        Raylib.DrawCircleV(centre + new Vector2(w * 0.15f, w * 0.02f), w * 0.05f, ink);
        // Angles 200 to 340 pass through 270, the top of the ring, so the arc bends upwards in the
        // middle and reads as a frown.
        Raylib.DrawRing(centre + new Vector2(0, w * 0.34f), w * 0.14f, w * 0.2f, 200, 340, 10, ink);
    }

    /// <summary>A ribbon banner with a word on it (the level-end praise).</summary>
    private void Ribbon(Rectangle rect, string word)
    {
        var band = Inset(rect, 0.06f, 0.18f, 0.06f, 0.18f);
        var deep = Mul(new Color(200, 60, 90, 255));
        // Each ribbon tail is two triangles meeting at a point 3% in from the outer edge, which
        // forms the notch. Tails come before the band because it covers their inner ends.
        Triangle(new Vector2(rect.X, band.Y + band.Height * 0.25f), new Vector2(band.X + band.Width * 0.08f, band.Y + band.Height * 0.25f), new Vector2(rect.X + rect.Width * 0.03f, band.Y + band.Height * 0.75f), deep);
        Triangle(new Vector2(rect.X, band.Y + band.Height * 1.05f), new Vector2(band.X + band.Width * 0.08f, band.Y + band.Height * 0.25f), new Vector2(rect.X + rect.Width * 0.03f, band.Y + band.Height * 0.75f), deep);
        var right = rect.X + rect.Width;
        // Mirrors the left tail: 0.92 of the band matches 0.08 on the other side. Mirroring
        // reverses the winding, which Triangle corrects.
        Triangle(new Vector2(right, band.Y + band.Height * 0.25f), new Vector2(band.X + band.Width * 0.92f, band.Y + band.Height * 0.25f), new Vector2(right - rect.Width * 0.03f, band.Y + band.Height * 0.75f), deep);
        Triangle(new Vector2(right, band.Y + band.Height * 1.05f), new Vector2(band.X + band.Width * 0.92f, band.Y + band.Height * 0.25f), new Vector2(right - rect.Width * 0.03f, band.Y + band.Height * 0.75f), deep);
        Painter.RoundedRect(band, band.Height * 0.2f, Mul(new Color(250, 90, 120, 255)));
        // The text size depends on the band's height alone, so a longer word needs a wider
        // rectangle.
        Painter.Text(word, Centre(band), band.Height * 0.62f, Mul(White), new Vector2(0.5f, 0.5f), Mul(new Color(170, 40, 70, 255)), band.Height * 0.04f);
    }

    /// <summary>A four-pointed sparkle.</summary>
    private void Spark(Vector2 centre, float radius)
    {
        var fill = Mul(White);
        // Half the width of an arm at its base. Lower values make thinner points; the four arms
        // overlap around the centre, so no hole appears there.
        var waist = radius * 0.28f;
        Triangle(centre + new Vector2(0, -radius), centre + new Vector2(-waist, 0), centre + new Vector2(waist, 0), fill);
        Triangle(centre + new Vector2(0, radius), centre + new Vector2(-waist, 0), centre + new Vector2(waist, 0), fill);
        Triangle(centre + new Vector2(-radius, 0), centre + new Vector2(0, -waist), centre + new Vector2(0, waist), fill);
        Triangle(centre + new Vector2(radius, 0), centre + new Vector2(0, -waist), centre + new Vector2(0, waist), fill);
    }
}
