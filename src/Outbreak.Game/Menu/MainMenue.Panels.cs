using Outbreak.Engine.Core;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    public void PlayFunc(string Index)
    {
        Click();
        if (Index == "MainPanelPlay")
        {
            Time.TimeScale = 1f;
            Show(LevelManagerPanel);
            Hide(MainPanel);
        }
        if (Index == "StorePanelPlay")
        {
            Show(LoadingPanel);
            StartRoutine(nameof(AsynchronousLoad), AsynchronousLoad(BuildIndex.Game));
            Hide(StorePanel);
        }
        if (Index == "VaultPanelPlay")
        {
            Show(LevelManagerPanel);
            Hide(StorePanel);
            Hide(VaultPanel);
            Time.TimeScale = 1f;
        }
        if (Index == "LevelManagerPanelPlay")
        {
            Show(LoadingPanel);
            StartRoutine(nameof(AsynchronousLoad), AsynchronousLoad(BuildIndex.Game));
            Hide(LevelManagerPanel);
            Time.TimeScale = 1f;
            var store = Runtime.Settings;
            if (store.GetFloat(StoredKeys.GameSensitivityFinal) == 0f) store.SetFloat(StoredKeys.GameSensitivityFinal, StoredKeys.DefaultSensitivity);
            _ads?.ShowInterstitialOrOrvexAd();
            _ads?.HideBanner();
        }
    }

    public void BackFunc(string Index)
    {
        Click();
        if (Index == "LevelManagerBack")
        {
            Show(MainPanel);
            Hide(LevelManagerPanel);
        }
        if (Index == "SettingPanelBack" && LevelManagerPanel is { ActiveSelf: true })
        {
            Show(LevelManagerPanel);
            Hide(SettingPanel);
        }
        if (Index == "SettingPanelBack" && MainPanel is { ActiveSelf: true })
        {
            Show(MainPanel);
            Hide(SettingPanel);
        }
        if (Index == "SettingPanelBack" && StorePanel is { ActiveSelf: true })
        {
            Show(StorePanel);
            Hide(SettingPanel);
        }
        if (Index == "StorePanelBack")
        {
            Show(MainPanel);
            Hide(StorePanel);
        }
        if (Index == "DonotEnoughCoinsPanelBack")
        {
            Hide(DonotEnoughCoinsPanel);
            Show(StorePanel);
        }
        if (Index == "VaultPanelBack")
        {
            Show(StorePanel);
            Hide(VaultPanel);
        }
        if (Index == "UnEquipedPanelBack") Hide(UnEquipedPanel);
    }

    /// <summary>1 from the main panel, 0 from the level panel. No click: the store panel plays its own.</summary>
    public void StorePanelFunc(int Index)
    {
        if (Index == 1)
        {
            Show(StorePanel);
            Hide(MainPanel);
        }
        else if (Index == 0)
        {
            Show(StorePanel);
            Hide(LevelManagerPanel);
            Hide(MainPanel);
        }
    }

    /// <summary>The settings lie over the panel they were opened from, which stays visible below.</summary>
    public void SettingPanelFunc()
    {
        if (MainPanel is { ActiveSelf: true })
        {
            Click();
            Show(SettingPanel);
        }
        if (StorePanel is { ActiveSelf: true })
        {
            Click();
            Show(SettingPanel);
        }
        if (LevelManagerPanel is { ActiveSelf: true })
        {
            Click();
            Show(SettingPanel);
        }
    }

    /// <summary>1 opens the quit panel, 2 cancels, 3 confirms. Every action keeps the coins first.</summary>
    public void QuitFunc(int q)
    {
        Click();
        Runtime.Settings.SetInt(StoredKeys.PlayerCoins, Coins);
        if (q == 1)
        {
            Show(QuitPanel);
            Hide(MainPanel);
        }
        else if (q == 2)
        {
            Hide(QuitPanel);
            Show(MainPanel);
        }
        else if (q == 3)
        {
            // Nothing may be lost on the way out: the store is written before the host lets go.
            Runtime.Settings.Flush();
            Runtime.Quit();
        }
    }

    public void OkNetworkErroFunc() => Hide(NetworkError);

    /// <summary>A reset throws away every weapon, level and coin, so it asks first.</summary>
    public void ResetRequestFunc()
    {
        Click();
        Show(ResetConfirmPanel);
    }

    /// <summary>true: the player confirmed, so reset; false: cancelled, nothing changes.</summary>
    public void ResetAnswerFunc(bool confirmed)
    {
        Click();
        Hide(ResetConfirmPanel);
        if (confirmed) ResetFunc();
    }

    /// <summary>The panel on top, the one the pad's B backs out of; null when none is open.</summary>
    public SceneObject? OpenPanel => TopPanel();

    private SceneObject? TopPanel()
    {
        SceneObject?[] fromTop =
        {
            LoadingPanel, ResetConfirmPanel, NetworkError, DonotEnoughCoinsPanel, UnEquipedPanel, SettingPanel, QuitPanel,
            VaultPanel, StorePanel, LevelManagerPanel, MainPanel,
        };
        foreach (var panel in fromTop)
            if (panel is { ActiveSelf: true }) return panel;
        return null;
    }

    /// <summary>
    /// The pad's B backs out of the panel on top, as its back button would; on the main panel it
    /// asks to quit. Only the top panel answers, so one press never closes two. Escape keeps its
    /// one job of asking to quit from the main panel: a keyboard player backs out with the
    /// focused back button and Enter.
    /// </summary>
    private void BackStep()
    {
        var top = TopPanel();
        if (top is null || top == LoadingPanel) return;
        if (top == ResetConfirmPanel) ResetAnswerFunc(false);
        else if (top == NetworkError) OkNetworkErroFunc();
        else if (top == DonotEnoughCoinsPanel) BackFunc("DonotEnoughCoinsPanelBack");
        else if (top == UnEquipedPanel) BackFunc("UnEquipedPanelBack");
        else if (top == SettingPanel) BackFunc("SettingPanelBack");
        else if (top == QuitPanel) QuitFunc(2);
        else if (top == VaultPanel) BackFunc("VaultPanelBack");
        else if (top == StorePanel) BackFunc("StorePanelBack");
        else if (top == LevelManagerPanel) BackFunc("LevelManagerBack");
        else if (top == MainPanel) QuitFunc(1);
    }
}
