using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by stretching <see cref="fillRect"/> across its
/// parent: the fill's anchors span the part of the parent that the normalised value covers.
/// Display only: pointers do not move it.
/// </summary>
public sealed class Slider : Component
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value);
        }
    }

    /// <summary>The value, kept between <see cref="minValue"/> and <see cref="maxValue"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float normalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Set(float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>The element that shows the filled part; optional.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateFill();
        }
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? onValueChanged;

    private void Set(float newValue)
    {
        var clamped = _maxValue > _minValue ? Math.Clamp(newValue, _minValue, _maxValue) : _minValue;
        var changed = clamped != _value;
        _value = clamped;
        UpdateFill();
        if (changed)
        {
            onValueChanged?.Invoke(clamped);
        }
    }

    private void UpdateFill()
    {
        if (_fillRect is null)
        {
            return;
        }

        var t = normalizedValue;
        var max = _direction == SliderDirection.LeftToRight ? new Vector2(t, 1f) : new Vector2(1f, t);
        _fillRect.SetAnchors(Vector2.Zero, max);
    }
}
