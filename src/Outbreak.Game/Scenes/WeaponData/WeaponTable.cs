using System.Collections.Immutable;
using Outbreak.Game.Level;
using Outbreak.Game.Names;

namespace Outbreak.Game.Scenes.WeaponData;

/// <summary>
/// The seven weapons' balance sheet, in weapon-index order. Each weapon has one job: the pistol
/// is the steady sidearm, the pump gun wins at arm's length, the MP5 sprays fast and light, the
/// AK hits harder but climbs, the M4 trades rate for three-round bursts, the sniper takes heads
/// across the street, and the grenade clears a crowd.
/// </summary>
public static class WeaponTable
{
    public static readonly ImmutableArray<WeaponStats> All =
    [
        new WeaponStats
        {
            Name = "M1911", PickupName = "Pickup_M1911", Shape = WeaponShape.Pistol,
            Tagline = "The free sidearm, enough for any level",
            FireRate = 0.25f, Damage = 28, Force = 150, Range = 60f, BulletsPerClip = 8, BulletsToReload = 8, Ammo = 160, MaxAmmo = 240,
            ReadyTime = 0.45f, ReloadTime = 1.4f, ReloadLastTime = 0.6f, ProjectileCount = 1, Spread = 0.02f, KickUp = 4f, KickSide = 1f, ZoomFov = 50f,
            SemiAuto = true, PistolSprint = true, Price = 0, ShotWeight = 0.35f,
            AutomaticFire = new AutomaticFireChanges { FireRate = 0.2f, SelectableBurstAndAuto = true },
        },
        new WeaponStats
        {
            Name = "Shotgun", PickupName = "Pickup_Shotgun", Shape = WeaponShape.Shotgun,
            Tagline = "Eight pellets that win at arm's length",
            FireRate = 0.9f, Damage = 18, Force = 120, Range = 30f, BulletsPerClip = 6, BulletsToReload = 1, Ammo = 36, MaxAmmo = 60,
            ReadyTime = 0.6f, ReloadTime = 0.55f, ReloadLastTime = 0.7f, ProjectileCount = 8, Spread = 0.12f, KickUp = 10f, KickSide = 3f, ZoomFov = 50f,
            SemiAuto = true, Price = 2400, ShotWeight = 0.9f,
        },
        new WeaponStats
        {
            Name = "MP5", PickupName = "Pickup_MP5", Shape = WeaponShape.Smg,
            Tagline = "Sprays fast and light",
            FireRate = 0.075f, Damage = 16, Force = 120, Range = 70f, BulletsPerClip = 30, BulletsToReload = 30, Ammo = 180, MaxAmmo = 300,
            ReadyTime = 0.5f, ReloadTime = 1.6f, ReloadLastTime = 0.6f, ProjectileCount = 1, Spread = 0.045f, KickUp = 2.5f, KickSide = 1.5f, ZoomFov = 48f,
            Price = 2800, ShotWeight = 0.4f,
        },
        new WeaponStats
        {
            Name = "AK47", PickupName = "Pickup_AK47", Shape = WeaponShape.Rifle,
            Tagline = "Hits hard, climbs harder",
            FireRate = 0.1f, Damage = 30, Force = 200, Range = 110f, BulletsPerClip = 30, BulletsToReload = 30, Ammo = 150, MaxAmmo = 270,
            ReadyTime = 0.6f, ReloadTime = 2f, ReloadLastTime = 0.7f, ProjectileCount = 1, Spread = 0.06f, KickUp = 5f, KickSide = 2.5f, ZoomFov = 45f,
            Price = 3500, ShotWeight = 0.65f,
        },
        new WeaponStats
        {
            Name = "M4", PickupName = "Pickup_M4", Shape = WeaponShape.Carbine,
            Tagline = "Three-round bursts on a red dot",
            FireRate = 0.085f, Damage = 26, Force = 180, Range = 120f, BulletsPerClip = 30, BulletsToReload = 30, Ammo = 150, MaxAmmo = 270,
            ReadyTime = 0.55f, ReloadTime = 1.8f, ReloadLastTime = 0.6f, ProjectileCount = 1, Spread = 0.035f, KickUp = 3.5f, KickSide = 1.5f, ZoomFov = 42f,
            BurstFire = true, FireModeSelectable = true, Price = 4000, ShotWeight = 0.55f,
        },
        new WeaponStats
        {
            Name = "Sniper", PickupName = "Pickup_Sniper", Shape = WeaponShape.Sniper,
            Tagline = "Takes heads across the street",
            FireRate = 1.2f, Damage = 120, Force = 400, Range = 300f, BulletsPerClip = 5, BulletsToReload = 5, Ammo = 30, MaxAmmo = 50,
            ReadyTime = 0.6f, ReloadTime = 2.4f, ReloadLastTime = 0.9f, ProjectileCount = 1, Spread = 0.004f, KickUp = 12f, KickSide = 2f, ZoomFov = 14f,
            SemiAuto = true, ShowZoomedCrosshair = true, Price = 5500, ShotWeight = 1f,
            AutomaticFire = new AutomaticFireChanges { FireRate = 1.5f },
        },
        new WeaponStats
        {
            Name = "Frag Grenade", PickupName = ObjectNames.PickupGrenade, Shape = WeaponShape.Grenade,
            Tagline = "Clears a crowd in one throw",
            FireRate = 1.2f, Damage = 200, Force = 14, Range = 8f, BulletsPerClip = 1, BulletsToReload = 1, Ammo = 3, MaxAmmo = 3,
            ReadyTime = 0.3f, ReloadTime = 0.6f, ReloadLastTime = 0.6f, ProjectileCount = 1, Spread = 0f, KickUp = 0f, KickSide = 0f, ZoomFov = 55f,
            CanZoom = false, ProjectileForce = 6f, FuseTime = 2.5f, Price = 6500, ShotWeight = 0.8f,
        },
    ];

