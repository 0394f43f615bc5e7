/*
 * Checks how a canvas turns a screen size into a scale factor, and how that factor reaches the
 * canvas size and the transforms of the canvas and its elements. The first tests ask a bare Canvas
 * directly, against its default reference of 1080×1920. The last ones use an InterfaceFixture and
 * look at transforms after a refresh or a frame.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. On 1280×720 these are 1280/1080 =
    /// 1.185 and 720/1920 = 0.375; halfway in log space is √(1.185 × 0.375) = 0.667, where a plain
    /// average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    [InlineData(540f, 960f, 0f, 0.5f)]
    [InlineData(540f, 960f, 1f, 0.5f)]
    [InlineData(2160f, 1920f, 0f, 2f)]
    [InlineData(2160f, 1920f, 1f, 1f)]
    [InlineData(2160f, 1920f, 0.5f, 1.4142135f)]
    [InlineData(1080f, 3840f, 0.5f, 1.4142135f)]
    [InlineData(1280f, 720f, 0f, 1.1851852f)]
    [InlineData(1280f, 720f, 1f, 0.375f)]
    [InlineData(1280f, 720f, 0.5f, 0.6666667f)]
    public void Scale_blends_width_and_height_ratios_in_log_space(float width, float height, float match, float expected)
    {
        var canvas = new Canvas { matchWidthOrHeight = match };

        Assert.Equal(expected, canvas.GetScaleFactor(new Vector2(width, height)), 5);
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.375f)]
    [InlineData(ScreenMatchMode.Shrink, 1.1851852f)]
    public void Expand_keeps_the_smaller_ratio_and_shrink_the_larger(ScreenMatchMode matchMode, float expected)
    {
        var canvas = new Canvas { screenMatchMode = matchMode };

        Assert.Equal(expected, canvas.GetScaleFactor(new Vector2(1280f, 720f)), 5);
    }

    public static TheoryData<string, Action<Canvas>, float> Changes => new()
    {
        { "match", canvas => canvas.matchWidthOrHeight = 1f, 0.375f },
        { "mode", canvas => canvas.screenMatchMode = ScreenMatchMode.Expand, 0.375f },
        { "reference", canvas => canvas.referenceResolution = new Vector2(640f, 360f), 2f },
        { "constant", canvas => (canvas.scaleMode, canvas.scaleFactor) = (CanvasScaleMode.ConstantPixelSize, 3f), 3f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Scale_follows_a_setting_changed_after_it_was_asked_for(string changed, Action<Canvas> change, float expected)
    {
        var canvas = new Canvas { matchWidthOrHeight = 0f };
        var screen = new Vector2(1280f, 720f);
        // Asking once before the change matters: a factor remembered from this call would fail the
        // second check.
        Assert.Equal(1.1851852f, canvas.GetScaleFactor(screen), 5);

        change(canvas);

        Assert.True(MathF.Abs(expected - canvas.GetScaleFactor(screen)) < 1e-5f, changed);
    }

    /// <summary>
    /// The blended scale is 2/3, so 1280 and 720 become 1920 and 1080 canvas units.
    /// </summary>
    [Fact]
    public void Canvas_size_is_the_screen_divided_by_the_scale()
    {
        var canvas = new Canvas { matchWidthOrHeight = 0.5f };

        var size = canvas.GetCanvasSize(new Vector2(1280f, 720f));

        Assert.Equal(1920f, size.X, 2);
        Assert.Equal(1080f, size.Y, 2);
    }

    [Fact]
    public void Overlay_canvas_transform_sits_at_the_screen_centre_with_the_scale()
    {
        var ui = new InterfaceFixture();
        ui.Canvas.Refresh(new Vector2(540f, 960f));

        Assert.Equal(new Vector3(270f, 480f, 0f), ui.Canvas.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), ui.Canvas.Transform.LocalScale);
    }

    /// <summary>
    /// Nothing calls Refresh here; the frame itself must pick up the new size. At scale 0.5 the
    /// offset (20, -30) from the top left corner is (10, -15) pixels, so y is 960 - 15 = 945.
    /// </summary>
    [Fact]
    public void Canvas_follows_the_input_screen_size_every_frame()
    {
        var ui = new InterfaceFixture();
        var badge = ui.Add<Text>("badge", new Vector2(20f, -30f), new Vector2(200f, 100f));
        badge.anchorMin = badge.anchorMax = badge.pivot = new Vector2(0f, 1f);

        ui.World.Context.Input.ScreenSize = new Vector2(540f, 960f);
        ui.World.Host.RunFrames(1);

        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), ui.Canvas.Transform.LocalScale);
        Assert.Equal(new Vector3(10f, 945f, 0f), badge.Transform.Position);
    }
}
