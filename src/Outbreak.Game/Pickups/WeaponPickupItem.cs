using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Player;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Pickups;

/// <summary>
/// A weapon lying in the level. Taking it puts the weapon in hand for the rest of this attempt
/// only: ownership is bought in the store and lives in the stored flags, which a pick-up never
/// writes. A weapon not carried is added (with a full inventory it takes the place of the one in
/// hand); one already carried is only topped up and drawn, and only if the pick-up is removed on
/// use, otherwise it stays where it is.
/// </summary>
public sealed class WeaponPickupItem : Behaviour
{
    /// <summary>Index into the inventory's weapon order.</summary>
    public int weaponNumber;
    public bool removeOnUse = true;
    public Texture2D? weaponPickupReticle;
    public AudioClip? pickupSound;

    public void PickUpItem(SceneObject user)
    {
        var player = user.GetComponent<FPSPlayer>();
        var inventory = player?.PlayerWeaponsComponent;
        if (player is null || player.hitPoints < 1f || inventory is null) return;
        if (weaponNumber < 0 || weaponNumber >= inventory.weaponBehaviors.Length) return;
        var weapon = inventory.weaponBehaviors[weaponNumber];
        var isNew = !weapon.haveWeapon && !weapon.dropWillDupe;
        if (!isNew && !removeOnUse) return;

        if (isNew)
        {
            if (weapon.addsToTotalWeaps)
            {
                if (inventory.totalWeapons >= inventory.maxWeapons) GiveUpWeaponInHand(inventory);
                else inventory.totalWeapons++;
            }
            weapon.haveWeapon = true;
        }
        weapon.ammo = weapon.maxAmmo;
        inventory.AllowForThisAttempt(weaponNumber);
        if (inventory.currentWeapon != weaponNumber) inventory.StartSwitch(weaponNumber);
        PickupSound.Play(player, pickupSound);
        if (removeOnUse) Scene.Destroy(SceneObject);
    }

    /// <summary>The swap of a full inventory: the weapon in hand is left behind for this attempt.</summary>
    private static void GiveUpWeaponInHand(PlayerWeapons inventory)
    {
        var current = inventory.currentWeapon;
        if (current < 0 || current >= inventory.weaponBehaviors.Length) return;
        var held = inventory.weaponBehaviors[current];
        if (held.addsToTotalWeaps) held.haveWeapon = false;
    }
}
