using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>
/// How a weapon moves in the hands and what it throws out, by silhouette. Heavy long guns sway
/// and bob more than the pistol; the scope sways most when aimed, so a sniper shot wants a calm
/// moment; the pump gun and the bolt rifle throw their empty case when the action is worked,
/// after the shot, not with it.
/// </summary>
public sealed record WeaponFeel
{
    public float Sway { get; init; } = 1f;
    public float ZoomedSway { get; init; } = 1f;
    public float IdleSway { get; init; } = 1f;
    public float ZoomedIdleSway { get; init; } = 1f;
    public float WalkBob { get; init; } = 1f;
    public float SprintBob { get; init; } = 1f;

    /// <summary>Seconds after the shot the case leaves: 0 for self-loaders.</summary>
    public float ShellDelay { get; init; }
    public float ShellForce { get; init; } = 0.2f;
    public float ShellUp { get; init; } = 0.75f;
    public float ShellSide { get; init; } = 1f;
    public float ShellSpin { get; init; } = 0.25f;

    /// <summary>Seconds a case lies on the ground; fast guns keep fewer about.</summary>
    public int ShellSeconds { get; init; } = 5;

    public static WeaponFeel For(WeaponShape shape) => shape switch
    {
        WeaponShape.Pistol => new WeaponFeel
        {
            Sway = 0.8f, ZoomedSway = 0.5f, IdleSway = 0.8f, ZoomedIdleSway = 0.6f, WalkBob = 0.8f, SprintBob = 0.9f,
            ShellForce = 0.18f, ShellUp = 0.7f, ShellSide = 1.1f, ShellSeconds = 4,
        },
        WeaponShape.Shotgun => new WeaponFeel
        {
            Sway = 1.3f, ZoomedSway = 0.9f, IdleSway = 1.1f, ZoomedIdleSway = 0.9f, WalkBob = 1.2f, SprintBob = 1.3f,
            ShellDelay = 0.35f, ShellForce = 0.22f, ShellUp = 0.5f, ShellSide = 0.8f, ShellSpin = 0.4f, ShellSeconds = 6,
        },
        WeaponShape.Smg => new WeaponFeel
        {
            Sway = 0.9f, ZoomedSway = 0.6f, IdleSway = 0.9f, ZoomedIdleSway = 0.6f, WalkBob = 0.9f, SprintBob = 1f,
            ShellForce = 0.2f, ShellUp = 0.8f, ShellSide = 1.2f, ShellSeconds = 3,
        },
        WeaponShape.Rifle => new WeaponFeel
        {
            Sway = 1.2f, ZoomedSway = 0.8f, IdleSway = 1.1f, ZoomedIdleSway = 0.8f, WalkBob = 1.1f, SprintBob = 1.2f,
            ShellForce = 0.25f, ShellUp = 0.7f, ShellSide = 1.3f, ShellSpin = 0.3f, ShellSeconds = 3,
        },
        WeaponShape.Carbine => new WeaponFeel
        {
            Sway = 1f, ZoomedSway = 0.6f, IdleSway = 1f, ZoomedIdleSway = 0.6f, WalkBob = 1f, SprintBob = 1.1f,
            ShellForce = 0.22f, ShellUp = 0.75f, ShellSide = 1.2f, ShellSeconds = 3,
        },
        WeaponShape.Sniper => new WeaponFeel
        {
            Sway = 1.4f, ZoomedSway = 1.2f, IdleSway = 1.2f, ZoomedIdleSway = 1.5f, WalkBob = 1.2f, SprintBob = 1.3f,
            ShellDelay = 0.55f, ShellForce = 0.2f, ShellUp = 0.6f, ShellSide = 0.9f, ShellSpin = 0.35f, ShellSeconds = 6,
        },
        _ => new WeaponFeel { Sway = 0.7f, ZoomedSway = 0.7f, IdleSway = 0.7f, ZoomedIdleSway = 0.7f, WalkBob = 0.8f, SprintBob = 1f },
    };

    public void ApplyTo(WeaponBehavior weapon)
    {
        weapon.swayAmountUnzoomed = Sway;
        weapon.swayAmountZoomed = ZoomedSway;
        weapon.idleSwayAmt = IdleSway;
        weapon.zoomIdleSwayAmt = ZoomedIdleSway;
        weapon.walkBobAmountX = weapon.walkBobAmountY = WalkBob;
        weapon.sprintBobAmountX = weapon.sprintBobAmountY = SprintBob;
        weapon.shellEjectDelay = ShellDelay;
        weapon.shellForce = ShellForce;
        weapon.shellUp = ShellUp;
        weapon.shellSide = ShellSide;
        weapon.shellRotateUp = weapon.shellRotateSide = ShellSpin;
        weapon.shellDuration = ShellSeconds;
    }
}
