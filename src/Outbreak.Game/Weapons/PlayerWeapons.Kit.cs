using Outbreak.Engine.Core;

namespace Outbreak.Game.Weapons;

/// <summary>
/// Where the inventory meets the player and its input reader: the keys and the wheel it reads,
/// the fire hold it drives for the grenade button, and what it tells them about the weapon in hand.
/// </summary>
public sealed partial class PlayerWeapons
{
    // The input reader.
    private bool GrenadeKeyHeld => InputComponent is { grenadeHold: true };
    private bool SelectGrenadePressed => InputComponent is { selectGrenPress: true };

    /// <summary>1 for the next weapon, -1 for the one before, 0 when neither key nor wheel asks.</summary>
    private int WheelStep => InputComponent switch
    {
        { selectNextPress: true } or { mouseWheel: > 0f } => 1,
        { selectPrevPress: true } or { mouseWheel: < 0f } => -1,
        _ => 0,
    };

    /// <summary>The weapon index of the number key pressed this frame, or -1.</summary>
    private int NumberKeyChoice => InputComponent switch
    {
        { selectWeap1Press: true } => 0,
        { selectWeap2Press: true } => 1,
        { selectWeap3Press: true } => 2,
        { selectWeap4Press: true } => 3,
        { selectWeap5Press: true } => 4,
        { selectWeap6Press: true } => 5,
        { selectWeap7Press: true } => 6,
        { selectWeap8Press: true } => 7,
        _ => -1,
    };

    /// <summary>The on-screen grenade button, which the input reader knows.</summary>
    private SceneObject? GrenadeButton => InputComponent?.Grenade;

    private void HoldFire(bool held)
    {
        if (InputComponent is not null) InputComponent.fireHold = held;
    }

    // The player.
    private Template? AmmoReadoutTemplate => FPSPlayerComponent?.ammoGuiObj;
    private SceneObject[]? EquipeButtons => FPSPlayerComponent?.EquipeButtons;

    /// <summary>The player and the input reader follow the weapon in hand; a new weapon comes up unzoomed.</summary>
    private void HandToPlayer(WeaponBehavior? weapon)
    {
        if (weapon is not null && InputComponent is not null) InputComponent.CurrentWeapon = weapon.weaponDropObj;
        if (FPSPlayerComponent is null) return;
        FPSPlayerComponent.WeaponBehaviorComponent = weapon;
        FPSPlayerComponent.zoomed = false;
    }
}
