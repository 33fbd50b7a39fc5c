using Outbreak.Game.Level;

namespace Outbreak.Game.Player;

// On a desktop Escape is the way back: it closes whatever is on top, and on an open level it
// pauses. The window's focus loss comes in the same way, so a player who comes back finds the
// pause panel rather than a game that stopped without a word.
public sealed partial class FPSPlayer
{
    /// <summary>The pause panel's quit question, when it has been made.</summary>
    public Scenes.PauseQuit? PauseQuitComponent { get; set; }

    /// <summary>True while any panel of the level flow stands over the game (the clock must then stay stopped).</summary>
    public bool PanelOpen =>
        PausePanel is { ActiveSelf: true } || SettingPanel is { ActiveSelf: true } || GameOverPanelInstace is { ActiveSelf: true }
        || MissionCompletePanel is { ActiveSelf: true } || VaultPanel is { ActiveSelf: true } || LoadingPanel is { ActiveSelf: true }
        || TownClearedPanel is { ActiveSelf: true };

    /// <summary>True once the attempt has ended on a panel: won, the game cleared, or lost.</summary>
    public bool EndPanelOpen => GameOverPanelInstace is { ActiveSelf: true } || MissionCompletePanel is { ActiveSelf: true }
        || TownClearedPanel is { ActiveSelf: true };

    /// <summary>Escape: the topmost of quit question, settings, vault, pause and the kit menu closes; with nothing open the game pauses.</summary>
    public void EscapeFunc()
    {
        if (LoadingPanel is { ActiveSelf: true }) return;
        if (PauseQuitComponent is { IsAsking: true } quit) quit.Cancel();
        else if (SettingPanel is { ActiveSelf: true }) CloseSettingsPanel();
        else if (VaultPanel is { ActiveSelf: true }) CloseVaultPanel();
        else if (PausePanel is { ActiveSelf: true }) ResumeFunc();
        else if (EndPanelOpen) return;
        else if (menuDisplayed) ToggleKitMenu();
        else PauseFunc();
    }

    /// <summary>
    /// The settings' back button. Closing them plays on only when nothing else is open: opened from
    /// the pause panel or over an end panel, the clock stays stopped under it.
    /// </summary>
    public void CloseSettingsPanel()
    {
        BackSettingFunc();
        if (PanelOpen || menuDisplayed) Time.TimeScale = 0f;
    }

    private void CloseVaultPanel()
    {
        VaultPanel?.SetActive(false);
        if (!PanelOpen && !menuDisplayed) Time.TimeScale = 1f;
    }

    /// <summary>The window lost the focus: pause as Escape would, but never resume what is already paused.</summary>
    private void PauseOnFocusLoss()
    {
        var focus = WindowFocus.Of(Runtime);
        if (!focus.PauseRequested) return;
        focus.Handled();
        if (!PanelOpen && !menuDisplayed) PauseFunc();
    }

    /// <summary>A saved time scale comes back only when no panel holds the clock: Tab or P must not start the game behind one.</summary>
    private float UnlessPanelOpen(float timeScale) => PanelOpen ? 0f : timeScale;
}
