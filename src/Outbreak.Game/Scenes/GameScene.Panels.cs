using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Names;
using Outbreak.Game.Options;
using Outbreak.Game.Player;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    private static readonly Vector2 ButtonSize = new(260f, 52f);

    /// <summary>The panels of an attempt, each inactive until the level flow opens it.</summary>
    private static void BuildPanels(Scene scene, Interface ui)
    {
        var canvas = UiFactory.Canvas(scene, PanelsCanvasName, sortOrder: 10);
        // The settings pages are wider than 4:3 allows at the reference scale; fit them instead.
        canvas.GetComponent<Canvas>()!.FitReference = true;

        var pause = UiFactory.Panel(canvas, "Pause Panel", new Vector2(420f, 420f));
        Title(pause.Body, "PAUSED");
        Buttons(pause.Body,
            (ObjectNames.ResumeButton, "Resume", ui.Call(p => p.ResumeFunc())),
            (ObjectNames.SettingsButton, "Settings", ui.Call(p => p.SettingFunc())),
            (ObjectNames.RestartButton, "Restart", ui.Call(p => p.RestartFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.Pause = Hidden(pause.Root);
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
        MenuScene.Adopt(pages, settings.Body, "Music Slider", SettingsPages.Audio);
        MenuScene.Adopt(pages, settings.Body, "Sound Slider", SettingsPages.Audio);
        MenuScene.Adopt(pages, settings.Body, "Sensitivity Slider", SettingsPages.Controls);
        pages.adopt.Add((toggleLabel.SceneObject, ui.AutomaticFiring.SceneObject, SettingsPages.Controls));
        ui.Settings = Hidden(settings.Root);

        var gameOver = UiFactory.Panel(canvas, "Game Over Panel", new Vector2(420f, 300f));
        Title(gameOver.Body, "YOU DIED");
        Buttons(gameOver.Body,
            (ObjectNames.RestartButton, "Try again", ui.Call(p => p.RestartFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.GameOver = Hidden(gameOver.Root);

        var complete = UiFactory.Panel(canvas, "Mission Complete Panel", new Vector2(420f, 360f));
        Title(complete.Body, "MISSION COMPLETE");
        Buttons(complete.Body,
            (ObjectNames.NextButton, "Next level", ui.Call(p => p.NextFunc())),
            (ObjectNames.ReplayButton, "Play again", ui.Call(p => p.RestartMissionCompeteFunc())),
            (ObjectNames.HomeButton, "Main menu", ui.Call(p => p.HomeFunc())));
        ui.MissionComplete = Hidden(complete.Root);

        BuildVault(canvas, ui);

        ui.Loading = Hidden(LoadingScreen.Build(canvas).SceneObject);
    }

    /// <summary>The in-level vault: one row per weapon, covered while the weapon is not owned.</summary>
    private static void BuildVault(SceneObject canvas, Interface ui)
    {
        var vault = UiFactory.Panel(canvas, "Vault Panel", new Vector2(560f, 560f));
        Title(vault.Body, "VAULT");
        ui.UnEquipeButtons = new SceneObject[StoredKeys.WeaponNames.Length];
        for (var i = 0; i < StoredKeys.WeaponNames.Length; i++)
        {
            var y = 80f + i * 60f;
            var name = StoredKeys.WeaponNames[i];
            UiFactory.Label(vault.Body, name + " Label", name, new Vector2(40f, y + 10f), new Vector2(220f, 30f), 24f);
            var cover = UiFactory.Panel(vault.Body, name + " Locked", new Vector2(200f, 44f), dimScreen: false, anchor: Vector2.Zero, position: new Vector2(300f, y));
            UiFactory.Label(cover.Body, name + " Locked Label", "Not owned", Vector2.Zero, new Vector2(200f, 44f), 20f, TextAnchor.MiddleCenter,
                UiFactory.AccentColor, anchor: new Vector2(0.5f, 0.5f));
            ui.UnEquipeButtons[i] = cover.Root;
        }
        ui.Vault = Hidden(vault.Root);
    }

    private static void Title(SceneObject body, string text) =>
        UiFactory.Label(body, body.Name + " Title", text, new Vector2(0f, 22f), new Vector2(480f, 48f), 38f, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f));

    private static void Buttons(SceneObject body, params (string Name, string Label, Action OnClick)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            UiFactory.Button(body, name, label, new Vector2(0f, 100f + i * 72f), ButtonSize, onClick, anchor: new Vector2(0.5f, 0f));
        }
    }

    private static Slider SliderRow(SceneObject body, string name, string label, float y, float min, float max)
    {
        UiFactory.Label(body, name + " Label", label, new Vector2(40f, y), new Vector2(160f, 30f), 22f);
        return UiFactory.Slider(body, name, new Vector2(200f, y + 2f), new Vector2(280f, 28f), min, max, min);
    }

    private static SceneObject Hidden(SceneObject panel)
    {
        panel.SetActive(false);
        return panel;
    }
}
