/*
 * Draws one particle by its sprite name, with built-in shapes for a few names, the sprite painter
 * for others it knows, and a plain circle for the rest.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Effects;

namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>Draws particles as flat screen shapes picked by the effect's sprite name.</summary>
public sealed class ParticlePainter(SpritePainter sprites)
{
    /// <summary>One particle centred at <paramref name="centre"/> (raylib screen space), <paramref name="size"/> pixels across.</summary>
    public void Draw(string? sprite, Vector2 centre, float size, in Particle particle, float alpha = 1f)
    {
        // Specks under half a pixel are dropped before any colour work.
        if (size < 0.5f)
        {
            return;
        }

        var color = ColorMath.ToColor(particle.Color);
        color = ColorMath.WithAlpha(color, alpha);
        if (color.A == 0)
        {
            return;
        }

        var radius = size * 0.5f;
        switch (sprite)
        {
            case "confetti":
                // Raylib places the origin point at the rectangle's X and Y, so an origin of half
                // the size both centres the piece and makes it spin about its middle.
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size, size * 0.6f), new Vector2(radius, size * 0.3f), particle.Rotation, color);
                break;
            case "smoke":
                Raylib.DrawCircleV(centre, radius, ColorMath.WithAlpha(color, 0.55f));
                Raylib.DrawCircleV(centre, radius * 0.7f, color);
                break;
            case "flame":
                Raylib.DrawCircleV(centre, radius, color);
                // The core has a fixed pale yellow, so it takes its opacity from the particle's
                // colour to fade along with it.
                Raylib.DrawCircleV(centre, radius * 0.55f, ColorMath.WithAlpha(new Color(255, 236, 140, 255), color.A / 255f));
                break;
            case null:
                Raylib.DrawCircleV(centre, radius, color);
                break;
            default:
                if (SpritePainter.IsKnown(sprite))
                {
                    // Sprites are placed by their top left corner, hence the step back by the
                    // radius.
                    sprites.Draw(sprite, new Rectangle(centre.X - radius, centre.Y - radius, size, size), color, 1f, 0f);
                }
                else
                {
                    // An unknown name still shows up as a circle, just as a null one does.
                    Raylib.DrawCircleV(centre, radius, color);
                }

                break;
        }
    }
}
