namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>
/// A crowd's icons, met nearest first: an icon crowding one already shown fades out, one over a figure that must stay
/// in sight turns see-through and leaves its spot to the next. Fades follow the spacing smoothly, so icons do not
/// blink as a crowd shuffles. Its lists are reused from frame to frame.
/// </summary>
internal sealed class IconCrowd
{
    /// <summary>Gap between centres, in icon widths, from which an icon beside a shown one shows in full.</summary>
    public const float SpacingShown = 1.6f;

    /// <summary>Gap between centres, in icon widths, under which an icon beside a shown one is gone.</summary>
    public const float SpacingGone = 1.1f;

    /// <summary>How much of an icon is left where it lies over a figure kept in sight.</summary>
    public const float OverKeptFigure = 0.3f;

    private readonly List<ScreenBox> figures = [];
    private readonly List<ScreenBox> shown = [];

    /// <summary>Starts a frame with the screen boxes of the figures icons must not hide.</summary>
    public void Begin()
    {
        figures.Clear();
        shown.Clear();
    }

    public void AddFigure(in ScreenBox figure) => figures.Add(figure);

    /// <summary>The opacity of a picture over the figures: 1 clear of them, down to <see cref="OverKeptFigure"/>.</summary>
    public float OverFigures(in ScreenBox picture)
    {
        var overFigure = 0f;
        foreach (var figure in figures)
        {
            overFigure = MathF.Max(overFigure, picture.Overlap(figure));
        }

        return 1f - ((1f - OverKeptFigure) * Math.Clamp(overFigure * 6f, 0f, 1f));
    }

    /// <summary>The opacity (0 to 1) of the next icon; call nearest first.</summary>
    public float Fade(in ScreenBox icon)
    {
        var spacing = float.MaxValue;
        foreach (var other in shown)
        {
            spacing = MathF.Min(spacing, icon.Spacing(other));
        }

        var fade = Math.Clamp((spacing - SpacingGone) / (SpacingShown - SpacingGone), 0f, 1f) * OverFigures(icon);
        if (fade > 0.5f)
        {
            shown.Add(icon);
        }

        return fade;
    }
}
