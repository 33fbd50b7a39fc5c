using Outbreak.Engine.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Real seconds the bot looks at a panel before pressing on, as a person would read it.</summary>
    private const float PanelReadingSeconds = 1.5f;

    /// <summary>The menu's way into the game scene: play on the main panel, then play on the level selection.</summary>
    private const string MenuPlayButton = "MainPanelPlay";
    private const string LevelPlayButton = "LevelManagerPanelPlay";

    private SceneObject? _panelSeen;
    private float _panelSeenFor;
    private bool _panelFaultLogged;

    private void ForgetPanels()
    {
        _panelSeen = null;
        _panelSeenFor = 0f;
    }

    /// <summary>
    /// True while a panel has the screen (the bot then only reads and presses on). Settings and
    /// pause are closed; mission complete goes to the next level and game over tries again, so a
    /// long run keeps playing level after level.
    /// </summary>
    private bool HandlePanels(FPSPlayer player)
    {
        if (player.LoadingPanel is { ActiveInHierarchy: true })
        {
            ForgetPanels();
            ForgetHeldButtons();
            return true;
        }
        SceneObject? panel = null;
        string? button = null;
        if (player.SettingPanel is { ActiveInHierarchy: true } settings) (panel, button) = (settings, ObjectNames.BackButton);
        else if (player.MissionCompletePanel is { ActiveInHierarchy: true } complete) (panel, button) = (complete, ObjectNames.NextButton);
        // The game is over once the last level is won: on to the menu, where the bot starts again.
        else if (player.TownClearedPanel is { ActiveInHierarchy: true } cleared) (panel, button) = (cleared, ObjectNames.HomeButton);
        else if (player.GameOverPanelInstace is { ActiveInHierarchy: true } over) (panel, button) = (over, ObjectNames.RestartButton);
        else if (player.PausePanel is { ActiveInHierarchy: true } pause) (panel, button) = (pause, ObjectNames.ResumeButton);
        if (panel is null || button is null)
        {
            ForgetPanels();
            return false;
        }
        ForgetHeldButtons();
        if (!ReferenceEquals(panel, _panelSeen))
        {
            _panelSeen = panel;
            _panelSeenFor = 0f;
            return true;
        }
        _panelSeenFor += _runtime.Time.UnscaledDeltaTime;
        if (_panelSeenFor < PanelReadingSeconds) return true;
        Press(button);
        ForgetPanels();
        return true;
    }

    /// <summary>The menu scene: after a look round, on to the level selection, and after another, play the level on offer.</summary>
    private void HandleMenu()
    {
        if (_scene is not { BuildIndex: BuildIndex.Menu }) return;
        _panelSeenFor += _runtime.Time.UnscaledDeltaTime;
        if (_panelSeenFor < PanelReadingSeconds) return;
        _panelSeenFor = 0f;
        var menu = _scene.FindObjectOfType<MainMenue>();
        if (menu?.LoadingPanel is { ActiveSelf: true }) return;
        Press(menu?.LevelManagerPanel is { ActiveSelf: true } ? LevelPlayButton : MenuPlayButton);
    }

    private void Press(string button)
    {
        try
        {
            _scene!.Ui.Click(button);
            PanelButtonsPressed++;
            LastPanelButton = button;
        }
        catch (InvalidOperationException e)
        {
            // A panel without its button is a broken scene; say so once and keep looking at it.
            if (_panelFaultLogged) return;
            _panelFaultLogged = true;
            _runtime.Log.Warning($"Autoplay cannot press '{button}': {e.Message}");
        }
    }
}
