using Outbreak.Engine.Physics;
using Outbreak.Game.Names;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{

    /// <summary>
    /// With automatic firing on, holds fire down for as long as a zombie or an explosive barrel is
    /// under the aiming point. The bow and the grenade are left to the player's own fire button.
    /// </summary>
    public void WeaponAutomaticallyFiringRaycast()
    {
        if (!AutomaticFiring || IsBowOrGrenade) return;
        var onTarget = false;
        if (AutoFireRayStart is { } start)
        {
            var aim = start.Transform;
            var along = aim.TransformDirection(System.Numerics.Vector3.UnitZ * range);
            onTarget = Scene.Physics.Raycast(aim.Position, along, out var hit, range, PhysicsWorld.DefaultRaycastLayers) && IsAutoFireTarget(hit);
        }
        HoldFire(onTarget);
        ShowAutoFireTarget(onTarget);
    }

    private static bool IsAutoFireTarget(RaycastHit hit)
    {
        if (hit.Collider is not { } collider) return false;
        return Zombies.CharacterDamage.IsLivingZombie(collider) || collider.SceneObject.Name == ObjectNames.ExplosiveBarrel;
    }
}
