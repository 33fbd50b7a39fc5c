using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Player;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Level;

/// <summary>
/// The run's world hash with the game's own state in it: positions alone miss a player who took a
/// hit, a gun one shot emptier, or a zombie wounded where it stands.
/// </summary>
public static class GameWorldHash
{
    public static string Compute(Runtime runtime) => WorldHash.Compute(runtime.Scene, h => AddGame(runtime.Scene, h));

    private static void AddGame(Scene scene, WorldHasher h)
    {
        var player = scene.FindObjectOfType<FPSPlayer>();
        if (player is not null)
        {
            h.Add(player.hitPoints);
            h.Add(player.PlayerCoins);
            h.Add(player.TotalEnemies);
            if (player.PlayerWeaponsComponent is { } weapons)
            {
                h.Add(weapons.currentWeapon);
                foreach (var weapon in weapons.weaponBehaviors)
                {
                    h.Add(weapon.bulletsLeft);
                    h.Add(weapon.ammo);
                }
            }
        }
        // In the scene's creation order, which a seeded run repeats.
        foreach (var zombie in scene.FindObjectsOfType<ZombieController>(includeInactive: true))
        {
            h.Add(zombie.AnimationIndex);
            h.Add(zombie.Death);
        }
        foreach (var damage in scene.FindObjectsOfType<CharacterDamage>(includeInactive: true)) h.Add(damage.hitPoints);
    }
}
