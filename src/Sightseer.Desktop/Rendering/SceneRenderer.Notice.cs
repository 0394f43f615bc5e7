using System.Numerics;
using Raylib_cs;

namespace Sightseer.Desktop.Rendering;

/// <summary>A line of text for the person at the keyboard, over the game (a level file that failed its checks).</summary>
public sealed partial class SceneRenderer
{
    private const int NoticeMaxLines = 4;

    private static readonly Color NoticeFill = new(120, 24, 32, 235);
    private static readonly Color NoticeText = new(255, 244, 236, 255);

    /// <summary>Drawn in a banner along the bottom of every frame while set.</summary>
    public string? Notice { get; set; }

    // Wrapped at spaces to the window's width, so a long field path stays readable on a narrow portrait window.
    private void DrawNotice(string notice, int width, int height)
    {
        var painter = ui.Painter;
        var size = Math.Clamp(height / 36f, 13f, 22f);
        var margin = size * 0.8f;
        var room = width - 2 * margin;
        Span<Range> lines = stackalloc Range[NoticeMaxLines];
        var count = Wrap(notice, size, room, lines);
        var lineHeight = size * 1.25f;
        var top = height - margin - count * lineHeight - size * 0.5f;
        painter.Panel(new Rectangle(margin * 0.5f, top - size * 0.5f, width - margin, count * lineHeight + size), size * 0.5f, NoticeFill, 0);
        for (var i = 0; i < count; i++)
        {
            painter.Text(notice.AsSpan()[lines[i]], new Vector2(margin, top + i * lineHeight), size, NoticeText, Vector2.Zero);
        }
    }

    private int Wrap(string text, float size, float room, Span<Range> lines)
    {
        var count = 0;
        var start = 0;
        while (start < text.Length && count < lines.Length)
        {
            var end = text.Length;
            while (end > start && ui.Painter.Measure(text.AsSpan(start, end - start), size).X > room)
            {
                var space = text.LastIndexOf(' ', end - 1, end - start);
                end = space > start ? space : end - 1;
            }

            if (end == start)
            {
                end = text.Length;
            }

            lines[count++] = new Range(start, end);
            start = end < text.Length && text[end] == ' ' ? end + 1 : end;
        }

        return count;
    }
}
