namespace Sightseer.Engine.UI;

/// <summary>
/// A progress bar. Setting a different value clamps it, updates the bar and raises <see cref="onValueChanged"/>.
/// The bar is <see cref="fillImage"/>, cut to the normalised value in <see cref="direction"/>.
/// </summary>
public class Slider : UIElement
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public Action<float>? onValueChanged;
    public Image? fillImage;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public float value
    {
        get => _value;
        set
        {
            var clamped = ClampValue(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            UpdateVisuals();
            onValueChanged?.Invoke(clamped);
        }
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising the change notification.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        _value = ClampValue(newValue);
        UpdateVisuals();
    }

    /// <summary>Cuts the fill picture to the current value.</summary>
    public void UpdateVisuals()
    {
        if (fillImage is null)
        {
            return;
        }

        fillImage.fillMethod = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? FillMethod.Horizontal : FillMethod.Vertical;
        fillImage.fillOrigin = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1 : 0;
        fillImage.fillAmount = normalizedValue;
    }

    protected internal override void Awake() => UpdateVisuals();

    private float ClampValue(float raw)
    {
        var clamped = Math.Clamp(raw, minValue, maxValue);
        return wholeNumbers ? MathF.Round(clamped, MidpointRounding.ToEven) : clamped;
    }
}
