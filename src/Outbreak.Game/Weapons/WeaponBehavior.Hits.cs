using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const int CharacterLayer = 13;
    private const string FleshTag = "Flesh";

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
        if (target.Layer != CharacterLayer) return;
        // Breakable, explosive and fruit props on layers 0 and 1 take their damage once the props exist.
        if (target.GetComponent<CharacterDamage>() is { } character)
        {
            character.ApplyDamage(damageAmt, directionArg, CameraPosition, Transform, true, false, null, 0f);
            ReportHitToPlayer();
        }
        if (target.GetComponent<BodyPartDamage>() is { } part)
        {
            part.ApplyDamage(damageAmt);
            ReportHitToPlayer();
        }
    }

    private void ReportHitToPlayer() => FPSPlayerComponent?.SendMessage("UpdateHitTime");

    private void ShowImpact(RaycastHit hit, Collider collider)
    {
        if (collider.SceneObject.CompareTag(FleshTag))
        {
            hitCount++;
            if (hitCount == 1) ImpactCount++;
            return;
        }
        ImpactCount++;
        if (!collider.IsTrigger) MarkCount++;
    }

    /// <summary>Impact effects raised so far; stands in for the effects component's impact call.</summary>
    internal int ImpactCount { get; private set; }

    /// <summary>Bullet marks left so far; stands in for the effects component's mark call.</summary>
    internal int MarkCount { get; private set; }
}
