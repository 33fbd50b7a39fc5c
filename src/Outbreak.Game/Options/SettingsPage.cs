using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Options;

/// <summary>
/// One page of the settings panel and the pen that writes its rows: two columns of rows, each a
/// label on the left and its control on the right. Rows bound to an option follow it both ways
/// (see <see cref="OptionRow"/>), so a page shows what is stored even when something else changed it.
/// </summary>
public sealed class SettingsPage
{
    public const float Top = 150f;
    public const float Height = 400f;
    public const float ColumnWidth = 470f;
    public const float RowHeight = 46f;
    public const float LabelWidth = 230f;
    public const float ControlWidth = 180f;

    private readonly float[] _nextY = [0f, 0f];
    private int _column;

    internal SettingsPage(SceneObject panelBody, string name, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Root = panelBody.CreateChild("Settings Page " + name);
        Root.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, Top), new Vector2(ColumnWidth * 2f + 20f, Height));
        Root.SetActive(false);
    }

    public string Name { get; }
    public Runtime Runtime { get; }

    /// <summary>What the rows go into: (0, 0) is the page's top left, in reference units.</summary>
    public SceneObject Root { get; }

    public GameOptions Options => GameOptions.Of(Runtime);

    /// <summary>Further rows go into column 0 (left) or 1 (right), below what is already there.</summary>
    public SettingsPage Column(int column)
    {
        _column = Math.Clamp(column, 0, 1);
        return this;
    }

    /// <summary>Takes the next row's place and returns its top left corner in the page.</summary>
    public Vector2 NextRow(float height = RowHeight)
    {
        var at = new Vector2(_column * (ColumnWidth + 20f), _nextY[_column]);
        _nextY[_column] += height;
        return at;
    }

    public Text Heading(string name, string text)
    {
        var at = NextRow(40f);
        return UiFactory.Label(Root, name, text, at + new Vector2(0f, 6f), new Vector2(ColumnWidth, 30f), 20f, color: UiFactory.AccentColor);
    }

    /// <summary>A quiet line that explains the rows around it.</summary>
    public Text Hint(string name, string text)
    {
        var at = NextRow(30f);
        return UiFactory.Label(Root, name, text, at + new Vector2(0f, 4f), new Vector2(ColumnWidth, 24f), 17f, color: new Engine.Rendering.Color(0.8f, 0.8f, 0.8f, 0.75f));
    }

    public Text RowLabel(string name, string text, Vector2 at) =>
        UiFactory.Label(Root, name + " Label", text, at + new Vector2(0f, 8f), new Vector2(LabelWidth, 30f), 22f);

    /// <summary>A slider for an option, with its value beside it written by <paramref name="format"/>.</summary>
    public Slider Slider(string name, string label, GameOption option, Func<float, string> format, float? min = null, float? max = null)
    {
        var at = NextRow();
        RowLabel(name, label, at);
        var slider = UiFactory.Slider(Root, name, at + new Vector2(LabelWidth, 9f), new Vector2(ControlWidth, 28f), min ?? option.Min, max ?? option.Max, Options.Get(option));
        var value = UiFactory.Label(Root, name + " Value", format(slider.Value), at + new Vector2(LabelWidth + ControlWidth + 18f, 8f), new Vector2(60f, 30f), 19f);
        slider.SceneObject.AddComponent(new OptionRow { option = option, slider = slider, valueText = value, format = format });
        return slider;
    }

    /// <summary>
    /// A slider that moves by ratios rather than amounts, from the option's least to its most: fine
    /// steps at the low end, where a high-resolution mouse wants them.
    /// </summary>
    public Slider LogSlider(string name, string label, GameOption option, Func<float, string> format)
    {
        var ratio = MathF.Log(option.Max / option.Min);
        float ToSlider(float value) => MathF.Log(Math.Max(value, option.Min) / option.Min) / ratio;
        float FromSlider(float position) => option.Min * MathF.Exp(position * ratio);
        var at = NextRow();
        RowLabel(name, label, at);
        var slider = UiFactory.Slider(Root, name, at + new Vector2(LabelWidth, 9f), new Vector2(ControlWidth, 28f), 0f, 1f, ToSlider(Options.Get(option)));
        var value = UiFactory.Label(Root, name + " Value", format(Options.Get(option)), at + new Vector2(LabelWidth + ControlWidth + 18f, 8f), new Vector2(60f, 30f), 19f);
        slider.SceneObject.AddComponent(new OptionRow { option = option, slider = slider, valueText = value, format = format, toSlider = ToSlider, fromSlider = FromSlider });
        return slider;
    }

    public Toggle Toggle(string name, string label, GameOption option)
    {
        var at = NextRow();
        RowLabel(name, label, at);
        var toggle = UiFactory.Toggle(Root, name, at + new Vector2(LabelWidth, 6f), 34f, Options.IsOn(option));
        toggle.SceneObject.AddComponent(new OptionRow { option = option, toggle = toggle });
        return toggle;
    }

    /// <summary>A list to step through with two arrow buttons; the option holds the entry's number.</summary>
    public Text Choice(string name, string label, GameOption option, IReadOnlyList<string> entries) =>
        Choice(name, label, option, i => i >= 0 && i < entries.Count ? entries[i] : "?", entries.Count);

    /// <summary>A stepper whose entries are made on demand; <paramref name="count"/> may change (the monitor's modes).</summary>
    public Text Choice(string name, string label, GameOption option, Func<int, string> entry, int count) =>
        Stepper(name, label, new OptionRow { option = option, entry = entry, entryCount = () => count });

    /// <summary>A stepper over values that are not an option's own numbers (a resolution is two options).</summary>
    public Text Stepper(string name, string label, OptionRow row)
    {
        var at = NextRow();
        RowLabel(name, label, at);
        var holder = Root.CreateChild(name);
        holder.AddComponent<UiRect>().Place(Vector2.Zero, at + new Vector2(LabelWidth, 6f), new Vector2(ControlWidth + 60f, 34f));
        UiFactory.Button(holder, name + " Previous", "<", Vector2.Zero, new Vector2(34f, 34f), () => row.Step(-1));
        var value = UiFactory.Label(holder, name + " Value", "", new Vector2(40f, 2f), new Vector2(ControlWidth - 20f, 30f), 20f, TextAnchor.MiddleCenter);
        UiFactory.Button(holder, name + " Next", ">", new Vector2(ControlWidth + 26f, 0f), new Vector2(34f, 34f), () => row.Step(1));
        row.valueText = value;
        holder.AddComponent(row);
        return value;
    }

    public Button Button(string name, string label, Action onClick, float width = ControlWidth + 60f)
    {
        var at = NextRow();
        return UiFactory.Button(Root, name, label, at + new Vector2(LabelWidth, 4f), new Vector2(width, 38f), onClick);
    }

    /// <summary>Moves a row the panel was built with onto this page, in the next free place.</summary>
    internal void Adopt(SceneObject label, SceneObject widget)
    {
        var at = NextRow();
        label.Transform.SetParent(Root.Transform, worldPositionStays: false);
        widget.Transform.SetParent(Root.Transform, worldPositionStays: false);
        label.GetComponent<UiRect>()?.Place(Vector2.Zero, at + new Vector2(0f, 8f), new Vector2(LabelWidth, 30f));
        if (label.GetComponent<Text>() is { } text) text.FontSize = 22f;
        var isToggle = widget.GetComponent<Toggle>() is not null;
        widget.GetComponent<UiRect>()?.Place(Vector2.Zero, at + new Vector2(LabelWidth, isToggle ? 6f : 9f),
            isToggle ? new Vector2(34f, 34f) : new Vector2(ControlWidth, 28f));
    }
}
