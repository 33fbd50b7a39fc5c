/*
 * Builds the settings panel, the dialogues and the loading panel, and stores in MainMenue the
 * widgets and panels it drives. Setting rows are first made on the panel's body, then registered
 * with SettingsPagesHost together with the page each belongs to. Sliders are registered through
 * Adopt, which finds them by name, so the rows must exist before it runs. Dialogue buttons report
 * back to MainMenue through a number or a yes/no answer. Each finished panel goes through Hidden
 * before it is stored.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Options;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    public const string ResetQuestion = "Reset all progress? Weapons, levels and coins go back to a new game.";

    private static void BuildSettingPanel(SceneObject canvas, MainMenue menu)
    {
        var settings = UiFactory.Panel(canvas, "SettingPanel", new Vector2(640f, 560f));
        var body = settings.Body;
        Heading(body, "SettingPanel Title", "SETTINGS", 22f, 46f);
        var pages = settings.Root.AddComponent(new SettingsPagesHost { body = body });
        menu.MusicSlider = SettingRow(body, "Music Slider", "Music", 104f, 0f, 1f);
        menu.SoundSlider = SettingRow(body, "Sound Slider", "Sound", 170f, 0f, 1f);
        menu.SensitivitySlider = SettingRow(body, "Sensitivity Slider", "Look speed", 236f, 0.5f, 10f);
        // Not made by SettingRow, so its label does not follow the name pattern that Adopt looks
        // up.
        var toggleLabel = UiFactory.Label(body, "Automatic Firing Label", "Automatic firing", new Vector2(50f, 306f), new Vector2(260f, 32f), 24f);
        var toggle = UiFactory.Toggle(body, "Automatic Firing Toggle", new Vector2(320f, 302f), 38f, true);
        // The toggle's new value is dropped here, because the menu's handler takes no argument.
        toggle.AddListener(_ => menu.AutomaticFiringToggleFunc());
        menu.AutomaticFiringToggle = toggle;
        Adopt(pages, body, "Music Slider", SettingsPages.Audio);
        Adopt(pages, body, "Sound Slider", SettingsPages.Audio);
        Adopt(pages, body, "Sensitivity Slider", SettingsPages.Controls);
        // Registered directly: Adopt would look for "Automatic Firing Toggle Label", find nothing
        // and leave the row out.
        pages.adopt.Add((toggleLabel.SceneObject, toggle.SceneObject, SettingsPages.Controls));

        var bottom = new Vector2(0.5f, 1f);
        // These three go into the footer list, which carries no page name, rather than being
        // adopted by one page.
        pages.footer.Add(MenuButton(body, "SettingPanelDefaults", "DEFAULTS", new Vector2(-200f, -110f), new Vector2(180f, 56f), menu.DefaultSliderValues, bottom, primary: false).SceneObject);
        pages.footer.Add(MenuButton(body, "SettingPanelReset", "RESET PROGRESS", new Vector2(70f, -110f), new Vector2(300f, 56f), menu.ResetRequestFunc, bottom, primary: false).SceneObject);
        pages.footer.Add(MenuButton(body, "SettingPanelBack", "BACK", new Vector2(0f, -30f), new Vector2(260f, 58f), () => menu.BackFunc("SettingPanelBack"), bottom).SceneObject);
        menu.SettingPanel = Hidden(settings.Root);
    }

    /// <summary>A row made here (its label is named after the widget) that the pages move onto one of theirs.</summary>
    internal static void Adopt(SettingsPagesHost pages, SceneObject body, string widget, string page)
    {
        var label = body.Transform.Find(widget + " Label")?.SceneObject;
        var control = body.Transform.Find(widget)?.SceneObject;
        // A missing label or control is passed over without an error, so a misspelt widget name
        // shows up only as a row that no page has taken.
        if (label is not null && control is not null) pages.adopt.Add((label, control, page));
    }

    /// <summary>
    /// Makes a label and a slider that starts at its minimum, so look speed begins at 0.5 until a
    /// value is set. The label must be named after the slider plus " Label", as "Music Slider
    /// Label" is, or Adopt cannot pair them.
    /// </summary>
    private static Slider SettingRow(SceneObject body, string name, string label, float y, float min, float max)
    {
        UiFactory.Label(body, name + " Label", label, new Vector2(50f, y), new Vector2(200f, 32f), 24f);
        return UiFactory.Slider(body, name, new Vector2(250f, y + 2f), new Vector2(330f, 30f), min, max, min);
    }

    /// <summary>The quit, reset and network dialogues: each asks or tells one thing.</summary>
    private static void BuildDialogues(SceneObject canvas, MainMenue menu)
    {
        // QuitFunc tells its callers apart by number: 1 comes from the main panel's QUIT, 2 from
        // STAY and 3 from QUIT here. The numbers must stay in step with that method.
        var quit = Notice(canvas, "QuitPanel", "LEAVE THE GAME?", "Your coins, weapons and levels are saved.");
        NoticeButtons(quit.Body,
            ("QuitCancel", "STAY", () => menu.QuitFunc(2), false),
            ("QuitConfirm", "QUIT", () => menu.QuitFunc(3), true));
        menu.QuitPanel = Hidden(quit.Root);

        // The settings panel's RESET PROGRESS only calls ResetRequestFunc; the player's decision
        // arrives separately through ResetAnswerFunc, true for RESET and false for CANCEL.
        var reset = Notice(canvas, ResetConfirmPanelName, "RESET PROGRESS", ResetQuestion);
        NoticeButtons(reset.Body,
            ("ResetCancel", "CANCEL", () => menu.ResetAnswerFunc(false), false),
            ("ResetConfirm", "RESET", () => menu.ResetAnswerFunc(true), true));
        menu.ResetConfirmPanel = Hidden(reset.Root);

        var network = Notice(canvas, "NetworkError", "NO CONNECTION", "The network could not be reached. Check the connection and try again.");
        NoticeButtons(network.Body, ("NetworkErrorOk", "OK", menu.OkNetworkErroFunc, true));
        menu.NetworkError = Hidden(network.Root);
    }

    /// <summary>Covers everything while the level builds; the bar and the figure show how far it has come.</summary>
    private static void BuildLoadingPanel(SceneObject canvas, MainMenue menu)
    {
        var loading = ScreenPanel(canvas, "LoadingPanel", 0.92f);
        Shadowed(UiFactory.Label(loading, "Loading Title", "OUTBREAK", new Vector2(0f, -120f), new Vector2(900f, 110f), 92f, TextAnchor.MiddleCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0.5f)), bold: true);
        UiFactory.Label(loading, "Loading Caption", "LOADING", new Vector2(0f, -20f), new Vector2(600f, 40f), 30f, TextAnchor.MiddleCenter,
            HintColor, anchor: new Vector2(0.5f, 0.5f));
        // A slider serves as the progress bar, so progress is written as a value from 0 to 1.
        var bar = UiFactory.Slider(loading, "Sliderbar", Vector2.Zero, new Vector2(720f, 26f), 0f, 1f, 0f);
        var barRect = bar.GetComponent<UiRect>()!;
        // Placed again to anchor it to the middle of the screen, like the title and the percentage
        // around it.
        barRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(720f, 26f));
        // Keeps the player from dragging the bar. That puts the slider in its disabled state, and
        // the white disabled colour keeps it from looking dimmed.
        bar.Interactable = false;
        bar.DisabledColor = Color.White;
        menu.Sliderbar = bar;
        // The figure is separate from the bar, so whatever moves one has to update the other too.
        menu.LoadingText = Shadowed(UiFactory.Label(loading, "LoadingText", "0 %", new Vector2(0f, 100f), new Vector2(300f, 44f), 34f, TextAnchor.MiddleCenter,
            Color.White, anchor: new Vector2(0.5f, 0.5f)), bold: true);
        UiFactory.Label(loading, "Loading Tip", "Tip: a shot to the head does twice the damage.", new Vector2(0f, -60f), new Vector2(900f, 30f), 20f,
            TextAnchor.MiddleCenter, HintColor, anchor: new Vector2(0.5f, 1f));
        menu.LoadingPanel = Hidden(loading);
    }
}
