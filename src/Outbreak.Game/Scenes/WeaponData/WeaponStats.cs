namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>
/// The designer values of one weapon, as the balance sheet has them: what the weapon's
/// behaviour is given, what the store charges and shows, and how its view model looks.
/// </summary>
public sealed record WeaponStats
{
    public required string Name { get; init; }

    /// <summary>The pick-up template's name; the player and the input tell the grenade, sniper and pistol apart by it.</summary>
    public required string PickupName { get; init; }

    public required WeaponShape Shape { get; init; }

    /// <summary>The store's one line on what the weapon is for.</summary>
    public string Tagline { get; init; } = "";

    /// <summary>Seconds between shots.</summary>
    public required float FireRate { get; init; }
    /// <summary>For the grenade: the damage at the centre of its blast.</summary>
    public required int Damage { get; init; }

    /// <summary>The push a hit gives; for the grenade, the impulse at the centre of its blast.</summary>
    public required int Force { get; init; }

    /// <summary>How far a shot reaches; for the grenade, the radius of its blast.</summary>
    public required float Range { get; init; }
    public required int BulletsPerClip { get; init; }

    /// <summary>Bullets put in per reload step: the clip size for a magazine, 1 for a shell-by-shell loader.</summary>
    public required int BulletsToReload { get; init; }

    /// <summary>Reserve rounds carried at the start.</summary>
    public required int Ammo { get; init; }
    public required int MaxAmmo { get; init; }
    /// <summary>Seconds from the draw until the weapon may fire; the "Ready" clip lasts as long.</summary>
    public required float ReadyTime { get; init; }
    public required float ReloadTime { get; init; }
    public required float ReloadLastTime { get; init; }
    public required int ProjectileCount { get; init; }

    /// <summary>Cone of a shot in degrees-ish units: how far a pellet or bullet wanders from the aim.</summary>
    public required float Spread { get; init; }
    public required float KickUp { get; init; }
    public required float KickSide { get; init; }
    public required float ZoomFov { get; init; }
    public bool SemiAuto { get; init; }
    public bool BurstFire { get; init; }
    public bool FireModeSelectable { get; init; }
    public bool CanZoom { get; init; } = true;
    public bool ShowZoomedCrosshair { get; init; }
    public bool PistolSprint { get; init; }

    /// <summary>Thrown things (the grenade) leave the hand as a projectile rather than a ray.</summary>
    public float ProjectileForce { get; init; }
    public float FuseTime { get; init; }
    /// <summary>
    /// Coins the store asks. Paced to the kill money of the levels in order: the pump gun after
    /// about three levels, and everything bought after about fifteen.
    /// </summary>
    public int Price { get; init; }

    /// <summary>What switching automatic firing on changes in the weapon; null, nothing.</summary>
    public AutomaticFireChanges? AutomaticFire { get; init; }

    /// <summary>The shot's character: 0 a light crack, 1 a heavy boom.</summary>
    public required float ShotWeight { get; init; }
}

/// <summary>The silhouette a view model is built in.</summary>
public enum WeaponShape
{
    Pistol,
    Shotgun,
    Smg,
    Rifle,
    Carbine,
    Sniper,
    Grenade,
}
