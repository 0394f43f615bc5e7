namespace Sightseer.Engine.UI;

/// <summary>A progress bar. Setting a different value clamps it, updates the bar and raises <see cref="onValueChanged"/>.</summary>
public class Slider : UIElement
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public Action<float>? onValueChanged;

    public float value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, minValue, maxValue);
            if (wholeNumbers)
            {
                clamped = MathF.Round(clamped, MidpointRounding.ToEven);
            }

            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            onValueChanged?.Invoke(clamped);
        }
    }

    public float normalizedValue => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);

    /// <summary>Sets the value without raising the change notification.</summary>
    public void SetValueWithoutNotify(float newValue) => _value = Math.Clamp(newValue, minValue, maxValue);
}
