using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Pickups;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>true puts the aiming crosshair back; false shows the pick-up reticle chosen this frame.</summary>
    public void UpdateReticle(bool reticleType)
    {
        var crosshair = CrosshairGuiTexture;
        if (reticleType)
        {
            if (crosshair is not null)
            {
                crosshair.Texture = aimingReticle;
                crosshair.Color = reticleColor;
            }
            crosshairTextureState = false;
            return;
        }
        if (crosshair is not null)
        {
            crosshair.Texture = pickupTex;
            crosshair.Color = pickupReticleColor;
        }
        crosshairTextureState = true;
    }

    /// <summary>
    /// The icon over a usable thing. A weapon tells whether it can be taken: a swap when it would
    /// push another out of a full inventory, a refusal when it is carried already and would stay.
    /// </summary>
    public Texture2D? ChooseReticle(SceneObject usable)
    {
        if (usable.GetComponent<WeaponPickupItem>() is { } weaponPickup)
        {
            var inventory = PlayerWeaponsComponent;
            var number = weaponPickup.weaponNumber;
            var weapon = inventory is not null && number >= 0 && number < inventory.weaponOrder.Length
                ? inventory.weaponOrder[number].GetComponent<Weapons.WeaponBehavior>()
                : null;
            if (weapon is null) return weaponPickup.weaponPickupReticle ?? pickupReticle;
            var full = inventory!.totalWeapons == inventory.maxWeapons && weapon.addsToTotalWeaps;
            var isNew = !weapon.haveWeapon && !weapon.dropWillDupe;
            if (full && isNew && useSwapReticle) return swapReticle;
            if (isNew || weaponPickup.removeOnUse) return weaponPickup.weaponPickupReticle ?? pickupReticle;
            return noPickupReticle;
        }
        if (usable.GetComponent<HealthPickupItem>() is { } health) return health.healthPickupReticle ?? pickupReticle;
        if (usable.GetComponent<AmmoPickupItem>() is { } ammo) return ammo.ammoPickupReticle ?? pickupReticle;
        return pickupReticle;
    }
}
