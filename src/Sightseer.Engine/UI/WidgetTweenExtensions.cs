using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.UI;

/// <summary>Tweens of interface widgets on the engine's tween runner (game time, out-quad by default, like every tween).</summary>
public static class WidgetTweenExtensions
{
    /// <summary>Fades the colour's alpha only (pictures, texts, any element).</summary>
    public static Tween TweenFade(this UIElement element, float alpha, float duration) =>
        element.Context.Tweens.To(() => element.color.W, a => element.color.W = a, alpha, duration);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        group.Context.Tweens.To(() => group.alpha, a => group.alpha = a, alpha, duration);

    /// <summary>Drives the slider's value, so every step clamps and raises the change notification.</summary>
    public static Tween TweenValue(this Slider slider, float value, float duration) =>
        slider.Context.Tweens.To(() => slider.value, v => slider.value = v, value, duration);

    public static Tween TweenFillAmount(this Image image, float amount, float duration) =>
        image.Context.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, amount, duration);

    public static Tween TweenVerticalNormalizedPosition(this ScrollView scrollView, float position, float duration) =>
        scrollView.Context.Tweens.To(() => scrollView.verticalNormalizedPosition, v => scrollView.verticalNormalizedPosition = v, position, duration);

    public static Tween TweenHorizontalNormalizedPosition(this ScrollView scrollView, float position, float duration) =>
        scrollView.Context.Tweens.To(() => scrollView.horizontalNormalizedPosition, v => scrollView.horizontalNormalizedPosition = v, position, duration);
}
