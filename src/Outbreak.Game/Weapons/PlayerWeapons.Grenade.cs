using System.Globalization;

namespace Outbreak.Game.Weapons;

public sealed partial class PlayerWeapons
{
    private bool _grenadeKeyHeld;

    /// <summary>A throw is under way from its press until the switch back starts.</summary>
    public bool ThrowingGrenade => IsInvoking(nameof(Delay)) || IsInvoking(nameof(GrenadeFireUpFunc)) || IsInvoking(nameof(ActiveWeaponAfterGrenadeAgain));

    /// <summary>The grenade key does what a tap on the button does, once per press and not over a throw already going.</summary>
    private void ReadGrenadeKey(bool held)
    {
        var pressed = held && !_grenadeKeyHeld;
        _grenadeKeyHeld = held;
        if (pressed && !ThrowingGrenade) GrenadeFireDownFunc();
    }

    /// <summary>
    /// The grenade button: remember the weapon in hand, draw the grenade and hold fire until it
    /// is out, let go to throw, then go back. With no grenade left it only re-draws the weapon in hand.
    /// Grenades that were never bought (nor picked up) are not there to throw: nothing happens.
    /// </summary>
    public void GrenadeFireDownFunc()
    {
        if (!IsCarried(grenadeWeapon)) return;
        CurrentWeaponIndex = WeaponIndex;
        var grenade = grenadeWeapon < weaponBehaviors.Length ? weaponBehaviors[grenadeWeapon] : null;
        if (grenade is not null && grenade.ammo >= 1)
        {
            if (GrenadeCounterText is not null) GrenadeCounterText.Value = (grenade.ammo - 1).ToString(CultureInfo.InvariantCulture);
            StartSwitch(grenadeWeapon);
            HoldFire(true);
            Invoke(nameof(Delay), Delay, 0.6f);
        }
        else Invoke(nameof(ActiveWeaponAfterGrenadeAgain), ActiveWeaponAfterGrenadeAgain, 0f);
    }

    /// <summary>The grenade is in hand by now: keep fire held a moment longer.</summary>
    public void Delay()
    {
        HoldFire(true);
        Invoke(nameof(GrenadeFireUpFunc), GrenadeFireUpFunc, 0.2f);
    }

    /// <summary>Letting go of fire is what throws.</summary>
    public void GrenadeFireUpFunc()
    {
        HoldFire(false);
        Invoke(nameof(ActiveWeaponAfterGrenadeAgain), ActiveWeaponAfterGrenadeAgain, 0.6f);
    }

    public void ActiveWeaponAfterGrenadeAgain()
    {
        WeaponIndex = CurrentWeaponIndex;
        StartSwitch(WeaponIndex);
    }

    /// <summary>The on-screen grenade button is there only while the player carries grenades.</summary>
    private void ShowGrenadeButtonWhenCarried()
    {
        if (GrenadeButton is not { } button) return;
        var carried = IsCarried(grenadeWeapon);
        if (button.ActiveSelf != carried) button.SetActive(carried);
    }
}
