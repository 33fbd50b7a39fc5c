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

    public void Fill(string titleText, string subtitleText, IReadOnlyList<(string Label, string Value)> rows)
    {
        if (title is not null) title.Value = titleText;
        if (subtitle is not null) subtitle.Value = subtitleText;
        if (labels is not null) labels.Value = string.Join('\n', rows.Select(r => r.Label));
        if (values is not null) values.Value = string.Join('\n', rows.Select(r => r.Value));
    }
}
