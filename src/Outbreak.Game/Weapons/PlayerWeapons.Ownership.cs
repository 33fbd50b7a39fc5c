using Outbreak.Game.Level;

namespace Outbreak.Game.Weapons;

/// <summary>
/// Which weapons the number keys and the wheel may reach. Every weapon is carried in a level (the
/// in-level vault swaps between them), but a key must not hand the player a gun the store has not
/// sold them: only bought weapons, the free pistol, the equipped one, weapons picked up during
/// this attempt and the bare hands answer.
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

    public bool MayDraw(int index)
    {
        var names = StoredKeys.WeaponNames;
        if (index < 0 || index >= weaponOrder.Length) return false;
        if (index >= names.Length || index == StarterWeapon) return true;
        if (index < _pickedUpThisAttempt.Length && _pickedUpThisAttempt[index]) return true;
        var store = Runtime.Settings;
        return store.GetInt(names[index], 0) == 1 || store.GetString(StoredKeys.CurrentWeapon, "") == names[index];
    }
}
