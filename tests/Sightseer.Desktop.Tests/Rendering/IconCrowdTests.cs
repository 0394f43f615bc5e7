/*
 * Checks the opacity that icons get when they crowd each other on the screen. `Begin` starts a
 * frame, `AddFigure` marks a figure to keep visible, and each `Fade` call returns one icon's
 * opacity and remembers it if it holds its spot. Results therefore depend on the order of the
 * calls.
 */
using Sightseer.Desktop.Rendering.Interface;

namespace Sightseer.Desktop.Tests.Rendering;

/// <summary>Icons of a close crowd, nearest first, 40 pixels across: the front ones show, those crowding them go.</summary>
public sealed class IconCrowdTests
{
    private const float Icon = 40f;

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.35f, 0.5f)]
    [InlineData(2.0f, 1f)]
    public void An_icon_behind_a_shown_one_fades_by_their_spacing(float spacingInIcons, float expected)
    {
        var crowd = new IconCrowd();
        crowd.Begin();

        Assert.Equal(1f, crowd.Fade(ScreenBox.Around(100f, 100f, Icon, Icon)));
        // Spacing is counted in icon widths: 1.35 is 54 pixels and gives half opacity.
        Assert.Equal(expected, crowd.Fade(ScreenBox.Around(100f, 100f + (spacingInIcons * Icon), Icon, Icon)), 3);
    }

    [Fact]
    public void A_tower_of_icons_keeps_every_other_one()
    {
        var crowd = new IconCrowd();
        crowd.Begin();

        var fades = Enumerable.Range(0, 5).Select(i => crowd.Fade(ScreenBox.Around(100f, 100f + (i * Icon), Icon, Icon))).ToArray();

        // Icon 2 is 40 pixels from icon 1 but 80 from icon 0. It shows fully because the hidden
        // icon 1 claims no space.
        Assert.Equal([1f, 0f, 1f, 0f, 1f], fades);
    }

    [Fact]
    public void An_icon_over_the_guide_turns_see_through_and_leaves_its_spot_to_the_next()
    {
        var crowd = new IconCrowd();
        crowd.Begin();
        crowd.AddFigure(ScreenBox.Around(100f, 80f, 30f, 60f));

        Assert.Equal(IconCrowd.OverKeptFigure, crowd.Fade(ScreenBox.Around(100f, 90f, Icon, Icon)), 3);
        // At one icon's spacing this would be 0 if the see-through icon had kept its spot.
        Assert.Equal(1f, crowd.Fade(ScreenBox.Around(100f, 90f + Icon, Icon, Icon)));
    }

    [Fact]
    public void A_new_frame_forgets_the_icons_and_figures_of_the_last()
    {
        var crowd = new IconCrowd();
        crowd.Begin();
        crowd.AddFigure(ScreenBox.Around(300f, 300f, 30f, 60f));
        crowd.Fade(ScreenBox.Around(100f, 100f, Icon, Icon));

        crowd.Begin();

        Assert.Equal(1f, crowd.Fade(ScreenBox.Around(100f, 100f, Icon, Icon)));
        Assert.Equal(1f, crowd.Fade(ScreenBox.Around(300f, 300f, Icon, Icon)));
    }
}
