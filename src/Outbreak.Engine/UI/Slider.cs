using System.Numerics;

namespace Outbreak.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right along
/// the object's rectangle. Setting <see cref="Value"/> from code clamps it and raises
/// <see cref="OnValueChanged"/> when it changes (the settings panel fills sliders from stored
/// values that way); <see cref="SetValueWithoutNotify"/> does not raise it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Value = _value; }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Constrain(value);
            if (clamped == _value) return;
            _value = clamped;
            Raise(OnValueChanged, clamped);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the left end.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Optional child that the layout stretches from the left end to the value.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Optional child that the layout keeps centred on the value.</summary>
    public UiRect? HandleRect { get; set; }

    public void AddListener(Action<float> handler) => OnValueChanged += handler;
    public void RemoveListener(Action<float> handler) => OnValueChanged -= handler;

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>Moves the value to where the pointer is along the track.</summary>
    internal void DragTo(Vector2 pointer, PixelRect track)
    {
        if (track.Width <= 0f) return;
        NormalizedValue = (pointer.X - track.X) / track.Width;
    }

    internal override void Activate() { }

    /// <summary>A menu key moves a whole-number slider by one, any other by a tenth of its range.</summary>
    internal override bool Step(int direction)
    {
        if (direction == 0) return false;
        var step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        Value = _value + direction * step;
        return true;
    }

    /// <summary>Puts the fill and handle children where the value is, before they are laid out.</summary>
    internal void PlaceParts()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value)) return _value;
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, low, high);
        return _wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
    }
}
