using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Player;

namespace Outbreak.Game.Pickups;

/// <summary>
/// An ammunition box: used, it tops up the reserve of the weapon in hand. A melee weapon, the
/// empty hand or a full reserve leave the box where it is.
/// </summary>
public sealed class AmmoPickupItem : Behaviour
{
    /// <summary>Rounds added to the reserve; 0 or less fills it to the weapon's maximum.</summary>
    public int ammoToAdd;
    public Texture2D? ammoPickupReticle;
    public AudioClip? pickupSound;

    public void PickUpItem(SceneObject user)
    {
        var player = user.GetComponent<FPSPlayer>();
        var weapon = player?.PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        if (player is null || player.hitPoints < 1f || weapon is null) return;
        if (weapon.unarmed || weapon.meleeSwingDelay != 0f || weapon.ammo >= weapon.maxAmmo) return;
        weapon.ammo = ammoToAdd > 0 ? Math.Min(weapon.maxAmmo, weapon.ammo + ammoToAdd) : weapon.maxAmmo;
        PickupSound.Play(player, pickupSound);
        Scene.Destroy(SceneObject);
    }
}
