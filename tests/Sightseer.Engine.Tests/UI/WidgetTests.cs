/*
 * Checks Slider, Image fill, colour fading and group alpha, mainly by setting properties and
 * reading the result back. Tween tests let the world run a little longer than the tween, so the
 * end value is in place when it is read. The slider drives a fill image, whose visible part
 * GetFillFraction works out from the image's own fields.
 */
using System.Numerics;
using Sightseer.Engine.UI;

namespace Sightseer.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Values outside the range are clamped. With whole numbers, halves go to the even neighbour:
    /// 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.25f, 4.25f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    public void Slider_value_is_clamped_and_rounded_half_to_even(float min, float max, bool wholeNumbers, float set, float expected)
    {
        var ui = new InterfaceFixture();
        var slider = ui.Add<Slider>("bar", Vector2.Zero, new Vector2(300f, 40f));
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Slider_notifies_only_real_changes_and_drives_its_fill()
    {
        var ui = new InterfaceFixture();
        var slider = ui.Add<Slider>("bar", Vector2.Zero, new Vector2(300f, 40f));
        slider.fillImage = ui.Add<Image>("fill", Vector2.Zero, new Vector2(300f, 40f), slider);
        slider.direction = SliderDirection.BottomToTop;
        var seen = new List<float>();
        slider.onValueChanged = seen.Add;

        slider.value = 0.25f;
        slider.value = 0.25f;
        slider.value = 3f;
        slider.SetValueWithoutNotify(0.5f);

        // The repeated 0.25 is no change, 3 is clamped to the default maximum and seen as 1, and
        // the silent set moves the fill to 0.5 without a call.
        Assert.Equal([0.25f, 1f], seen);
        Assert.Equal(0.5f, slider.fillImage.fillAmount);
        Assert.Equal(FillMethod.Vertical, slider.fillImage.fillMethod);
        Assert.Equal(0, slider.fillImage.fillOrigin);
    }

    [Fact]
    public void Slider_value_tween_steps_through_the_setter()
    {
        var ui = new InterfaceFixture();
        var slider = ui.Add<Slider>("bar", Vector2.Zero, new Vector2(300f, 40f));
        var seen = new List<float>();
        slider.onValueChanged = seen.Add;

        // The target 5 is past the default maximum of 1, so the tween must pass through the
        // setter's clamp for the values to stay within range.
        slider.TweenValue(5f, 0.5f);
        ui.World.Host.RunSeconds(0.6f);

        Assert.Equal(1f, slider.value);
        Assert.True(seen.Count > 1);
        Assert.Equal(1f, seen[^1]);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
    }

    /// <summary>
    /// Origin 0 keeps the bottom or left part and 1 the top or right, so origin 1 starts at 1 -
    /// amount: 0.75 for 0.25. None ignores the amount, and 1.5 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0, 0.6f, 0f, 0f, 0.6f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f, 0.4f, 0f, 0.6f, 1f)]
    [InlineData(FillMethod.None, 0, 0.3f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 1.5f, 0f, 0f, 1f, 1f)]
    public void Fill_keeps_the_part_on_the_origin_side(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        var image = new Image { fillMethod = method, fillOrigin = origin, fillAmount = amount };

        var fraction = image.GetFillFraction();

        Assert.Equal(x, fraction.X, 5);
        Assert.Equal(y, fraction.Y, 5);
        Assert.Equal(width, fraction.Width, 5);
        Assert.Equal(height, fraction.Height, 5);
    }

    [Fact]
    public void Fade_tween_changes_only_the_alpha()
    {
        var ui = new InterfaceFixture();
        var image = ui.Add<Image>("icon", Vector2.Zero, new Vector2(50f, 50f));
        image.color = new Vector4(1f, 0.5f, 0.2f, 1f);

        image.TweenFade(0f, 0.3f);
        ui.World.Host.RunSeconds(0.4f);

        Assert.Equal(new Vector4(1f, 0.5f, 0.2f, 0f), image.color);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_branch()
    {
        var ui = new InterfaceFixture();
        var panel = ui.Add<UIElement>("panel", Vector2.Zero, new Vector2(500f, 500f));
        panel.SceneObject.AddBehaviour<CanvasGroup>().alpha = 0.5f;
        var text = ui.Add<Text>("text", Vector2.Zero, new Vector2(100f, 40f), panel);
        // Writes one component in place, which C# would reject if color were an ordinary property
        // returning a copy.
        text.color.W = 0.8f;

        // The group's 0.5 times the text's own 0.8.
        Assert.Equal(0.4f, UILayout.GetAlpha(text), 5);
    }
}
