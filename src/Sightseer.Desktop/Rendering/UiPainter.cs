using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// Screen-space drawing for the interface: soft-shadowed rounded panels, outlined text, the coin icon
/// and the floating joystick. Text goes through a reused UTF-8 buffer so drawing changing numbers every
/// frame allocates nothing; outlines come from glyphs grown once per outline width, so an outlined label costs
/// three text draws rather than ten. Every width's glyphs are grown on a worker as soon as the painter exists, so no
/// frame waits for one; a label needing a width not yet grown draws its outline as a ring of copies meanwhile.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    /// <summary>Outlines thicker than this many raster pixels are drawn as a ring of copies.</summary>
    private const int MaxOutlineRadius = 12;

    private static readonly Color CoinRim = new(222, 150, 30, 255);
    private static readonly Color CoinFace = new(255, 204, 64, 255);
    private static readonly Color CoinShine = new(255, 236, 150, 255);
    private static readonly Color CoinMark = new(196, 120, 20, 255);

    private readonly byte[] utf8 = new byte[512];
    private readonly char[] digits = new char[32];
    private readonly OutlineFont?[] outlines = new OutlineFont?[MaxOutlineRadius + 1];
    private readonly bool[] outlineTried = new bool[MaxOutlineRadius + 1];
    private readonly OutlineGlyphs?[] grown = new OutlineGlyphs?[MaxOutlineRadius + 1];
    private readonly int[] grownDone = new int[MaxOutlineRadius + 1];
    private readonly Task? growing;

    public UiPainter(UiFont font)
    {
        Font = font;
        if (font.IsTrueType)
        {
            var source = font.Font;
            growing = Task.Run(() => GrowAll(source));
        }
    }

    public UiFont Font { get; }

    /// <summary>True once every outline width's glyphs are grown (or there is nothing to grow).</summary>
    public bool OutlinesGrown => growing is null || growing.IsCompleted;

    /// <summary>Blocks until every outline width's glyphs are grown; for measurements that must not see the ring.</summary>
    public void WaitForOutlines() => growing?.Wait();

    /// <summary>Letter spacing as a fraction of the size; bold type reads better slightly tight.</summary>
    public float Spacing { get; set; } = 0.02f;

    /// <summary>A rounded panel with a soft shadow falling below it; <paramref name="radius"/> is in pixels.</summary>
    public void Panel(Rectangle rect, float radius, Color fill, float shadow = 8f)
    {
        if (shadow > 0)
        {
            for (var i = 3; i >= 1; i--)
            {
                var grow = shadow * i / 3f;
                var shadowRect = new Rectangle(rect.X - grow * 0.5f, rect.Y - grow * 0.5f + shadow * 0.6f, rect.Width + grow, rect.Height + grow);
                RoundedRect(shadowRect, radius + grow * 0.5f, new Color(40, 50, 90, 22));
            }
        }

        RoundedRect(rect, radius, fill);
    }

    public void RoundedRect(Rectangle rect, float radius, Color fill)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0)
        {
            return;
        }

        Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2 / shortest, 0, 1), 8, fill);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* bytes = Encode(text))
        {
            return Raylib.MeasureTextEx(Font.Font, (sbyte*)bytes, size, size * Spacing);
        }
    }

    /// <summary>
    /// Text whose <paramref name="anchor"/> (0..1 on each axis, e.g. (0.5, 0.5) for its centre) is placed at
    /// <paramref name="position"/>, drawn over an outline of <paramref name="outlineWidth"/> pixels.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color fill, Vector2 anchor, Color outline = default, float outlineWidth = 0)
    {
        fixed (byte* bytes = Encode(text))
        {
            var spacing = size * Spacing;
            var measured = Raylib.MeasureTextEx(Font.Font, (sbyte*)bytes, size, spacing);
            var origin = new Vector2(MathF.Round(position.X - measured.X * anchor.X), MathF.Round(position.Y - measured.Y * anchor.Y));
            if (outlineWidth > 0 && outline.A > 0 && OutlineFor(size, outlineWidth) is { } grown)
            {
                // The grown glyphs shifted down give the same deeper drop as the ring below.
                Raylib.DrawTextEx(grown.Font, (sbyte*)bytes, origin + new Vector2(0, outlineWidth * 0.6f), size, spacing, outline);
                Raylib.DrawTextEx(grown.Font, (sbyte*)bytes, origin, size, spacing, outline);
            }
            else if (outlineWidth > 0 && outline.A > 0)
            {
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.Tau / 8;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                    Raylib.DrawTextEx(Font.Font, (sbyte*)bytes, origin + offset, size, spacing, outline);
                }

                // A deeper drop under the outline gives the type a chunky toy feel.
                Raylib.DrawTextEx(Font.Font, (sbyte*)bytes, origin + new Vector2(0, outlineWidth * 1.6f), size, spacing, outline);
            }

            Raylib.DrawTextEx(Font.Font, (sbyte*)bytes, origin, size, spacing, fill);
        }
    }

    public void Dispose()
    {
        // The worker reads the font's glyph images: it must be done before the font can go.
        try
        {
            growing?.Wait();
        }
        catch (AggregateException)
        {
            // A failed growth only meant ring outlines; nothing to release.
        }

        foreach (var outline in outlines)
        {
            outline?.Dispose();
        }
    }

    /// <summary>The grown glyphs whose outline, drawn at <paramref name="size"/>, is closest to the width asked for.</summary>
    private OutlineFont? OutlineFor(float size, float outlineWidth)
    {
        if (!Font.IsTrueType || size <= 0)
        {
            return null;
        }

        var radius = (int)MathF.Round(outlineWidth * Font.Font.BaseSize / size);
        if (radius < 1 || radius > MaxOutlineRadius)
        {
            return null;
        }

        if (!outlineTried[radius])
        {
            if (Volatile.Read(ref grownDone[radius]) == 0)
            {
                return null;
            }

            outlineTried[radius] = true;
            outlines[radius] = grown[radius] is { } glyphs ? OutlineFont.Upload(Font.Font, glyphs) : null;
            grown[radius] = null;
        }

        return outlines[radius];
    }

    // Thinnest first: most labels use the thin outlines.
    private void GrowAll(Font source)
    {
        for (var radius = 1; radius <= MaxOutlineRadius; radius++)
        {
            try
            {
                grown[radius] = OutlineGlyphs.Build(source, radius);
            }
            catch (Exception)
            {
                // One width that cannot be grown keeps the ring outline; the thicker ones are still grown.
                grown[radius] = null;
            }
            finally
            {
                Volatile.Write(ref grownDone[radius], 1);
            }
        }
    }

    /// <summary>An integer drawn like <see cref="Text"/>, formatted without allocating.</summary>
    public void Number(long value, Vector2 position, float size, Color fill, Vector2 anchor, Color outline = default, float outlineWidth = 0)
    {
        value.TryFormat(digits, out var written);
        Text(digits.AsSpan(0, written), position, size, fill, anchor, outline, outlineWidth);
    }

    /// <summary>A gold coin: darker rim, bright face, a shine and a dollar mark.</summary>
    public void Coin(Vector2 centre, float radius)
    {
        Raylib.DrawCircleV(centre + new Vector2(0, radius * 0.12f), radius, MeshBuilder.Shade(CoinRim, 0.8f));
        Raylib.DrawCircleV(centre, radius, CoinRim);
        Raylib.DrawCircleV(centre, radius * 0.8f, CoinFace);
        Raylib.DrawRing(centre, radius * 0.62f, radius * 0.7f, 200, 250, 8, CoinShine);
        Text("$", centre + new Vector2(0, radius * 0.04f), radius * 1.2f, CoinMark, new Vector2(0.5f, 0.5f));
    }

    /// <summary>The floating joystick: a translucent ring where the press began and a solid knob offset by the stick.</summary>
    public void Joystick(Vector2 centre, float radius, Vector2 stick)
    {
        if (stick.LengthSquared() > 1)
        {
            stick = Vector2.Normalize(stick);
        }

        Raylib.DrawCircleV(centre, radius, new Color(255, 255, 255, 46));
        Raylib.DrawRing(centre, radius - radius * 0.08f, radius, 0, 360, 48, new Color(255, 255, 255, 150));
        var knob = centre + stick * radius * 0.6f;
        var knobRadius = radius * 0.42f;
        Raylib.DrawCircleV(knob + new Vector2(0, knobRadius * 0.14f), knobRadius, new Color(40, 50, 90, 60));
        Raylib.DrawCircleV(knob, knobRadius, new Color(255, 255, 255, 235));
        Raylib.DrawRing(knob, knobRadius * 0.82f, knobRadius, 0, 360, 32, new Color(215, 225, 240, 255));
    }

    private ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var limit = utf8.Length - 1;
        var count = Encoding.UTF8.GetMaxByteCount(text.Length) <= limit
            ? Encoding.UTF8.GetBytes(text, utf8)
            : Encoding.UTF8.GetBytes(text[..(limit / 3)], utf8);
        utf8[count] = 0;
        return utf8.AsSpan(0, count + 1);
    }
}
