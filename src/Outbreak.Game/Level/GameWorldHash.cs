using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Options;
using Outbreak.Game.Player;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Level;

/// <summary>
/// The run's world hash with the game's own state in it: positions alone miss a player who took a
/// hit, a gun one shot emptier, or a zombie wounded where it stands.
/// </summary>
public static class GameWorldHash
{
    public static string Compute(Runtime runtime) => WorldHash.Compute(runtime.Scene, h => AddGame(runtime.Scene, h), IsPartOfTheWorld);

    /// <summary>
    /// Progress and the game's own settings belong to the run; the player's display, controls and
    /// accessibility choices do not. The window picks a graphics preset from the GPU it finds,
    /// which a headless replay of the same run never does.
    /// </summary>
    private static bool IsPartOfTheWorld(string key) =>
        !key.StartsWith(ControlBindings.KeyPrefix, StringComparison.Ordinal)
        && !key.StartsWith(ControlBindings.PadPrefix, StringComparison.Ordinal)
        && !OptionList.IsOptionKey(key);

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
