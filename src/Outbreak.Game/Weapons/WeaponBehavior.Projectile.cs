using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Projectiles;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float DeadZoneSpawnForward = 0.5f;
    private const float ProjectileSpinLimit = 10f;
    private const float ShortFuse = 0.2f;

    private Camera? _mainCamera;

    /// <summary>
    /// Sends a pooled arrow or grenade out from the view. A drawn bow or a held-back throw has
    /// put its strength in <see cref="fireHoldMult"/>, which every launch then uses up.
    /// </summary>
    private void LaunchProjectile()
    {
        var spawnForward = DeadZoneAiming ? DeadZoneSpawnForward : projSpawnForward;
        Vector3 position;
        Quaternion rotation;
        if (ThirdPerson && playerObj is not null)
        {
            var body = playerObj.Transform;
            position = body.Position + body.Forward * spawnForward + body.Up * ChestHeight;
            rotation = body.Rotation;
        }
        else
        {
            position = CameraPosition + CameraForward * spawnForward;
            rotation = _cameraTransform?.Rotation ?? Transform.Rotation;
        }

        projectile = ObjectPool.For(Scene).Spawn(projectilePoolIndex, position, rotation);
        if (projectile is null) return;
        if (capsule is not null && projectile.GetComponent<Collider>() is { } collider)
            Scene.Physics.IgnoreCollision(collider, capsule);

        if (projectile.GetComponent<ArrowProjectile>() is { } arrow) PrepareArrow(arrow);

        projBody = projectile.GetComponent<Rigidbody>();
        if (projBody is not null)
        {
            projBody.Velocity = Vector3.Zero;
            projBody.AngularVelocity = Vector3.Zero;
            projectileForceAmt = pullProjectileForce ? projectileForce * fireHoldMult + minimumProjForce : projectileForce;
            projBody.AddForce((ThirdPerson ? lookDirection : direction) * projectileForceAmt, ForceMode.Impulse);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                projBody.MaxAngularVelocity = ProjectileSpinLimit;
                projBody.AddRelativeTorque(Vector3.UnitY * Runtime.Random.Range(projRotSide, projRotSide * 1.5f));
                projBody.AddRelativeTorque(Vector3.UnitX * Runtime.Random.Range(projRotUp, projRotUp * 1.5f));
            }
        }

        // A full wind-up cooks the grenade in the hand, so it leaves with almost no fuse left.
        if (projectile.GetComponent<GrenadeProjectile>() is { } grenade)
            grenade.fuseTimeAmt = fuseTime * (1f - fireHoldMult) + ShortFuse;

        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    private void PrepareArrow(ArrowProjectile arrow)
    {
        arrow.InitializeProjectile();
        arrow.damageAddAmt = fireHoldMult * arrow.damageAdd;
        arrow.velFactor = projectileForce != 0f ? projectileForce * fireHoldMult / projectileForce : 0f;
        arrow.objectPoolIndex = projectilePoolIndex;
        _mainCamera ??= Scene.Render.MainCamera;
        var closeCamera = (_mainCamera is { NearClipPlane: < 0.1f }) || ThirdPerson;
        // Hidden for a moment so it does not flash through the view right at the lens.
        arrow.visibleDelay = closeCamera && !DeadZoneAiming ? 0.2f : 0f;
    }
}
