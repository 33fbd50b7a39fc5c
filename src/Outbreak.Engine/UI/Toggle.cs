namespace Outbreak.Engine.UI;

/// <summary>
/// An on/off switch. Setting <see cref="IsOn"/> from code raises <see cref="OnValueChanged"/> like
/// a click does (the settings panel relies on that); <see cref="SetIsOnWithoutNotify"/> does not.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            RefreshCheckmark();
            Raise(OnValueChanged, value);
        }
    }

    /// <summary>Shown while on; when unset the painter draws its own box and check.</summary>
    public Image? Checkmark { get; set; }

    public void AddListener(Action<bool> handler) => OnValueChanged += handler;
    public void RemoveListener(Action<bool> handler) => OnValueChanged -= handler;

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        RefreshCheckmark();
    }

    internal override void Activate() => IsOn = !IsOn;

    private void RefreshCheckmark()
    {
        if (Checkmark is not null && !Checkmark.IsDestroyed) Checkmark.Enabled = _isOn;
    }
}
