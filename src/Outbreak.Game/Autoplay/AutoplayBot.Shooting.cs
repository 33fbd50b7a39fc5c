using System.Numerics;
using Outbreak.Engine.Input;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>A grenade is worth it for this many zombies standing together...</summary>
    private const int GrenadeGroupSize = 2;

    /// <summary>...within this radius of the one aimed at (about the blast's reach)...</summary>
    private const float GrenadeGroupRadius = 3.5f;

    /// <summary>...thrown no closer than this, so the bot is not in the blast, and no farther than an arm reaches.</summary>
    private const float GrenadeMinDistance = 7f;
    private const float GrenadeMaxDistance = 18f;

    /// <summary>Game seconds between grenades: now and then, not the whole belt at the first pair.</summary>
    private const float GrenadeCooldownSeconds = 10f;

    /// <summary>Aim error below which a throw goes where the zombies are.</summary>
    private const float GrenadeAimDegrees = 4f;

    private const float ReloadRetrySeconds = 0.75f;

    private bool _fireWasHeld;
    private bool _reloadWasHeld;
    private bool _grenadeWasHeld;
    private float _lastReloadAt = float.NegativeInfinity;
    private float _lastGrenadeAt = float.NegativeInfinity;

    private void ForgetHeldButtons()
    {
        _fireWasHeld = _reloadWasHeld = _grenadeWasHeld = false;
        _walking = false;
    }

    /// <summary>
    /// Pulls the trigger while the aim ray is on a living zombie, by the input's fire rule: with
    /// automatic firing on, guns fire by themselves and the button would do nothing; a
    /// semi-automatic gun fires once per press, so it is tapped; an automatic one is held.
    /// </summary>
    private void Shoot(InputFrame frame, InputControl input, WeaponBehavior? weapon, Vector3 eye, Vector3 aim)
    {
        var hold = false;
        if (weapon is { unarmed: false } && !IsAutomaticallyFired(input, weapon) && weapon.bulletsLeft > 0 && IsAimOnZombie(eye, aim, weapon))
            hold = !(weapon.semiAuto || weapon.fireOnRelease) || !_fireWasHeld;
        if (hold) frame.Hold(_fire);
        _fireWasHeld = hold;
    }

    private static bool IsAutomaticallyFired(InputControl input, WeaponBehavior weapon)
    {
        var name = weapon.weaponDropObj?.Name;
        return input.AutomaticFiring && name != ObjectNames.PickupBow && name != ObjectNames.PickupGrenade;
    }

    private bool IsAimOnZombie(Vector3 eye, Vector3 aim, WeaponBehavior weapon) =>
        _scene!.Physics.Raycast(eye, aim, out var hit, weapon.range, weapon.bulletMask) && IsLivingZombie(hit);

    /// <summary>An empty magazine with rounds in reserve: press reload once, and again only if nothing came of it.</summary>
    private void Reload(InputFrame frame, WeaponBehavior? weapon)
    {
        var now = _runtime.Time.GameTime;
        var want = weapon is { unarmed: false, bulletsLeft: 0, ammo: > 0 } && !_fireWasHeld && now - _lastReloadAt >= ReloadRetrySeconds;
        if (want && !_reloadWasHeld)
        {
            frame.Hold(_reload);
            _lastReloadAt = now;
            _reloadWasHeld = true;
            return;
        }
        _reloadWasHeld = false;
    }

    /// <summary>A grenade at a group of zombies in sight, from a safe distance, now and then while any are left.</summary>
    private void ThrowGrenade(InputFrame frame, PlayerWeapons? weapons, int target, bool seen, LookController look, Vector3 eye)
    {
        if (_grenadeWasHeld)
        {
            _grenadeWasHeld = false;
            return;
        }
        if (weapons is null || target < 0 || !seen || weapons.ThrowingGrenade || weapons.switching) return;
        var grenades = weapons.grenadeWeapon;
        if (grenades < 0 || grenades >= weapons.weaponBehaviors.Length || weapons.weaponBehaviors[grenades] is not { haveWeapon: true, ammo: >= 1 }) return;
        var now = _runtime.Time.GameTime;
        if (now - _lastGrenadeAt < GrenadeCooldownSeconds) return;
        var distance = FlatDistanceTo(target, eye);
        if (distance < GrenadeMinDistance || distance > GrenadeMaxDistance) return;
        if (ZombiesNear(target, GrenadeGroupRadius) < GrenadeGroupSize) return;
        var desired = AimSteering.AnglesTowards(eye, _zombies[target].Chest.Position);
        if (MathF.Abs(AimSteering.DeltaAngle(look.Yaw, desired.X)) > GrenadeAimDegrees) return;
        frame.Hold(_grenade);
        _grenadeWasHeld = true;
        _lastGrenadeAt = now;
    }
}
