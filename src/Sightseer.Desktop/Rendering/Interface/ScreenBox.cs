namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>A screen rectangle (any y direction, as long as the boxes compared use the same).</summary>
internal readonly record struct ScreenBox(float Left, float Bottom, float Right, float Top)
{
    public static ScreenBox Around(float x, float y, float width, float height) =>
        new(x - (width * 0.5f), y - (height * 0.5f), x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>The distance between the two centres in widths of the wider box.</summary>
    public float Spacing(in ScreenBox other)
    {
        var dx = ((Left + Right) - (other.Left + other.Right)) * 0.5f;
        var dy = ((Bottom + Top) - (other.Bottom + other.Top)) * 0.5f;
        var width = MathF.Max(Right - Left, other.Right - other.Left);
        return MathF.Sqrt((dx * dx) + (dy * dy)) / width;
    }

    /// <summary>The share of this box's area that <paramref name="other"/> covers.</summary>
    public float Overlap(in ScreenBox other)
    {
        var width = MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left);
        var height = MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom);
        var area = (Right - Left) * (Top - Bottom);
        return width <= 0f || height <= 0f || area <= 0f ? 0f : width * height / area;
    }
}
