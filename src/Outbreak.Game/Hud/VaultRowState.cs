using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Hud;

/// <summary>
/// A vault row's state in words: "Equipped", "Owned" or "Not owned". The tint of the equip buttons
/// alone is easy to miss, so the row says it too. It reads the store while the vault is open, so
/// it follows every equip button without being told.
/// </summary>
public sealed class VaultRowState : Behaviour
{
    public const string Equipped = "Equipped";
    public const string Owned = "Owned";
    public const string NotOwned = "Not owned";

    public int weaponIndex;
    public Color equippedColor = PlayerWeapons.EquippedButtonColor;
    public Color ownedColor = new(0.93f, 0.93f, 0.93f);
    public Color notOwnedColor = new(0.6f, 0.6f, 0.62f);

    private Text? _text;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (_text is null || weaponIndex < 0 || weaponIndex >= StoredKeys.WeaponNames.Length) return;
        var store = Runtime.Settings;
        var owned = PlayerWeapons.IsBought(store, weaponIndex);
        var equipped = owned && store.GetString(StoredKeys.CurrentWeapon, "") == StoredKeys.WeaponNames[weaponIndex];
        _text.Value = equipped ? Equipped : owned ? Owned : NotOwned;
        _text.Color = equipped ? equippedColor : owned ? ownedColor : notOwnedColor;
    }
}
