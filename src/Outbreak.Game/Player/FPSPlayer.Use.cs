using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>A tap shorter than this uses what was seen at the press; longer is a hold.</summary>
    public const float UseTapSeconds = 0.4f;

    /// <summary>Right after a sprint the use ray stays off, so a tap meant for the sprint does not pick anything up.</summary>
    public const float AfterSprintSeconds = 0.4f;

    public const float MoveOrderInterval = 0.5f;
    public const float CommandRayLength = 500f;

    /// <summary>Set after a completed use, so the same tap can never use anything a second time.</summary>
    private const float SpentPressTime = -8f;

    /// <summary>The use action, the last steps of every frame: use input, use ray, pick-ups and reticles, followers.</summary>
    partial void UseSteps()
    {
        var now = Time.GameTime;
        var useHold = InputComponent?.useHold ?? false;
        ReadUseInput(useHold, now);

        if (UseRayBlocked(now))
        {
            canBackstab = false;
            if (crosshairTextureState) UpdateReticle(true);
        }
        else if (CastUseRay(out hit)) LookAtUsable(hit, useHold, now);
        else
        {
            canBackstab = false;
            if (crosshairTextureState) UpdateReticle(true);
            OrderFollowers(useHold, now);
        }
        pickUpBtnState = !useHold;
    }

    private void ReadUseInput(bool useHold, float now)
    {
        if (!useHold)
        {
            if (useState)
            {
                useReleaseTime = now;
                useState = false;
            }
            pressButtonUpState = false;
        }
        else if (!useState)
        {
            usePressTime = now;
            // What the view ray saw last frame is what the press was aimed at.
            objToPickup = hit.Collider;
            useState = true;
        }
    }

    private bool UseRayBlocked(float now)
    {
        var weapon = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        var feet = FPSWalkerComponent;
        return IronsightsComponent is { reloading: true }
            || weapon is { lastReload: true }
            || PlayerWeaponsComponent is { switching: true }
            || feet is { holdingObject: true }
            || feet is { canRun: true } && feet.inputY != 0f
            || now <= (feet?.sprintStopTime ?? float.NegativeInfinity) + AfterSprintSeconds;
    }

    private bool CastUseRay(out RaycastHit result)
    {
        result = default;
        if (mainCamTransform is null) return false;
        var length = reachDistance + (FPSWalkerComponent?.playerHeightMod ?? 0f);
        ViewRay(out var origin, out var direction, useReach: true);
        return Scene.Physics.Raycast(origin, direction, out result, length, rayMask);
    }

    /// <summary>
    /// The view rays start at the camera: in first person along the weapon's aim, in third person
    /// along the camera's view from beyond the player's back, so the player itself is never in the way.
    /// </summary>
    private void ViewRay(out Vector3 origin, out Vector3 direction, bool useReach)
    {
        var camera = mainCamTransform!;
        origin = camera.Position;
        if (CameraControlComponent is { thirdPersonActive: true } rig)
        {
            direction = camera.Forward;
            if (useReach) origin += direction * (rig.zoomDistance + rig.currentDistance + 0.5f);
            return;
        }
        var aim = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent?.weaponLookDirection ?? Vector3.Zero;
        // Before the weapon has aimed once its direction is still zero: the camera's view stands in.
        direction = aim.LengthSquared() > 1e-6f ? aim : camera.Forward;
    }

    private void LookAtUsable(RaycastHit seen, bool useHold, float now)
    {
        var target = seen.Collider!.SceneObject;
        var isCharacter = IsCharacter(target, out var brain);
        var weapon = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        if (isCharacter && weapon is { meleeSwingDelay: > 0f })
        {
            AIComponent = brain;
            canBackstab = brain is { playerIsBehind: true, HitPoints: > 0f };
        }
        else canBackstab = false;

        if (target.CompareTag(Tags.Usable))
        {
            if (pickUpBtnState && usePressTime - useReleaseTime < UseTapSeconds && now < usePressTime + UseTapSeconds && objToPickup == seen.Collider)
            {
                target.SendMessageUpwards("PickUpItem", SceneObject);
                target.SendMessageUpwards("ActivateObject");
                pickUpBtnState = false;
                if (FPSWalkerComponent is not null) FPSWalkerComponent.cancelSprint = true;
                usePressTime = SpentPressTime;
                objToPickup = null;
            }
            if (pickUpBtnState) pickupTex = ChooseReticle(target);
            UpdateReticle(false);
            return;
        }

        objToPickup = null;
        if (isCharacter)
        {
            AIComponent = brain;
            if (brain is { factionNum: 1, followOnUse: true, Enabled: true })
            {
                pickupTex = pickupReticle;
                UpdateReticle(false);
                // A friend answers the press itself, not the release.
                if (pickUpBtnState && useHold)
                {
                    brain.CommandFollow();
                    pickUpBtnState = false;
                    if (FPSWalkerComponent is not null) FPSWalkerComponent.cancelSprint = true;
                }
            }
            else UpdateReticle(true);
        }
        else if (crosshairTextureState) UpdateReticle(true);
    }

    /// <summary>Ray missed everything within reach: a fresh press aimed at open ground sends the followers there.</summary>
    private void OrderFollowers(bool useHold, float now)
    {
        if (now <= moveCommandedTime + MoveOrderInterval || mainCamTransform is null) return;
        ViewRay(out var origin, out var direction, useReach: false);
        if (!Scene.Physics.Raycast(origin, direction, out hit2, CommandRayLength, rayMask)) return;
        // Followers go to the level's ground or onto whatever stands on the default layer.
        var layer = hit2.Collider!.SceneObject.Layer;
        if (layer is not (GameLayers.Default or GameLayers.Ground) || !pickUpBtnState || !useHold) return;
        NPCRegistryComponent?.MoveFollowers(hit2.Point);
        moveCommandedTime = now;
    }

    /// <summary>
    /// A character is something on the characters' layer with a mind or a body-part hit zone; its
    /// mind is on the character itself or reached through the hit zone (a zone may lead to none).
    /// </summary>
    private static bool IsCharacter(SceneObject target, out NpcBrain? brain)
    {
        brain = null;
        if (target.Layer != GameLayers.Character) return false;
        brain = target.GetComponent<NpcBrain>();
        if (brain is not null) return true;
        var zone = target.GetComponent<BodyPartDamage>();
        if (zone is null) return false;
        brain = zone.characterDamage?.GetComponent<NpcBrain>() ?? target.GetComponentInParent<NpcBrain>();
        return true;
    }
}
