namespace Outbreak.Game.Menu;

/// <summary>
/// The store and the vault. Their buttons are all in place and wired here; browsing, buying,
/// equipping and the free-coins video come with the store itself. For now these do what moving
/// between the panels needs, and no more.
/// </summary>
public sealed partial class MainMenue
{
    /// <summary>1 next, 2 previous, 3 buy.</summary>
    public void StoreBuyingFunc(int Index) => Click();

    /// <summary>Pays for the weapon on show; nothing can be bought yet.</summary>
    public void WeaponBuyFunc() { }

    public void showRewarded() => Click();

    public void VaultFunc()
    {
        Click();
        Show(VaultPanel);
        Hide(StorePanel);
    }

    public void EquipedWeaponsFunc(int Index) => Click();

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
}
