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

    // The panel opens in a play frame: its lines are joined in one builder kept with it, the values
    // go to their label as characters, with no string between, and a label column that reads as
    // it already does keeps its string.
    private readonly StringBuilder _column = new(ColumnRoom);

    /// <summary>Characters a column is given room for when the panel is built; five rows of figures take far fewer.</summary>
    private const int ColumnRoom = 128;

    protected override void Awake() => values?.ReserveChars(ColumnRoom);

    /// <summary>An attempt's figures, with the time left or without; the labels are the same few strings all run.</summary>
    public void Fill(string titleText, string subtitleText, in AttemptFigures figures, bool withTimeLeft, ReadoutTexts? texts)
    {
        if (title is not null) title.Value = titleText;
        if (subtitle is not null) subtitle.Value = subtitleText;
        if (labels is not null) labels.Value = AttemptFigures.LabelColumn(withTimeLeft);
        if (values is null) return;
        figures.WriteValues(_column, withTimeLeft, texts);
        values.SetChars(_column);
    }

    public void Fill(string titleText, string subtitleText, IReadOnlyList<(string Label, string Value)> rows)
    {
        if (title is not null) title.Value = titleText;
        if (subtitle is not null) subtitle.Value = subtitleText;
        if (labels is not null) labels.Value = Column(rows, labels.Value, label: true);
        if (values is not null)
        {
            Join(rows, label: false);
            values.SetChars(_column);
        }
    }

    private void Join(IReadOnlyList<(string Label, string Value)> rows, bool label)
    {
        _column.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0) _column.Append('\n');
            _column.Append(label ? rows[i].Label : rows[i].Value);
        }
    }

    private string Column(IReadOnlyList<(string Label, string Value)> rows, string shown, bool label)
    {
        Join(rows, label);
        if (_column.Equals(shown.AsSpan())) return shown;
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
