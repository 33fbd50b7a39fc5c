/*
 * Builds the panels that open over the game: pause, settings, three end panels, the vault with its
 * not-owned notice, and the loading screen. BuildPanels puts them on one canvas and leaves the two
 * vault panels to BuildVault; small helpers lay out titles, button stacks, slider rows and the end
 * panels' figures. Each panel is switched off here and its root kept in the shared Interface,
 * through which other code can show it. The buttons' handlers go through ui.Call, so they act on
 * the player connected later and need none while the panels are built.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Names;
using Outbreak.Game.Options;
using Outbreak.Game.Player;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    private static readonly Vector2 ButtonSize = new(260f, 52f);
    private static readonly Vector2 VaultButtonSize = new(176f, 44f);
    private static readonly Color VaultHintColor = new(0.7f, 0.7f, 0.72f);
    private const float VaultFirstRow = 110f;
    /// <summary>
    /// Leaves 16 units between rows, as the vault's buttons are 44 high.
    /// </summary>
    private const float VaultRowHeight = 60f;
    /// <summary>
    /// The button height of 52 plus a gap of 20.
    /// </summary>
    private const float ButtonPitch = 72f;
    private const float EndFiguresTop = 108f;
    private const float EndFiguresHeight = 150f;
    /// <summary>
    /// Comes to 108 + 150 + 12 = 270. EndPanelParts sizes the box from the same value, so the
    /// figures can grow without running into the buttons.
    /// </summary>
    private const float EndButtonsTop = EndFiguresTop + EndFiguresHeight + 12f;

    /// <summary>The panels of an attempt, each inactive until the level flow opens it.</summary>
    private static void BuildPanels(Scene scene, Interface ui)
    {
        var canvas = UiFactory.Canvas(scene, PanelsCanvasName, sortOrder: 10);
        // The settings pages are wider than 4:3 allows at the reference scale; fit them instead.
        canvas.GetComponent<Canvas>()!.FitReference = true;

        var pause = UiFactory.Panel(canvas, "Pause Panel", new Vector2(420f, 490f));
        Title(pause.Body, "PAUSED");
        Buttons(pause.Body,
            (ObjectNames.ResumeButton, "Resume", ui.Call(p => p.ResumeFunc())),
            (ObjectNames.PauseVaultButton, "Vault", ui.Call(p => p.PauseVaultFunc())),
            (ObjectNames.SettingsButton, "Settings", ui.Call(p => p.SettingFunc())),
            (ObjectNames.RestartButton, "Restart", ui.Call(p => p.RestartFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.Pause = Hidden(pause.Root);
        // Interface.Connect looks for this component on ui.Pause, so it has to be on the root and
        // not on the body.
        pause.Root.AddComponent(new PauseQuit { body = pause.Body, canvas = canvas });

        var settings = UiFactory.Panel(canvas, "Setting Panel", new Vector2(520f, 470f));
        var pages = settings.Root.AddComponent(new SettingsPagesHost { body = settings.Body });
        Title(settings.Body, "SETTINGS");
        ui.Music = SliderRow(settings.Body, "Music Slider", "Music", 90f, 0f, 1f);
        ui.Sound = SliderRow(settings.Body, "Sound Slider", "Sound", 150f, 0f, 1f);
        ui.Sensitivity = SliderRow(settings.Body, "Sensitivity Slider", "Look speed", 210f, 0.5f, 10f);
        var toggleLabel = UiFactory.Label(settings.Body, "Automatic Firing Label", "Automatic firing", new Vector2(40f, 272f), new Vector2(240f, 30f), 22f);
        ui.AutomaticFiring = UiFactory.Toggle(settings.Body, "Automatic Firing Toggle", new Vector2(300f, 270f), 32f, false);
        pages.footer.Add(UiFactory.Button(settings.Body, ObjectNames.DefaultsButton, "Defaults", new Vector2(40f, 360f), new Vector2(200f, 52f), ui.Call(p => p.DefaultSliderValues())).SceneObject);
        pages.footer.Add(UiFactory.Button(settings.Body, ObjectNames.BackButton, "Back", new Vector2(280f, 360f), new Vector2(200f, 52f), ui.Call(p => p.CloseSettingsPanel())).SceneObject);
        // Adopt is given only a name to go by, so the rows must exist already and the strings must
        // match those passed to SliderRow above.
        MenuScene.Adopt(pages, settings.Body, "Music Slider", SettingsPages.Audio);
        MenuScene.Adopt(pages, settings.Body, "Sound Slider", SettingsPages.Audio);
        MenuScene.Adopt(pages, settings.Body, "Sensitivity Slider", SettingsPages.Controls);
        // The toggle's label is not named after its control plus " Label", as the slider rows'
        // labels are, so this pair is entered by reference.
        pages.adopt.Add((toggleLabel.SceneObject, ui.AutomaticFiring.SceneObject, SettingsPages.Controls));
        ui.Settings = Hidden(settings.Root);

        // The end panels list the attempt's figures above their buttons; the level flow fills them in.
        var gameOver = EndPanelParts(canvas, "Game Over Panel", "YOU DIED", buttons: 2);
        // The number of buttons listed has to agree with the count given to EndPanelParts, which
        // sets the height of the box. The names are not unique across panels: HomeButton also
        // appears in the pause, mission complete and town cleared panels, so a search by name
        // should start from the panel's root.
        Buttons(gameOver.Body, EndButtonsTop,
            (ObjectNames.RestartButton, "Try again", ui.Call(p => p.RestartFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.GameOver = Hidden(gameOver.Root);

        var complete = EndPanelParts(canvas, "Mission Complete Panel", "MISSION COMPLETE", buttons: 3);
        Buttons(complete.Body, EndButtonsTop,
            (ObjectNames.NextButton, "Next level", ui.Call(p => p.NextFunc())),
            (ObjectNames.ReplayButton, "Play again", ui.Call(p => p.RestartMissionCompeteFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.MissionComplete = Hidden(complete.Root);

        // The last level won: no next level to offer, and replaying it would undo nothing; the run's
        // totals stand in for the attempt's, and the way on is the menu.
        var cleared = EndPanelParts(canvas, ObjectNames.TownClearedPanel, "TOWN CLEARED", buttons: 1);
        Buttons(cleared.Body, EndButtonsTop, (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.TownCleared = Hidden(cleared.Root);

        BuildVault(canvas, ui);

        ui.Loading = Hidden(LoadingScreen.Build(canvas).SceneObject);
    }

    /// <summary>
    /// The in-level vault: one row per weapon with its name, its state in words and its equip
    /// button, which a cover hides while the weapon is not owned; a play button under the rows,
    /// and the not-owned notice over the whole.
    /// </summary>
    private static void BuildVault(SceneObject canvas, Interface ui)
    {
        // The order of this array sets the rows, and its index is what the button handlers,
        // VaultRowState and both button arrays use to tell weapons apart.
        var names = StoredKeys.WeaponNames;
        var vault = UiFactory.Panel(canvas, "Vault Panel", new Vector2(640f, 620f));
        Title(vault.Body, "VAULT");
        UiFactory.Label(vault.Body, "Vault Hint", "Choose the weapon to play on with", new Vector2(0f, 70f), new Vector2(560f, 26f), 20f,
            TextAnchor.UpperCenter, VaultHintColor, anchor: new Vector2(0.5f, 0f));
        ui.EquipeButtons = new SceneObject[names.Length];
        ui.UnEquipeButtons = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The handlers need a copy of their own: a lambda captures the loop variable itself,
            // so with i every button would pass names.Length once the loop is over.
            var index = i;
            // Row 0 starts at 110 and row 3 at 290. The play button's top is at 620 - 30 - 52 =
            // 538, so seven rows fit (the last ends at 514), while an eighth would end at 574 and
            // run into it.
            var y = VaultFirstRow + i * VaultRowHeight;
            var name = names[i];
            UiFactory.Label(vault.Body, name + " Label", name, new Vector2(48f, y + 8f), new Vector2(210f, 32f), 26f, color: UiFactory.TextColor);
            var state = UiFactory.Label(vault.Body, ObjectNames.VaultState(name), "", new Vector2(260f, y + 11f), new Vector2(160f, 28f), 22f);
            state.SceneObject.AddComponent(new VaultRowState { weaponIndex = i });
            ui.EquipeButtons[i] = EquipButton(vault.Body, ObjectNames.EquipButton(name), new Vector2(424f, y), ui.Call(p => p.EquipedWeaponsFunc(index)));
            // Has the same position and size as the equip button, so it covers it exactly and
            // takes the click in its place; move or resize the two together.
            ui.UnEquipeButtons[i] = UiFactory.Button(vault.Body, ObjectNames.EquipCover(name), "In the store", new Vector2(424f, y), VaultButtonSize,
                ui.Call(p => p.UnEquipedWeaponsFunc(index))).SceneObject;
        }
        UiFactory.Button(vault.Body, ObjectNames.VaultPlayButton, "Play", new Vector2(0f, -30f), ButtonSize, ui.Call(p => p.VaultPlayFunc(ObjectNames.VaultPlayButton)),
            anchor: new Vector2(0.5f, 1f));
        ui.Vault = Hidden(vault.Root);

        // A child of the canvas and not of the vault panel, so either can be shown or hidden
        // without the other.
        var notice = UiFactory.Panel(canvas, "UnEquiped Panel", new Vector2(480f, 300f));
        Title(notice.Body, "NOT OWNED");
        UiFactory.Label(notice.Body, "UnEquiped Text", "Weapons are bought in the store, with the coins that kills earn. Going there ends this attempt.",
            new Vector2(0f, 86f), new Vector2(400f, 90f), 22f, TextAnchor.UpperCenter, anchor: new Vector2(0.5f, 0f));
        UiFactory.Button(notice.Body, ObjectNames.UnEquipedBackButton, "Back", new Vector2(40f, -30f), new Vector2(180f, 52f),
            ui.Call(p => p.UnEquipedPanelVaultPanelBackFunc()), anchor: new Vector2(0f, 1f));
        UiFactory.Button(notice.Body, ObjectNames.UnEquipedStoreButton, "Store", new Vector2(-40f, -30f), new Vector2(180f, 52f),
            ui.Call(p => p.UnEquipedPanelVaultPanelPlayFunc()), anchor: new Vector2(1f, 1f));
        ui.UnEquipedPanel = Hidden(notice.Root);
    }

    /// <summary>
    /// A light equip button with a dark label: the equip step tints its face, white for the
    /// others and teal for the chosen one, and a red button would not take either tint.
    /// </summary>
    private static SceneObject EquipButton(SceneObject body, string name, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(body, name, "Equip", position, VaultButtonSize, onClick);
        // The face is white so that the state colours below show as given: 0.8 grey at rest can
        // still brighten to white when highlighted and darken to 0.62 when pressed.
        button.TargetGraphic!.Color = Color.White;
        button.NormalColor = new Color(0.8f, 0.8f, 0.8f);
        button.HighlightedColor = Color.White;
        button.SelectedColor = Color.White;
        button.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        button.SceneObject.GetComponentInChildren<Text>()!.Color = new Color(0.07f, 0.08f, 0.1f);
        return button.SceneObject;
    }

    private static Text Title(SceneObject body, string text) =>
        UiFactory.Label(body, body.Name + " Title", text, new Vector2(0f, 22f), new Vector2(480f, 48f), 38f, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f));

    /// <summary>
    /// Without a top given, the stack starts at 100, below the title. The pause panel's fifth
    /// button then begins at 100 + 4 * 72 = 388 and ends at 440 of 490; a sixth would end at 512,
    /// outside the box.
    /// </summary>
    private static void Buttons(SceneObject body, params (string Name, string Label, Action OnClick)[] buttons) => Buttons(body, 100f, buttons);

    private static void Buttons(SceneObject body, float top, params (string Name, string Label, Action OnClick)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            UiFactory.Button(body, name, label, new Vector2(0f, top + i * ButtonPitch), ButtonSize, onClick, anchor: new Vector2(0.5f, 0f));
        }
    }

    /// <summary>
    /// An end panel's box: the title, a line under it, and the figures as two columns (labels
    /// right-aligned against values left-aligned), with room below for its buttons.
    /// </summary>
    private static PanelParts EndPanelParts(SceneObject canvas, string name, string title, int buttons)
    {
        // Two buttons give 270 + 144 + 8 = 422. The last of them ends at 270 + 72 + 52 = 394,
        // which leaves 28 units below it, and that margin stays the same for any count.
        var parts = UiFactory.Panel(canvas, name, new Vector2(460f, EndButtonsTop + buttons * ButtonPitch + 8f));
        var body = parts.Body;
        var titleText = Title(body, title);
        var subtitle = UiFactory.Label(body, name + " Subtitle", "", new Vector2(0f, 72f), new Vector2(420f, 26f), 20f, TextAnchor.UpperCenter,
            VaultHintColor, anchor: new Vector2(0.5f, 0f));
        // The two columns share their top, height and font size, so that line n of the labels
        // stands level with line n of the values. This one ends at x = 220 and the values begin at
        // 240.
        var labels = UiFactory.Label(body, name + " Figure Labels", "", new Vector2(30f, EndFiguresTop), new Vector2(190f, EndFiguresHeight), 22f,
            TextAnchor.UpperRight, VaultHintColor);
        var values = UiFactory.Label(body, name + " Figures", "", new Vector2(240f, EndFiguresTop), new Vector2(200f, EndFiguresHeight), 22f,
            TextAnchor.UpperLeft, UiFactory.TextColor);
        parts.Root.AddComponent(new EndPanel { title = titleText, subtitle = subtitle, labels = labels, values = values });
        return parts;
    }

    private static Slider SliderRow(SceneObject body, string name, string label, float y, float min, float max)
    {
        UiFactory.Label(body, name + " Label", label, new Vector2(40f, y), new Vector2(160f, 30f), 22f);
        // The last argument repeats min, so a slider starts at its low end: 0 for the volumes, 0.5
        // for the look speed. No listener is attached here.
        return UiFactory.Slider(body, name, new Vector2(200f, y + 2f), new Vector2(280f, 28f), min, max, min);
    }

    /// <summary>
    /// Hands the panel back so that hiding it and storing it in the Interface is one expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject panel)
    {
        panel.SetActive(false);
        return panel;
    }
}
