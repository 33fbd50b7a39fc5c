using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Options;

/// <summary>
/// Sits on a settings panel (the menu's and the level's) and gives it its pages the first time it
/// opens: a row of tabs, one page per tab, the panel's own sliders and toggle moved onto theirs and
/// its buttons lined up along the bottom. Built on first opening rather than with the scene, so a
/// level loads as fast as before and a run that never opens the settings has the world it had.
/// </summary>
public sealed class SettingsPagesHost : Behaviour
{
    public static readonly Vector2 BodySize = new(1040f, 640f);

    /// <summary>The panel's box, where the tabs and pages go.</summary>
    public SceneObject? body;

    /// <summary>Rows the panel was built with (label and widget), and the page each belongs on.</summary>
    public readonly List<(SceneObject Label, SceneObject Widget, string Page)> adopt = new();

    /// <summary>The panel's buttons (defaults, reset, back), lined up along the bottom left to right.</summary>
    public readonly List<SceneObject> footer = new();

    private readonly List<SettingsPage> _pages = new();
    private readonly List<Button> _tabs = new();

    public bool Built => _pages.Count > 0;

    public string OpenPage { get; private set; } = SettingsPages.Controls;

    public IReadOnlyList<SettingsPage> Pages => _pages;

    protected override void OnEnable()
    {
        if (!Built && body is not null) Build(body);
    }

    /// <summary>Shows one page and marks its tab; unknown names are ignored.</summary>
    public void ShowPage(string name)
    {
        if (!Built) return;
        var known = false;
        foreach (var page in _pages) known |= page.Name == name;
        if (!known) return;
        OpenPage = name;
        for (var i = 0; i < _pages.Count; i++)
        {
            var open = _pages[i].Name == name;
            _pages[i].Root.SetActive(open);
            if (_tabs[i].TargetGraphic is { } image) image.Color = open ? SettingsPages.TabOpenColor : SettingsPages.TabColor;
        }
    }

    public SettingsPage? Page(string name)
    {
        foreach (var page in _pages)
            if (page.Name == name) return page;
        return null;
    }

    private void Build(SceneObject panelBody)
    {
        panelBody.GetComponent<UiRect>()?.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, BodySize);
        var names = SettingsPages.Names;
        for (var i = 0; i < names.Length; i++)
        {
            _tabs.Add(SettingsPages.Tab(panelBody, names[i], i, names.Length, this));
            _pages.Add(new SettingsPage(panelBody, names[i], Runtime));
        }
        foreach (var (label, widget, pageName) in adopt) Page(pageName)?.Adopt(label, widget);
        SettingsPages.Fill(this);
        LineUpFooter();
        ShowPage(OpenPage);
    }

    private void LineUpFooter()
    {
        const float width = 260f, gap = 24f;
        var total = footer.Count * width + (footer.Count - 1) * gap;
        for (var i = 0; i < footer.Count; i++)
        {
            var x = -total * 0.5f + i * (width + gap) + width * 0.5f;
            footer[i].GetComponent<UiRect>()?.Place(new Vector2(0.5f, 1f), new Vector2(x, -28f), new Vector2(width, 54f));
        }
    }
}
