using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

/// <summary>
/// The store and the vault: browsing the seven weapons on the turntable, buying with coins,
/// the free-coins video, and choosing in the vault the weapon a level starts with.
/// </summary>
public sealed partial class MainMenue
{
    /// <summary>Range of the fourth bar, rolled afresh every time the store redraws the weapon on show.</summary>
    public const float ExtraBarLow = 0.2f, ExtraBarHigh = 0.9f;

    /// <summary>The vault's face for the weapon a level will start with.</summary>
    public static readonly Color EquippedTint = Color.FromBytes(0, 255, 0);
    public static readonly Color UnequippedTint = Color.FromBytes(255, 255, 255);
    private static readonly Color NotOwnedColor = new(0.95f, 0.32f, 0.22f);

    public const string EquipLabel = "EQUIP";
    public const string EquippedLabel = "EQUIPPED";
    public const string OwnedState = "OWNED";
    public const string EquippedState = "OWNED AND EQUIPPED";
    public const string NotOwnedState = "NOT OWNED";

    /// <summary>Per weapon index, the store's card of that weapon: its name, price and figures in words.</summary>
    public SceneObject[] StoreCards = Array.Empty<SceneObject>();

    /// <summary>Says whether the weapon on show is owned and equipped, so no one has to read it off the lock.</summary>
    public Text? ShownWeaponState;

    /// <summary>1 next, 2 previous, 3 buy; whatever the index, the store is redrawn after.</summary>
    public void StoreBuyingFunc(int Index)
    {
        Click();
        if (Index == 1) ShowNextWeapon();
        else if (Index == 2) ShowPreviousWeapon();
        else if (Index == 3) BuyShownWeapon();
        RefreshStore();
    }

    /// <summary>Pays for the weapon on show and shows the coins left everywhere.</summary>
    public void WeaponBuyFunc()
    {
        Coins -= PriceOf(WeaponIndex);
        Runtime.Settings.SetInt(StoredKeys.PlayerCoins, Coins);
        CoinsTextFunc();
    }

    /// <summary>The coins come later, through <see cref="CoinsTextFunc"/>, and only for a video watched to the end.</summary>
    public void showRewarded()
    {
        Click();
        _ads?.ShowOrvexRewardedOrPellioRewardedOrTrelisRewarded();
    }

    public void VaultFunc()
    {
        Click();
        Show(VaultPanel);
        Hide(StorePanel);
    }

    public void EquipedWeaponsFunc(int Index)
    {
        Click();
        foreach (var button in EquipeButtons) TintFace(button, UnequippedTint);
        TintFace(At(EquipeButtons, Index), EquippedTint);
        if (At(AllWeapons, Index) is { } weapon) Runtime.Settings.SetString(StoredKeys.CurrentWeapon, weapon.Name);
        LabelEquipButtons();
        WriteOutShownWeapon();
    }

    /// <summary>One short of the weapon tapped, so that the store's step forward lands on it.</summary>
    public void UnEquipedWeaponsFunc(int Index)
    {
        WeaponIndex = Index - 1;
        Click();
        Show(UnEquipedPanel);
    }

    public void StoreUnEquipedPanelFunc()
    {
        Click();
        Show(StorePanel);
        Hide(UnEquipedPanel);
        Hide(VaultPanel);
        StoreBuyingFunc(1);
    }

    private int WeaponCount => WeaponsArray.Length;

    private void ShowNextWeapon()
    {
        HideShownWeapons();
        if (WeaponIndex < WeaponCount) WeaponIndex += 1;
        if (WeaponIndex == WeaponCount) WeaponIndex = 0;
        // An index no button could have made (from a scene with fewer displays) starts over.
        if (WeaponIndex < 0 || WeaponIndex >= WeaponCount) WeaponIndex = 0;
    }

