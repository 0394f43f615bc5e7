/*
 * Draws the guidance pictures: round zone badges, the arrow, the close button and the full-stack
 * tag. Draw reaches these methods by sprite name after setting the tint, which Mul then applies to
 * their colours. Sign builds a badge from stacked discs and hands an inner square to a pictogram,
 * either one defined here or a picture shared with other elements. Bus and UpArrow scale by width
 * alone, so they rely on receiving a square.
 */
using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering.Interface;

// Signs that tell the player where to go: zone badges, the edge arrow, the close button and the stack's MAX tag.
public sealed partial class SpritePainter
{
    /// <summary>
    /// Sign paints this as a full disc and covers it with a face of 0.86 of its radius, so the
    /// outer 14% remains as the rim.
    /// </summary>
    private static readonly Color BadgeRim = new(255, 255, 255, 255);

    /// <summary>A white round button with a dark cross.</summary>
    private void CloseButton(Rectangle rect)
    {
        var centre = Centre(rect);
        var radius = MathF.Min(rect.Width, rect.Height) * 0.46f;
        Raylib.DrawCircleV(centre + new Vector2(0, radius * 0.1f), radius, Mul(ShadowInk));
        Raylib.DrawCircleV(centre, radius, Mul(new Color(255, 255, 255, 245)));
        // Offset along each axis, not stroke length: each end lies 0.42 * 1.414 = 0.59 of the
        // radius from the centre, well inside the disc.
        var arm = radius * 0.42f;
        var thick = radius * 0.2f;
        var ink = Mul(Ink);
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, ink);
    }

    /// <summary>A bold arrow pointing right (the painter turns the element), in a round orange badge.</summary>
    private void EdgeArrow(Rectangle rect)
    {
        var centre = Centre(rect);
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Raylib.DrawCircleV(centre + new Vector2(0, r * 0.08f), r, Mul(ShadowInk));
        Raylib.DrawCircleV(centre, r, Mul(White));
        Raylib.DrawCircleV(centre, r * 0.86f, Mul(Orange));
        var fill = Mul(White);
        // The tip lies on the positive x side. Keep it there, since turning the element assumes an
        // arrow that points right at rest.
        Triangle(centre + new Vector2(r * 0.62f, 0f), centre + new Vector2(-r * 0.1f, -r * 0.5f), centre + new Vector2(-r * 0.1f, r * 0.5f), fill);
        // The shaft ends at -0.05 r, slightly past the base of the head at -0.1 r, so no seam
        // shows between them.
        Raylib.DrawRectangleRec(new Rectangle(centre.X - r * 0.5f, centre.Y - r * 0.16f, r * 0.45f, r * 0.32f), fill);
    }

    /// <summary>A round badge in the zone's colour with its pictogram: bus, landmark, burger, upgrade arrow or money.</summary>
    private void Sign(string sign, Rectangle rect)
    {
        var centre = Centre(rect);
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Raylib.DrawCircleV(centre + new Vector2(0, r * 0.1f), r, Mul(ShadowInk));
        Raylib.DrawCircleV(centre, r, Mul(BadgeRim));
        // The name is matched twice, here for the colour and below for the pictogram. "signMoney"
        // takes the default in both, giving a green face with a banknote. A new sign needs an
        // entry in both switches, and in Draw and IsKnown.
        var face = sign switch
        {
            "signBus" => new Color(255, 196, 60, 255),
            "signLandmark" => new Color(120, 190, 255, 255),
            "signBurger" => new Color(255, 160, 110, 255),
            "signUpgrade" => new Color(180, 140, 255, 255),
            _ => new Color(120, 210, 120, 255),
        };
        Raylib.DrawCircleV(centre, r * 0.86f, Mul(face));
        // A square of side 1.2 r fits inside the coloured face: its corners lie 0.6 * 1.414 = 0.85
        // r from the centre, and the face reaches 0.86 r.
        var inner = new Rectangle(centre.X - r * 0.6f, centre.Y - r * 0.6f, r * 1.2f, r * 1.2f);
        switch (sign)
        {
            case "signBus":
                Bus(inner);
                break;
            case "signLandmark":
                Camera(inner);
                break;
            case "signBurger":
                Burger(inner);
                break;
            case "signUpgrade":
                UpArrow(inner);
                break;
            default:
                // Banknote fills whatever it gets, so it receives the middle 60% of the square's
                // height, with 20% left free above and below.
                Banknote(new Rectangle(inner.X, inner.Y + inner.Height * 0.2f, inner.Width, inner.Height * 0.6f));
                break;
        }
    }

    private void Bus(Rectangle box)
    {
        var w = box.Width;
        // The body ends at 0.74 w. The wheels are centred on that edge and drawn last, so they
        // overlap the body and reach 0.84 w.
        var body = new Rectangle(box.X + w * 0.05f, box.Y + w * 0.14f, w * 0.9f, w * 0.6f);
        Painter.RoundedRect(body, w * 0.12f, Mul(new Color(236, 84, 70, 255)));
        Painter.RoundedRect(new Rectangle(body.X + w * 0.08f, body.Y + w * 0.1f, w * 0.74f, w * 0.2f), w * 0.04f, Mul(new Color(210, 236, 255, 255)));
        // Two bars in the body's colour cut the single window strip into three panes; they must
        // keep the strip's top and height.
        Raylib.DrawRectangleRec(new Rectangle(body.X + w * 0.34f, body.Y + w * 0.1f, w * 0.04f, w * 0.2f), Mul(new Color(236, 84, 70, 255)));
        Raylib.DrawRectangleRec(new Rectangle(body.X + w * 0.58f, body.Y + w * 0.1f, w * 0.04f, w * 0.2f), Mul(new Color(236, 84, 70, 255)));
        var wheel = Mul(new Color(50, 54, 70, 255));
        Raylib.DrawCircleV(new Vector2(box.X + w * 0.27f, body.Y + body.Height), w * 0.1f, wheel);
        Raylib.DrawCircleV(new Vector2(box.X + w * 0.73f, body.Y + body.Height), w * 0.1f, wheel);
    }

    private void UpArrow(Rectangle box)
    {
        var w = box.Width;
        var fill = Mul(White);
        Triangle(new Vector2(box.X + w * 0.5f, box.Y + w * 0.05f), new Vector2(box.X + w * 0.1f, box.Y + w * 0.5f), new Vector2(box.X + w * 0.9f, box.Y + w * 0.5f), fill);
        // The shaft starts at 0.48 w, just above the base of the head at 0.5 w, to keep the arrow
        // in one piece.
        Raylib.DrawRectangleRec(new Rectangle(box.X + w * 0.32f, box.Y + w * 0.48f, w * 0.36f, w * 0.44f), fill);
    }

    /// <summary>A red tag with "MAX" in white: the stack is full.</summary>
    private void MaxTag(Rectangle rect)
    {
        // Half the height as radius gives the tag fully rounded ends.
        var radius = rect.Height * 0.5f;
        Painter.RoundedRect(new Rectangle(rect.X, rect.Y + rect.Height * 0.08f, rect.Width, rect.Height), radius, Mul(ShadowInk));
        Painter.RoundedRect(rect, radius, Mul(White));
        // Insets are fractions of each side, so the white border is even at a width of 2.5 times
        // the height: a 100 by 40 tag gets 4 pixels all round.
        Painter.RoundedRect(Inset(rect, 0.04f, 0.1f, 0.04f, 0.1f), radius * 0.8f, Mul(Red));
        Painter.Text("MAX", Centre(rect), rect.Height * 0.62f, Mul(White), new Vector2(0.5f, 0.5f));
    }
}