    /// <summary>The weapon whose pick-up template has this name, or null.</summary>
    public static WeaponStats? ByPickupName(string? pickupName)
    {
        foreach (var w in All)
            if (w.PickupName == pickupName) return w;
        return null;
    }

    /// <summary>Checks the sheet against the weapon index and the behaviour's invariants; every fault names the weapon and the field.</summary>
    public static List<string> Check(IReadOnlyList<WeaponStats> table)
    {
        var faults = new List<string>();
        if (table.Count != StoredKeys.WeaponNames.Length)
            faults.Add($"weapon table: {table.Count} weapons, expected {StoredKeys.WeaponNames.Length}");
        for (var i = 0; i < table.Count; i++)
        {
            var w = table[i];
            var expected = i < StoredKeys.WeaponNames.Length ? StoredKeys.WeaponNames[i] : "(none)";
            if (w.Name != expected) faults.Add($"weapon {i}: name '{w.Name}', expected '{expected}'");
            void Need(bool ok, string field, object value)
            {
                if (!ok) faults.Add($"weapon '{w.Name}': {field} = {value} is out of range");
            }
            Need(w.FireRate > 0f, nameof(w.FireRate), w.FireRate);
            Need(w.Damage > 0, nameof(w.Damage), w.Damage);
            Need(w.Range > 0f, nameof(w.Range), w.Range);
            Need(w.BulletsPerClip >= 1, nameof(w.BulletsPerClip), w.BulletsPerClip);
            Need(w.BulletsToReload >= 1 && w.BulletsToReload <= w.BulletsPerClip, nameof(w.BulletsToReload), w.BulletsToReload);
            Need(w.Ammo >= 0 && w.Ammo <= w.MaxAmmo, nameof(w.Ammo), w.Ammo);
            Need(w.ReloadTime > 0f && w.ReloadLastTime > 0f, nameof(w.ReloadTime), w.ReloadTime);
            Need(w.ReadyTime is > 0f and <= 0.6f, nameof(w.ReadyTime), w.ReadyTime);
            // The grenade button lets go of fire 0.8 s after the press; the grenade must be drawn and ready before.
            Need(w.Shape != WeaponShape.Grenade || w.ReadyTime <= GrenadeReadyLimit, nameof(w.ReadyTime), w.ReadyTime);
            Need(w.ProjectileCount >= 1, nameof(w.ProjectileCount), w.ProjectileCount);
            Need(w.Spread >= 0f && w.Spread < 0.5f, nameof(w.Spread), w.Spread);
            Need(w.ZoomFov is > 5f and < 65f, nameof(w.ZoomFov), w.ZoomFov);
            // Each weapon on the shelf costs more than the one before it, so saving up walks the
            // player along the list from the pump gun to the grenade.
            Need(w.Price >= 0 && (i == 0 || w.Price > table[i - 1].Price), nameof(w.Price), w.Price);
            Need(w.Shape != WeaponShape.Grenade || (w.ProjectileForce > 0f && w.FuseTime > 0f), nameof(w.ProjectileForce), w.ProjectileForce);
        }
        return faults;
    }

    /// <summary>Longest ready time a grenade may have: the button holds fire again 0.6 s after the press and the switch draws at 0.2 s.</summary>
    public const float GrenadeReadyLimit = 0.35f;
}
