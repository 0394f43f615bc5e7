using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The interface font's glyphs grown by a fixed outline, packed into an atlas of their own and laid out exactly
/// like the font's (same advances, offsets moved by the outline), so an outline is one text draw instead of a ring
/// of eight. Built once per outline radius from the glyph images raylib keeps with a loaded font.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    private const int AtlasWidth = 1024;

    private readonly Rectangle* recs;
    private readonly GlyphInfo* glyphs;

    private OutlineFont(Font font, Rectangle* recs, GlyphInfo* glyphs)
    {
        Font = font;
        this.recs = recs;
        this.glyphs = glyphs;
    }

    public Font Font { get; }

    /// <summary>The outline font for <paramref name="source"/> grown by <paramref name="radius"/> raster pixels, or null
    /// when the source keeps no glyph images.</summary>
    public static OutlineFont? Build(Font source, int radius)
    {
        var count = source.GlyphCount;
        if (count == 0 || source.Glyphs == null)
        {
            return null;
        }

        for (var i = 0; i < count; i++)
        {
            var image = source.Glyphs[i].Image;
            if (image.Width > 0 && (image.Data == null || BytesPerPixel(image.Format) == 0))
            {
                return null;
            }
        }

        var disc = Disc(radius);
        var places = new (int X, int Y, int Width, int Height)[count];
        int x = 1, y = 1, shelf = 0;
        for (var i = 0; i < count; i++)
        {
            var image = source.Glyphs[i].Image;
            var width = image.Width + radius * 2;
            var height = image.Height + radius * 2;
            if (x + width + 1 > AtlasWidth)
            {
                x = 1;
                y += shelf + 1;
                shelf = 0;
            }

            places[i] = (x, y, width, height);
            x += width + 1;
            shelf = Math.Max(shelf, height);
        }

        var atlasHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + shelf + 1));
        var pixels = new byte[AtlasWidth * atlasHeight * 2];
        for (var i = 0; i < count; i++)
        {
            Grow(source.Glyphs[i].Image, radius, disc, pixels, places[i].X, places[i].Y);
        }

        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var atlas = new Image { Data = data, Width = AtlasWidth, Height = atlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
        }

        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(Rectangle));
        var glyphs = (GlyphInfo*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(GlyphInfo));
        for (var i = 0; i < count; i++)
        {
            var glyph = source.Glyphs[i];
            recs[i] = new Rectangle(places[i].X, places[i].Y, places[i].Width, places[i].Height);
            glyphs[i] = new GlyphInfo { Value = glyph.Value, OffsetX = glyph.OffsetX - radius, OffsetY = glyph.OffsetY - radius, AdvanceX = glyph.AdvanceX };
        }

        var font = new Font
        {
            BaseSize = source.BaseSize,
            GlyphCount = count,
            GlyphPadding = 0,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new OutlineFont(font, recs, glyphs);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        NativeMemory.Free(recs);
        NativeMemory.Free(glyphs);
    }

    /// <summary>Offsets within the outline with their coverage, soft over the last half pixel.</summary>
    private static (int Dx, int Dy, float Weight)[] Disc(int radius)
    {
        var disc = new List<(int, int, float)>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight > 0)
                {
                    disc.Add((dx, dy, weight));
                }
            }
        }

        return [.. disc];
    }

    /// <summary>Glyph images are kept as grey coverage or, once raylib has cut them from its atlas, grey and alpha.</summary>
    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    /// <summary>Writes the glyph's coverage grown by the disc into the atlas as white with alpha.</summary>
    private static void Grow(Image glyph, int radius, (int Dx, int Dy, float Weight)[] disc, byte[] atlas, int left, int top)
    {
        var source = (byte*)glyph.Data;
        var stride = BytesPerPixel(glyph.Format);
        var coverage = stride - 1;
        var width = glyph.Width + radius * 2;
        var height = glyph.Height + radius * 2;
        for (var oy = 0; oy < height; oy++)
        {
            for (var ox = 0; ox < width; ox++)
            {
                var best = 0f;
                foreach (var (dx, dy, weight) in disc)
                {
                    var sx = ox - radius + dx;
                    var sy = oy - radius + dy;
                    if ((uint)sx < (uint)glyph.Width && (uint)sy < (uint)glyph.Height)
                    {
                        best = MathF.Max(best, source[(sy * glyph.Width + sx) * stride + coverage] * weight);
                    }
                }

                var index = ((top + oy) * AtlasWidth + left + ox) * 2;
                atlas[index] = 255;
                atlas[index + 1] = (byte)MathF.Round(best);
            }
        }
    }
}
