/*
 * Shows and fades the muzzle flash and throws spent casings out of the weapon. MuzzFlash sets the
 * flash and its light once for a shot, and repeated calls to FadeMuzzleFlash then wear them down,
 * with the alpha of muzzleFlashColor and the light's Intensity as the shared fade state. Casings
 * go through reusable ShellEjection routines: PrepareEjections fills the list, SpawnShell hands
 * out an idle one, and its Step waits out shellEjectDelay before calling EjectShell. SpawnShell
 * ejects nothing until the routine it returns is run.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;

namespace Outbreak.Game.Weapons;

public sealed partial class WeaponBehavior
{
    private const float MuzzleLightIntensity = 8f;

    /// <summary>Lights the muzzle flash at a random turn and brightness; it fades by itself afterwards.</summary>
    public void MuzzFlash()
    {
        if (muzzleFlash is null) return;
        var underWater = UnderWater;
        // Under water only the light is left out; the flash still shows, in the water tint when
        // one is set.
        if (!underWater && muzzleLightComponent is { } light)
        {
            light.Enabled = true;
            light.Intensity = MuzzleLightIntensity;
        }
        var tint = underWater && WaterMuzzleFlashColor is { } water ? water : new Color(1f, 1f, 1f, 0f);
        // Alpha is both brightness and remaining life: from 0.45, at the default reduction of 6.5
        // per second, it reaches zero in about 0.07 seconds.
        muzzleFlashColor = tint with { A = Runtime.Random.Range(0.4f, 0.5f) };
        if (muzzleRendererComponent is { } renderer) renderer.Material.SetColor(Material.TintColorProperty, muzzleFlashColor);
        muzzleFlash.LocalRotation = Rotation.Euler(0f, 0f, Runtime.Random.Range(0f, 360f));
        if (muzzleRendererComponent is not null) muzzleRendererComponent.Enabled = true;
    }

    private void FadeMuzzleFlash()
    {
        var dt = Time.DeltaTime;
        if (muzzleFlash is null || ThirdPerson)
        {
            if (muzzleRendererComponent is not null) muzzleRendererComponent.Enabled = false;
        }
        else if (muzzleRendererComponent is { Enabled: true } renderer)
        {
            if (muzzleFlashColor.A > 0f)
            {
                // The clamp at zero lets the next call take the other branch and switch the
                // renderer off.
                muzzleFlashColor = muzzleFlashColor with { A = MathF.Max(muzzleFlashColor.A - muzzleFlashReduction * dt, 0f) };
                renderer.Material.SetColor(Material.TintColorProperty, muzzleFlashColor);
            }
            else renderer.Enabled = false;
        }
        if (muzzleLightObj is null || ThirdPerson || muzzleLightComponent is not { Enabled: true } muzzleLight) return;
        if (muzzleLight.Intensity > 0f)
        {
            // With the defaults the light holds 8 until 0.1 seconds after shootStartTime, then
            // loses 100 per second and is spent some 0.08 seconds later. It may dip below zero for
            // one step; the next call disables it.
            if (Now - shootStartTime > muzzleLightDelay) muzzleLight.Intensity -= muzzleLightReduction * dt;
        }
        else muzzleLight.Enabled = false;
    }

    private const int EjectionsMadeAtStart = 2;

    private readonly List<ShellEjection> _ejections = new(EjectionsMadeAtStart);

    private void PrepareEjections()
    {
        while (_ejections.Count < EjectionsMadeAtStart) _ejections.Add(new ShellEjection(this));
        foreach (var ejection in _ejections) PrepareRoutine(nameof(SpawnShell), ejection);
    }

    /// <summary>
    /// An idle ejection, made only when every one is still waiting out its delay: a weapon that
    /// ejects late can have a few cases on their way at once.
    /// </summary>
    private ShellEjection SpawnShell()
    {
        foreach (var ejection in _ejections)
            if (!ejection.IsRunning) return ejection;
        var fresh = new ShellEjection(this);
        _ejections.Add(fresh);
        return fresh;
    }

    private sealed class ShellEjection(WeaponBehavior weapon) : ReusableRoutine
    {
        private const int Start = 0, Eject = 1;

        protected override bool Step(ref int state, out Wait wait)
        {
            // With no delay the first step falls through and ejects at once. Otherwise it only
            // waits, and the second step, entered with state Eject, does the work.
            if (state == Start && weapon.shellEjectDelay > 0f)
            {
                state = Eject;
                wait = Wait.Seconds(weapon.shellEjectDelay);
                return true;
            }
            weapon.EjectShell();
            wait = default;
            return false;
        }
    }

    /// <summary>Shell ejection: a casing from the scene's pool, thrown out of the port after the action has cycled.</summary>
    private void EjectShell()
    {
        // The third-person body carries no ejection point of its own, so both views eject at the view model.
        var ejectFrom = shellEjectPositionZoom is not null && Zoomed && !DeadZoneZooming
            ? shellEjectPositionZoom
            : shellEjectPosition;
        shellEjectPos = ejectFrom;
        if (ejectFrom is null) return;
        shell = ObjectPool.For(Scene).Spawn(shellRBPoolIndex, ejectFrom.Position, ejectFrom.Rotation);
        if (shell?.GetComponent<ShellCasing>() is not { } casing) return;

        casing.playerObj = playerObj;
        casing.dzAiming = DeadZoneAiming;
        casing.PlayerRigidbodyComponent = playerObj?.GetComponent<Rigidbody>();
        casing.WeaponBehaviorComponent = this;
        casing.RigidbodyComponent = shell.GetComponent<Rigidbody>();
        casing.FPSPlayerComponent = FPSPlayerComponent;
        casing.gunObj = SceneObject;
        casing.shellRotateUp = shellRotateUp;
        casing.shellRotateSide = shellRotateSide;
        casing.shellDuration = shellDuration;
        if (capsule is not null && shell.GetComponent<Collider>() is { } collider) Scene.Physics.IgnoreCollision(collider, capsule);

        // The holder comes from shellEjectPosition even when the casing left from the zoom port.
        // Parenting comes before LocalScale because that scale is relative to the parent.
        if (shellEjectPosition?.Parent is { } holder) shell.Transform.SetParent(holder);
        casing.RBPoolIndex = shellRBPoolIndex;
        var thirdPerson = ThirdPerson;
        // In third person a scale with X of 1 is doubled to 2, while one with X of 4 shrinks to 3.
        shell.Transform.LocalScale = !thirdPerson ? shellScale : shellScale.X > 3f ? shellScale * 0.75f : shellScale * 2f;

        var r1 = Runtime.Random.Value;
        var r2 = Runtime.Random.Value;
        var r3 = Runtime.Random.Value;
        // Each axis gets its own random share: 0.7 to 1.1 of shellSide, 0.6 to 1.1 of shellUp and
        // 0.4 to 0.6 of shellForward, in the weapon's local space.
        shellEjectDirection = new System.Numerics.Vector3(
            shellSide * 0.7f + shellSide * 0.4f * r1,
            shellUp * 0.6f + shellUp * 0.5f * r2,
            shellForward * 0.4f + shellForward * 0.2f * r3);
        var impulse = Transform.TransformDirection(shellEjectDirection) * shellForce;
        if (thirdPerson && shellScale.X <= 3f) impulse *= 1.5f;
        casing.RigidbodyComponent?.AddForce(impulse, ForceMode.Impulse);
        casing.InitializeShell();
    }
}
