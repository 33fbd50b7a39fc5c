using System.Text;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;

namespace Outbreak.Game.Hud;

/// <summary>An end panel's words: its title (how the attempt ended) and the figures under it, labels beside values.</summary>
public sealed class EndPanel : Behaviour
{
    public Text? title;
    public Text? subtitle;
    public Text? labels;
    public Text? values;

    // The panel opens in a play frame: its lines are joined in one builder kept with it, and a
    // column that reads as it already does keeps its string.
    private readonly StringBuilder _column = new(128);

    public void Fill(string titleText, string subtitleText, IReadOnlyList<(string Label, string Value)> rows)
    {
        if (title is not null) title.Value = titleText;
        if (subtitle is not null) subtitle.Value = subtitleText;
        if (labels is not null) labels.Value = Column(rows, labels.Value, label: true);
        if (values is not null) values.Value = Column(rows, values.Value, label: false);
    }

    private string Column(IReadOnlyList<(string Label, string Value)> rows, string shown, bool label)
    {
        _column.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0) _column.Append('\n');
            _column.Append(label ? rows[i].Label : rows[i].Value);
        }
        if (_column.Equals(shown.AsSpan())) return shown;
        if (!label) return _column.ToString();
        // Each level's scene brings its panels anew, but the labels are the same few columns all
        // run: the runtime keeps each one the first panel made.
        var kept = Runtime.Own<LabelColumns>().Texts;
        foreach (var text in kept)
            if (_column.Equals(text.AsSpan())) return text;
        var made = _column.ToString();
        kept.Add(made);
        return made;
    }

    /// <summary>The label columns the run's end panels have shown; a runtime owns one.</summary>
    private sealed class LabelColumns
    {
        public List<string> Texts { get; } = new(4);
    }
}