    private void ShowPreviousWeapon()
    {
        HideShownWeapons();
        if (WeaponIndex >= 0) WeaponIndex -= 1;
        if (WeaponIndex < 0 || WeaponIndex >= WeaponCount) WeaponIndex = WeaponCount - 1;
    }

    private void HideShownWeapons()
    {
        foreach (var display in WeaponsArray) Hide(display);
        foreach (var card in StoreCards) Hide(card);
    }

    /// <summary>
    /// An owned weapon is never sold again, and never answered with the coins notice either:
    /// the notice is for a weapon the player could buy with more coins.
    /// </summary>
    private void BuyShownWeapon()
    {
        var shown = At(WeaponsArray, WeaponIndex);
        var display = shown?.GetComponent<WeaponsRotation>();
        if (shown is null || display is null || display.Buy) return;
        var k = StoredKeys.WeaponNames.IndexOf(shown.Name);
        if (k < 0) return;
        if (Coins < PriceOf(WeaponIndex))
        {
            Show(DonotEnoughCoinsPanel);
            return;
        }
        Runtime.Settings.SetInt(StoredKeys.WeaponNames[k], 1);
        Hide(At(UnEquipeButtons, k));
        Hide(At(Lock, k));
        if (At(WeaponsArray, k)?.GetComponent<WeaponsRotation>() is { } bought) bought.Buy = true;
        WeaponBuyFunc();
    }

    /// <summary>A weapon the scene gave no price is not for sale.</summary>
    private int PriceOf(int weapon) => weapon >= 0 && weapon < WeaponPrices.Length ? WeaponPrices[weapon] : int.MaxValue;

    private void RefreshStore()
    {
        foreach (var padlock in Lock) Hide(padlock);
        Hide(BuyButton);
        var shown = At(WeaponsArray, WeaponIndex);
        var store = Runtime.Settings;
        foreach (var name in StoredKeys.WeaponNames)
        {
            if (shown?.Name != name || store.GetInt(name) != 0) continue;
            Show(At(Lock, WeaponIndex));
            Show(BuyButton);
        }
        ShowInformationBars(WeaponIndex);
        RollExtraBar();
        Show(shown);
        Show(At(StoreCards, WeaponIndex));
        WriteOutShownWeapon();
    }

    private void RollExtraBar()
    {
        if (ExtraSlider is not null) ExtraSlider.Value = Runtime.Random.Range(ExtraBarLow, ExtraBarHigh);
    }

    private void WriteOutShownWeapon()
    {
        if (ShownWeaponState is null) return;
        var shown = At(WeaponsArray, WeaponIndex);
        var store = Runtime.Settings;
        if (shown is null) ShownWeaponState.Value = "";
        else if (store.GetString(StoredKeys.CurrentWeapon) == shown.Name) Say(EquippedState, EquippedTint);
        else if (store.GetInt(shown.Name) == 1) Say(OwnedState, Color.White);
        else Say(NotOwnedState, NotOwnedColor);

        void Say(string state, Color color)
        {
            ShownWeaponState.Value = state;
            ShownWeaponState.Color = color;
        }
    }

    /// <summary>At menu start the vault already marks the weapon every level now starts with.</summary>
    private void ShowEquippedInVault()
    {
        var equipped = Runtime.Settings.GetString(StoredKeys.CurrentWeapon);
        for (var i = 0; i < EquipeButtons.Length; i++)
            TintFace(EquipeButtons[i], At(AllWeapons, i)?.Name == equipped ? EquippedTint : UnequippedTint);
        LabelEquipButtons();
    }

    private void LabelEquipButtons()
    {
        var equipped = Runtime.Settings.GetString(StoredKeys.CurrentWeapon);
        for (var i = 0; i < EquipeButtons.Length; i++)
            if (EquipeButtons[i]?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = At(AllWeapons, i)?.Name == equipped ? EquippedLabel : EquipLabel;
    }

    private static void TintFace(SceneObject? button, Color color)
    {
        if (button?.GetComponent<Image>() is { } face) face.Color = color;
    }
}
