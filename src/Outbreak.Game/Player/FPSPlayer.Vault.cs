using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes;

namespace Outbreak.Game.Player;

/// <summary>
/// The in-level vault: the game stands still while the player picks the weapon to play on with
/// among those they own; a weapon they do not own leads to the store, which ends the attempt.
/// </summary>
public sealed partial class FPSPlayer
{
    public void VaultFunc()
    {
        Click();
        if (Music is { } music) music.Mute = true;
        Time.TimeScale = 0f;
        VaultPanel?.SetActive(true);
    }

    /// <summary>Marks the chosen weapon as the equipped one; it is drawn when the player plays on.</summary>
    public void EquipedWeaponsFunc(int Index)
    {
        Click();
        foreach (var button in EquipeButtons) Paint(button, Color.White);
        if (Index >= 0 && Index < EquipeButtons.Length) Paint(EquipeButtons[Index], Weapons.PlayerWeapons.EquippedButtonColor);
        var order = PlayerWeaponsComponent?.weaponOrder;
        if (order is null || Index < 0 || Index >= order.Length) return;
        Runtime.Settings.SetString(StoredKeys.CurrentWeapon, order[Index].Name);
    }

    /// <param name="Index">Not used: the vault's play button passes its name.</param>
    public void VaultPlayFunc(string Index)
    {
        Click();
        if (Music is { } music) music.Mute = false;
        VaultPanel?.SetActive(false);
        Time.TimeScale = 1f;
        PlayerWeaponsComponent?.WeaponSelectionFunc();
    }

    /// <param name="Index">Not used: the notice is the same for every weapon not owned.</param>
    public void UnEquipedWeaponsFunc(int Index)
    {
        Click();
        UnEquipedPanel?.SetActive(true);
    }

    public void UnEquipedPanelVaultPanelBackFunc()
    {
        Click();
        UnEquipedPanel?.SetActive(false);
    }

    /// <summary>To the menu's store, behind the loading panel; the menu opens on the store when it finds the request.</summary>
    public void UnEquipedPanelVaultPanelPlayFunc()
    {
        Click();
        Time.TimeScale = 1f;
        UnEquipedPanel?.SetActive(false);
        Runtime.Settings.SetInt(StoredKeys.PlaymodeStore, 1);
        LoadingPanel?.SetActive(true);
        LoadInSlices(BuildIndex.Menu);
    }

    /// <summary>The pad has no button to spare, so the pause panel leads to the vault too.</summary>
    public void PauseVaultFunc()
    {
        PausePanel?.SetActive(false);
        Ads?.HideBanner();
        VaultFunc();
    }

    /// <summary>
    /// The vault key opens the vault while the game is being played, and plays on from it. It is
    /// left alone under the other panels, the kit menu and a death, where playing on would start
    /// the clock behind them.
    /// </summary>
    private void VaultKeyStep()
    {
        if (InputComponent is not { vaultPress: true }) return;
        if (VaultPanel is { ActiveSelf: true })
        {
            if (UnEquipedPanel is not { ActiveSelf: true }) VaultPlayFunc("");
            return;
        }
        if (MayOpenVault) VaultFunc();
    }

    private bool MayOpenVault =>
        hitPoints >= 1f && Time.TimeScale > 0f && !menuDisplayed && VaultPanel is not null
        && PausePanel is not { ActiveSelf: true } && SettingPanel is not { ActiveSelf: true }
        && !EndPanelOpen && LoadingPanel is not { ActiveSelf: true };

    private static void Paint(Engine.Core.SceneObject button, Color color)
    {
        if (button.GetComponent<Image>() is { } image) image.Color = color;
    }
}
