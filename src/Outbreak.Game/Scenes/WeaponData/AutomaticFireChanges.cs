using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>
/// How a weapon is retuned when automatic firing is switched on: the gun then fires by itself
/// whenever a target is under the aim, so its pace is set for that instead of for a finger.
/// </summary>
public sealed record AutomaticFireChanges
{
    /// <summary>Seconds between shots while firing by itself.</summary>
    public required float FireRate { get; init; }

    /// <summary>A one-shot-a-pull gun becomes a selectable burst-and-automatic one.</summary>
    public bool SelectableBurstAndAuto { get; init; }

    public void ApplyTo(WeaponBehavior weapon)
    {
        if (SelectableBurstAndAuto)
        {
            weapon.semiAuto = false;
            weapon.burstFire = false;
            weapon.fireModeSelectable = true;
            weapon.burstAndAuto = true;
        }
        weapon.fireRate = FireRate;
    }
}
