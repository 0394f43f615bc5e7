using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The interface font's glyphs grown by a fixed outline, packed into an atlas of their own and laid out exactly
/// like the font's (same advances, offsets moved by the outline), so an outline is one text draw instead of a ring
/// of eight. The glyphs are grown off the render thread (<see cref="OutlineGlyphs"/>); this is their texture.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{

    private readonly Rectangle* recs;
    private readonly GlyphInfo* glyphs;

    private OutlineFont(Font font, Rectangle* recs, GlyphInfo* glyphs)
    {
        Font = font;
        this.recs = recs;
        this.glyphs = glyphs;
    }

    public Font Font { get; }

    /// <summary>Uploads grown glyphs of <paramref name="source"/> as a font laid out like it; null if the upload fails.
    /// Call on the thread that owns the window.</summary>
    public static OutlineFont? Upload(Font source, OutlineGlyphs grown)
    {
        Texture2D texture;
        fixed (byte* data = grown.Pixels)
        {
            var atlas = new Image { Data = data, Width = OutlineGlyphs.AtlasWidth, Height = grown.AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
        }

        if (texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var count = source.GlyphCount;
        var places = grown.Places;
        var radius = grown.Radius;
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
}
