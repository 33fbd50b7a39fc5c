using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;
using Outbreak.Game.Props;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Resolves one hit of a bullet, pellet or swing: pushes a loose body, damages whatever the
    /// hit object's layer says can take damage, and raises the impact effect chosen by its tag.
    /// </summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        if (hit.Collider is not { } collider) return;
        PushHitBody(hit, directionArg);
        damageAmt = meleeActive ? offhandMeleeDamage : damage;
        DamageByLayer(collider, directionArg);
        if (isSecondCast) return;
        ShowImpact(hit, collider);
    }

    private void PushHitBody(RaycastHit hit, Vector3 directionArg)
    {
        if (hit.Rigidbody is not { UseGravity: true } body) return;
        // Scaled by the physics step so the push feels the same whatever the step length.
        var push = force * directionArg / (Time.FixedDeltaTime * 600f);
        body.AddForceAtPosition(push, hit.Point, ForceMode.Force);
    }

    private void DamageByLayer(Collider collider, Vector3 directionArg)
    {
        var target = collider.SceneObject;
        switch (target.Layer)
        {
            case GameLayers.Character:
                if (target.GetComponent<CharacterDamage>() is { } character)
                {
                    character.ApplyDamage(damageAmt, directionArg, CameraPosition, Transform, true, false, null, 0f);
                    ReportHitToPlayer();
                    TallyHit(headShot: false);
                }
                if (target.GetComponent<BodyPartDamage>() is { } part)
                {
                    part.ApplyDamage(damageAmt);
                    ReportHitToPlayer();
                    TallyHit(headShot: part.damageMultiplier >= ZombieFigure.HeadMultiplier);
                }
                break;
            case GameLayers.Breakable:
                if (target.GetComponent<BreakableProp>() is { } crate)
                {
                    crate.ApplyDamage(damageAmt);
                    ReportHitToPlayer();
                }
                break;
            case GameLayers.Default:
                DamageGroundProp(target);
                break;
        }
    }

    /// <summary>
    /// Fruit hangs from trees that may also be breakable, so it is hit on its own; of the other
    /// props an object is only ever one, the first found taking the damage.
    /// </summary>
    private void DamageGroundProp(Engine.Core.SceneObject target)
    {
        if (target.GetComponent<FallingFruit>() is { } fruit)
        {
            fruit.ApplyDamage(damageAmt);
            ReportHitToPlayer();
        }
        if (target.GetComponent<BreakableProp>() is { } crate) crate.ApplyDamage(damageAmt);
        else if (target.GetComponent<ExplosiveProp>() is { } barrel)
        {
            barrel.ApplyDamage(damageAmt);
            TallyHit(headShot: false);
        }
        else if (target.GetComponent<Mine>() is { } mine) mine.ApplyDamage(damageAmt);
        else return;
        ReportHitToPlayer();
    }

    /// <summary>A bullet or pellet on a zombie or a barrel counts towards the attempt's accuracy; a swing fires no shot and counts for nothing.</summary>
    private void TallyHit(bool headShot)
    {
        if (meleeSwingDelay != 0f || meleeActive) return;
        Scene.Own<Level.AttemptTally>().Hit(headShot);
    }

    private void ShowImpact(RaycastHit hit, Collider collider)
    {
        var melee = meleeSwingDelay != 0f || meleeActive;
        if (collider.SceneObject.CompareTag(Tags.Flesh))
        {
            hitCount++;
            if (hitCount != 1) return;
            ImpactCount++;
            RaiseImpactEffect(collider, hit, melee);
            return;
        }
        ImpactCount++;
        RaiseImpactEffect(collider, hit, melee);
        if (collider.IsTrigger) return;
        MarkCount++;
        LeaveBulletMark(hit, melee);
    }

    /// <summary>Impact effects raised so far, flesh counted once per shot.</summary>
    internal int ImpactCount { get; private set; }

    /// <summary>Bullet marks asked for so far; the effects component itself skips blades, flesh and water.</summary>
    internal int MarkCount { get; private set; }
}
