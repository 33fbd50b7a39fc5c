using System.Collections.Immutable;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Options;

/// <summary>
/// The pages of the settings panel, the same in the menu and in a level. Each page's content has
/// its own file (<c>AudioPage.cs</c>, <c>ControlsPage.cs</c>, ...), filled in the tab order.
/// </summary>
public static partial class SettingsPages
{
    public const string Audio = "AUDIO";
    public const string Controls = "CONTROLS";
    public const string Keys = "KEYS";
    public const string Display = "DISPLAY";
    public const string Accessibility = "ACCESSIBILITY";

    public static readonly ImmutableArray<string> Names = [Controls, Keys, Display, Audio, Accessibility];

    public static readonly Color TabColor = new(0.16f, 0.17f, 0.2f, 0.92f);
    public static readonly Color TabOpenColor = UiFactory.ButtonColor;

    /// <summary>Object name of a page's tab button; tests and the pad press it by this.</summary>
    public static string TabName(string page) => "Settings Tab " + page;

    internal static Button Tab(SceneObject body, string page, int index, int count, SettingsPagesHost host)
    {
        const float width = 186f, gap = 8f;
        var total = count * width + (count - 1) * gap;
        var x = -total * 0.5f + index * (width + gap) + width * 0.5f;
        var tab = UiFactory.Button(body, TabName(page), page, new Vector2(x, 84f), new Vector2(width, 44f), () => host.ShowPage(page),
            anchor: new Vector2(0.5f, 0f));
        if (tab.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } label) label.FontSize = 20f;
        return tab;
    }

    internal static void Fill(SettingsPagesHost host)
    {
        if (host.Page(Audio) is { } audio) FillAudio(audio);
        if (host.Page(Controls) is { } controls) FillControls(controls);
        if (host.Page(Keys) is { } keys) FillKeys(keys);
        if (host.Page(Display) is { } display) FillDisplay(display);
        if (host.Page(Accessibility) is { } accessibility) FillAccessibility(accessibility);
    }

    static partial void FillAudio(SettingsPage page);
    static partial void FillControls(SettingsPage page);
    static partial void FillKeys(SettingsPage page);
    static partial void FillDisplay(SettingsPage page);
    static partial void FillAccessibility(SettingsPage page);
}
