/*
 * Draws a single collected interface item, or one particle effect, in pixel rectangles whose y
 * grows downwards. DrawItem wraps an element in its shared state, sinking it with a pressed
 * button, then opening the clip, then the rotation, and picks DrawText, DrawBar or DrawImage by
 * type; afterwards it undoes the rotation and the clip in reverse. It relies on pressedButton and
 * pressedSink being set for the canvas at hand. DrawInterfaceEffect takes a separate path and
 * hands particles to the particle painter.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Desktop.Rendering.World;
using Sightseer.Engine.Effects;
using Sightseer.Engine.UI;
using Image = Sightseer.Engine.UI.Image;

namespace Sightseer.Desktop.Rendering.Interface;

// One element or interface effect at a time.
public sealed partial class InterfaceRenderer
{
    /// <summary>How far a pressed button sinks, as a fraction of its height.</summary>
    private const float PressDepth = 0.06f;

    private static readonly Color BarBack = new(40, 50, 90, 110);
    private static readonly Color BarFill = new(96, 206, 100, 255);
    private static readonly Color LegibilityShadow = new(30, 40, 80, 120);

    private void DrawItem(in UIDrawItem item, Rectangle rect, float unit)
    {
        var element = item.Element!;
        // An alpha of 0.004 is about one step in 255. Leaving here, before any scissor or matrix
        // is opened, means there is nothing to undo.
        if (item.Alpha <= 0.004f || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        // A pressed button sinks with everything on it (its label).
        if (pressedButton is not null && element.Transform.IsChildOf(pressedButton))
        {
            rect.Y += pressedSink;
        }

        var clipped = item.IsClipped;
        if (clipped)
        {
            var clip = ToScreen(item.Clip);
            // The origin is truncated and the size rounded up, so a clip 0.3 pixels wide still
            // keeps one column.
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }

        var rotated = MathF.Abs(item.RotationDegrees) > 0.01f;
        if (rotated)
        {
            // The pivot counts y from the bottom edge while the rectangle counts from the top,
            // hence 1 - pivot.Y: with Y 100, height 40 and pivot.Y 0 the turn is about y 140, the
            // bottom edge.
            var pivot = new Vector2(rect.X + rect.Width * element.pivot.X, rect.Y + rect.Height * (1f - element.pivot.Y));
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            // Negated because flipping y also flips the sense of a turn. The translations on
            // either side keep the pivot point fixed.
            Rlgl.Rotatef(-item.RotationDegrees, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }

        switch (element)
        {
            case Text text:
                DrawText(text, rect, unit, item.Alpha);
                break;
            // A slider that has its own fillImage fails this guard and gets no built-in bar.
            case Slider slider when slider.fillImage is null:
                DrawBar(slider, rect, item.Alpha);
                break;
            case Image image:
                DrawImage(image, item, rect, unit, clipped);
                break;
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }

        if (clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, in UIDrawItem item, Rectangle rect, float unit, bool clipped)
    {
        // The item's alpha replaces the colour's own W here, whereas text shadows and outlines
        // multiply the two.
        var tint = ColorMath.ToColor(image.color with { W = item.Alpha });
        if (image is Button { IsPressed: true })
        {
            tint = MeshBuilder.Shade(tint, 0.88f);
        }

        // Raylib holds one scissor area at a time, so a second one would replace the item's clip
        // and its end would switch clipping off early.
        var cut = image.fillMethod != FillMethod.None && !clipped;
        if (cut)
        {
            if (image.fillAmount <= 0f)
            {
                return;
            }

            // The fraction counts y from the bottom. With rect.Y 100, height 200 and a fraction of
            // Y 0, Height 0.25, the visible part starts at 250 and is 50 high. Scissoring rather
            // than shrinking the rectangle keeps the artwork undistorted.
            var fraction = image.GetFillFraction();
            var visible = new Rectangle(
                rect.X + fraction.X * rect.Width,
                rect.Y + (1f - fraction.Y - fraction.Height) * rect.Height,
                fraction.Width * rect.Width,
                fraction.Height * rect.Height);
            Raylib.BeginScissorMode((int)visible.X, (int)visible.Y, (int)MathF.Ceiling(visible.Width), (int)MathF.Ceiling(visible.Height));
        }

        // A picture that yields no texture falls back to the element's sprite.
        if (image.picture is { } picture && pictures.TryGet(picture, out var texture))
        {
            DrawPicture(texture, rect, tint);
        }
        else
        {
            sprites.Draw(image.sprite, rect, tint, unit, image.cornerRadius);
        }

        if (cut)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>A picture made at run time, as large as fits the rectangle without changing its shape, centred.</summary>
    private static void DrawPicture(Texture2D texture, Rectangle rect, Color tint)
    {
        // The tighter axis decides: a 200 by 100 texture in a 100 by 100 rectangle scales by 0.5
        // to 100 by 50, with 25 pixels free above and below.
        var scale = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
        var width = texture.Width * scale;
        var height = texture.Height * scale;
        var target = new Rectangle(rect.X + ((rect.Width - width) * 0.5f), rect.Y + ((rect.Height - height) * 0.5f), width, height);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, Vector2.Zero, 0f, tint);
    }

    /// <summary>A slider without its own fill picture: a rounded track with the value filled in.</summary>
    private void DrawBar(Slider slider, Rectangle rect, float alpha)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        painter.RoundedRect(rect, radius, ColorMath.WithAlpha(BarBack, alpha));
        var amount = Math.Clamp(slider.normalizedValue, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var inset = MathF.Min(rect.Width, rect.Height) * 0.14f;
        var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - inset * 2, rect.Height - inset * 2);
        // The filled part keeps the edge it grows from. Right-to-left and bottom-to-top therefore
        // move the origin by the empty share as well: at 0.25, an inner width of 100 starts 75
        // pixels in and is 25 wide.
        var fill = slider.direction switch
        {
            SliderDirection.RightToLeft => inner with { X = inner.X + inner.Width * (1 - amount), Width = inner.Width * amount },
            SliderDirection.BottomToTop => inner with { Y = inner.Y + inner.Height * (1 - amount), Height = inner.Height * amount },
            SliderDirection.TopToBottom => inner with { Height = inner.Height * amount },
            _ => inner with { Width = inner.Width * amount },
        };
        // Plain opaque white counts as no colour chosen and gets the green BarFill.
        var tint = slider.color == Vector4.One ? BarFill : ColorMath.ToColor(slider.color);
        painter.RoundedRect(fill, MathF.Min(fill.Width, fill.Height) * 0.5f, ColorMath.WithAlpha(tint, alpha));
    }

    private void DrawText(Text text, Rectangle rect, float unit, float alpha)
    {
        var content = text.text;
        var size = text.fontSize * unit;
        if (string.IsNullOrEmpty(content) || size < 2f)
        {
            return;
        }

        // Text too wide for its box shrinks to fit rather than spilling over its neighbours.
        var measured = painter.Measure(content, size);
        // Text 300 wide in a box of 200 shrinks to two thirds. The floor of 0.45 keeps it legible,
        // so text 600 wide ends near 270 and still overhangs. Boxes of one pixel or less are not
        // used as a limit.
        if (rect.Width > 1f && measured.X > rect.Width)
        {
            size *= MathF.Max(0.45f, rect.Width / measured.X);
        }

        var anchorX = text.alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => 1f,
            _ => 0.5f,
        };
        // The same fraction picks the point in the box and the point in the text, so left-aligned
        // text starts at the left edge and right-aligned text ends at the right one.
        var anchor = new Vector2(anchorX, 0.5f);
        var position = new Vector2(rect.X + rect.Width * anchorX, rect.Y + rect.Height * 0.5f);
        var fill = ColorMath.ToColor(text.color with { W = alpha });
        if (text.shadow)
        {
            // The offset's y points up in interface units, so it is negated. The shadow is drawn
            // before the text to lie beneath it.
            var offset = new Vector2(text.shadowOffset.X, -text.shadowOffset.Y) * unit;
            painter.Text(content, position + offset, size, ColorMath.ToColor(text.shadowColor with { W = text.shadowColor.W * alpha }), anchor);
        }
        else if (!text.outline && IsLight(fill))
        {
            // Light type straight over the scene gets a soft drop so it stays readable on pale ground.
            painter.Text(content, position + new Vector2(0, size * 0.06f), size, ColorMath.WithAlpha(LegibilityShadow, alpha), anchor);
        }

        if (text.outline)
        {
            var outline = ColorMath.ToColor(text.outlineColor with { W = text.outlineColor.W * alpha });
            painter.Text(content, position, size, fill, anchor, outline, MathF.Max(1f, text.outlineWidth * unit));
        }
        else
        {
            painter.Text(content, position, size, fill, anchor);
        }
    }

    private void DrawInterfaceEffect(ParticleEffect effect, float alpha)
    {
        var live = effect.Particles;
        for (var i = 0; i < live.Length; i++)
        {
            // Read by reference, so the particle struct is not copied out of the live particles on
            // each pass.
            ref readonly var particle = ref live[i];
            var position = effect.GetDrawPosition(particle);
            particles.Draw(effect.sprite, new Vector2(position.X, screenHeight - position.Y), effect.GetDrawSize(particle), particle, alpha);
        }
    }

    /// <summary>
    /// Weighted brightness from 0 to 255, ignoring alpha: white gives 255 and counts as light,
    /// while BarFill's green gives about 161 and does not.
    /// </summary>
    private static bool IsLight(Color color) => 0.299f * color.R + 0.587f * color.G + 0.114f * color.B > 180f;
}
