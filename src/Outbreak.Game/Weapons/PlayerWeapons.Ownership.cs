using Outbreak.Engine.Settings;
using Outbreak.Game.Level;

namespace Outbreak.Game.Weapons;

/// <summary>
/// Which weapons the player carries in a level. The store sells weapons and the stored flags say
/// what was bought; a level hands out only those, the free pistol, the bare hands and whatever
/// was picked up during this attempt. Everything else stays out of reach of the keys, the wheel,
/// the vault and the grenade button, or the store would lose its meaning.
/// </summary>
public sealed partial class PlayerWeapons
{
    /// <summary>The free sidearm every player starts with.</summary>
    public const int StarterWeapon = 0;

    private bool[] _pickedUpThisAttempt = Array.Empty<bool>();

    /// <summary>A weapon taken from a pick-up may be drawn for the rest of the attempt, bought or not.</summary>
    public void AllowForThisAttempt(int index)
    {
        if (index < 0 || index >= weaponOrder.Length) return;
        if (_pickedUpThisAttempt.Length < weaponOrder.Length) Array.Resize(ref _pickedUpThisAttempt, weaponOrder.Length);
        _pickedUpThisAttempt[index] = true;
    }

    /// <summary>Bought in the store: the stored flag of the weapon's name is 1; the free pistol always is.</summary>
    public static bool IsBought(SettingsStore store, int index)
    {
        var names = StoredKeys.WeaponNames;
        if (index < 0 || index >= names.Length) return false;
        return index == StarterWeapon || store.GetInt(names[index], 0) == 1;
    }

    /// <summary>What this attempt may carry: bought, picked up, or the bare hands after the store's weapons.</summary>
    private bool MayCarry(int index)
    {
        if (index < 0 || index >= weaponOrder.Length) return false;
        if (index >= StoredKeys.WeaponNames.Length) return true;
        if (index < _pickedUpThisAttempt.Length && _pickedUpThisAttempt[index]) return true;
        return IsBought(Runtime.Settings, index);
    }

    /// <summary>
    /// Carries what may be carried, with full ammunition as a fresh level deserves, and nothing
    /// else: a weapon the player never bought is neither drawn nor topped up.
    /// </summary>
    private void CarryOwnedWeapons()
    {
        totalWeapons = 0;
        for (var i = 0; i < weaponBehaviors.Length; i++)
        {
            var weapon = weaponBehaviors[i];
            weapon.haveWeapon = MayCarry(i);
            if (!weapon.haveWeapon) continue;
            weapon.ammo = weapon.maxAmmo;
            if (weapon.addsToTotalWeaps) totalWeapons++;
        }
    }
}
