using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Options;

/// <summary>
/// Ties one row of a settings page to its option: the player's change is stored at once, and the
/// row shows the option again whenever anything changed it (a reset, Alt+Enter, the other scene).
/// A stepper may step through values of its own (<see cref="stepper"/>) instead of the option's.
/// </summary>
public sealed class OptionRow : Behaviour
{
    public GameOption? option;
    public Slider? slider;
    public Toggle? toggle;
    public Text? valueText;
    public Func<float, string>? format;

    /// <summary>For a slider that does not run straight through the option's range (a look speed on a log scale).</summary>
    public Func<float, float>? toSlider, fromSlider;

    /// <summary>Stepper over the option's own whole numbers: the text of entry i, and how many there are.</summary>
    public Func<int, string>? entry;
    public Func<int>? entryCount;

    /// <summary>Stepper over values of its own: moves by the given step, and says what to show.</summary>
    public Action<int>? stepper;
    public Func<string>? describe;

    private int _seenVersion = -1;
    private float _shownValue = float.NaN;

    protected override void Start()
    {
        slider?.AddListener(value =>
        {
            if (option is not null) GameOptions.Of(Runtime).Set(option, fromSlider is null ? value : fromSlider(value));
        });
        toggle?.AddListener(on =>
        {
            if (option is not null) GameOptions.Of(Runtime).Set(option, on);
        });
        Refresh();
    }

    /// <summary>The stepper's arrows: one entry back or on, wrapping round.</summary>
    public void Step(int by)
    {
        if (stepper is not null) stepper(by);
        else if (option is not null && entryCount is not null)
        {
            var count = Math.Max(1, entryCount());
            var options = GameOptions.Of(Runtime);
            var next = ((options.GetInt(option) - (int)option.Min + by) % count + count) % count + (int)option.Min;
            options.Set(option, next);
        }
        Refresh();
    }

    protected override void Update()
    {
        if (GameOptions.Of(Runtime).Version != _seenVersion) Refresh();
    }

    private void Refresh()
    {
        var options = GameOptions.Of(Runtime);
        _seenVersion = options.Version;
        if (option is not null)
        {
            var value = options.Get(option);
            slider?.SetValueWithoutNotify(toSlider is null ? value : toSlider(value));
            toggle?.SetIsOnWithoutNotify(value >= 0.5f);
            if (valueText is not null && value != _shownValue)
            {
                _shownValue = value;
                if (format is not null) valueText.Value = format(value);
                else if (entry is not null) valueText.Value = entry((int)value - (int)option.Min);
            }
        }
        if (describe is not null && valueText is not null) valueText.Value = describe();
    }
}
