using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>
/// The CPU half of an outline font: every glyph of a font grown by a fixed outline, packed into a grey-and-alpha
/// atlas. Touches no GPU state, so it can be built on a worker while the game starts; <see cref="OutlineFont"/>
/// uploads it. The growth is a Euclidean distance transform done in two one-dimensional passes (columns, then rows),
/// so its cost does not depend on the radius.
/// </summary>
internal sealed unsafe class OutlineGlyphs
{
    public const int AtlasWidth = 1024;

    private OutlineGlyphs(int radius, int atlasHeight, byte[] pixels, (int X, int Y, int Width, int Height)[] places)
    {
        Radius = radius;
        AtlasHeight = atlasHeight;
        Pixels = pixels;
        Places = places;
    }

    public int Radius { get; }

    public int AtlasHeight { get; }

    /// <summary>White with the outline's coverage as alpha, two bytes a pixel, rows of <see cref="AtlasWidth"/>.</summary>
    public byte[] Pixels { get; }

    /// <summary>Where each glyph's grown image sits in the atlas, in the font's glyph order.</summary>
    public (int X, int Y, int Width, int Height)[] Places { get; }

    /// <summary>The grown glyphs of <paramref name="source"/>, or null when the source keeps no glyph images.</summary>
    public static OutlineGlyphs? Build(Font source, int radius)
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

        var places = new (int X, int Y, int Width, int Height)[count];
        int x = 1, y = 1, shelf = 0, largest = 0;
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
            largest = Math.Max(largest, width * height);
        }

        var atlasHeight = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + shelf + 1));
        var pixels = new byte[AtlasWidth * atlasHeight * 2];
        var work = new DistanceWork(largest, Math.Max(AtlasWidth, atlasHeight));
        for (var i = 0; i < count; i++)
        {
            Grow(source.Glyphs[i].Image, radius, work, pixels, places[i].X, places[i].Y);
        }

        return new OutlineGlyphs(radius, atlasHeight, pixels, places);
    }

    /// <summary>Glyph images are kept as grey coverage or, once raylib has cut them from its atlas, grey and alpha.</summary>
    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 0,
    };

    /// <summary>
    /// Writes the glyph grown by <paramref name="radius"/> into the atlas. Every pixel takes its distance to the
    /// nearest inked pixel; the outline's edge softens over one pixel, shifted by that pixel's own coverage so the
    /// glyph's antialiasing carries into the outline.
    /// </summary>
    private static void Grow(Image glyph, int radius, DistanceWork work, byte[] atlas, int left, int top)
    {
        var source = (byte*)glyph.Data;
        var stride = BytesPerPixel(glyph.Format);
        var coverageByte = stride - 1;
        var width = glyph.Width + radius * 2;
        var height = glyph.Height + radius * 2;
        var coverage = work.Coverage;
        for (var oy = 0; oy < height; oy++)
        {
            for (var ox = 0; ox < width; ox++)
            {
                var sx = ox - radius;
                var sy = oy - radius;
                coverage[oy * width + ox] = (uint)sx < (uint)glyph.Width && (uint)sy < (uint)glyph.Height
                    ? source[(sy * glyph.Width + sx) * stride + coverageByte]
                    : (byte)0;
            }
        }

        // Columns: squared distance to the nearest inked pixel of the same column, and its row.
        var columnDistance = work.ColumnDistance;
        var columnNearest = work.ColumnNearest;
        for (var ox = 0; ox < width; ox++)
        {
            for (var oy = 0; oy < height; oy++)
            {
                work.Line[oy] = coverage[oy * width + ox] > 0 ? 0f : float.PositiveInfinity;
            }

            work.LowerEnvelope(height);
            for (var oy = 0; oy < height; oy++)
            {
                columnDistance[oy * width + ox] = work.Distance[oy];
                columnNearest[oy * width + ox] = work.Nearest[oy];
            }
        }

        // Rows over the column results: the squared distance to the nearest inked pixel anywhere.
        for (var oy = 0; oy < height; oy++)
        {
            var row = oy * width;
            columnDistance.AsSpan(row, width).CopyTo(work.Line);
            work.LowerEnvelope(width);
            for (var ox = 0; ox < width; ox++)
            {
                var alpha = 0f;
                var squared = work.Distance[ox];
                if (!float.IsPositiveInfinity(squared))
                {
                    var nearestX = work.Nearest[ox];
                    var nearestY = columnNearest[row + nearestX];
                    var ink = coverage[nearestY * width + nearestX] / 255f;
                    alpha = Math.Clamp(radius - 0.5f + ink - MathF.Sqrt(squared), 0f, 1f) * 255f;
                }

                var index = ((top + oy) * AtlasWidth + left + ox) * 2;
                atlas[index] = 255;
                atlas[index + 1] = (byte)MathF.Round(alpha);
            }
        }
    }

    /// <summary>Buffers reused across the glyphs of one build, and the one-dimensional pass over them.</summary>
    private sealed class DistanceWork(int area, int line)
    {
        public readonly byte[] Coverage = new byte[area];
        public readonly float[] ColumnDistance = new float[area];
        public readonly int[] ColumnNearest = new int[area];
        public readonly float[] Line = new float[line];
        public readonly float[] Distance = new float[line];
        public readonly int[] Nearest = new int[line];
        private readonly int[] sites = new int[line];
        private readonly float[] bounds = new float[line + 1];

        /// <summary>
        /// For each q below <paramref name="length"/>, the least (q - p)² + Line[p] over p and the p that gives it
        /// (the lower envelope of parabolas rooted at the finite entries); infinity where the line has none.
        /// </summary>
        public void LowerEnvelope(int length)
        {
            var k = -1;
            for (var q = 0; q < length; q++)
            {
                var value = Line[q];
                if (float.IsPositiveInfinity(value))
                {
                    continue;
                }

                if (k < 0)
                {
                    k = 0;
                    sites[0] = q;
                    bounds[0] = float.NegativeInfinity;
                    bounds[1] = float.PositiveInfinity;
                    continue;
                }

                var crossing = Crossing(q, value);
                while (crossing <= bounds[k])
                {
                    k--;
                    crossing = Crossing(q, value);
                }

                k++;
                sites[k] = q;
                bounds[k] = crossing;
                bounds[k + 1] = float.PositiveInfinity;

                float Crossing(int at, float height)
                {
                    var site = sites[k];
                    return (height + at * at - (Line[site] + site * site)) / (2f * (at - site));
                }
            }

            if (k < 0)
            {
                Array.Fill(Distance, float.PositiveInfinity, 0, length);
                Array.Fill(Nearest, 0, 0, length);
                return;
            }

            var j = 0;
            for (var q = 0; q < length; q++)
            {
                while (bounds[j + 1] < q)
                {
                    j++;
                }

                var site = sites[j];
                Distance[q] = (q - site) * (q - site) + Line[site];
                Nearest[q] = site;
            }
        }
    }
}
