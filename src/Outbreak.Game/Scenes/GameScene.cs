using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Ads;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The game scene: every level's environment (all inactive until the level set-up switches one
/// on), the player, the HUD and the panels of an attempt. Built in slices so the loading panel
/// can show progress: the lighting, one slice per level, then the player and the interface.
/// </summary>
public static partial class GameScene
{
    public const string LevelManagerName = "Level Manager";

    /// <param name="onlyLevel">
    /// Builds that level alone. The game builds them all and the level set-up picks the current
    /// one when it starts; a test that plays one level has no use for the other nineteen.
    /// </param>
    public static IEnumerable<float> Build(Scene scene, LevelData levels, int? onlyLevel = null)
    {
        // The player looks with the mouse: the host captures it whenever the clock runs.
        scene.Runtime.Screen.CaptureCursorWhilePlaying = true;
        var total = (onlyLevel is null ? levels.Count : 1) + 2f;
        var lighting = BuildLighting(scene, levels);
        yield return 1f / total;

        var environments = new SceneObject[levels.Count + 1];
        var spawns = new SceneObject[levels.Count + 1];
        var times = new float[levels.Count + 1];
        var zombies = new int[levels.Count + 1];
        var nights = new bool[levels.Count + 1];
        var built = 0;
        for (var n = 1; n <= levels.Count; n++)
        {
            if (onlyLevel is { } only && n != only) continue;
            var level = levels[n];
            environments[n] = LevelEnvironment.Build(scene, level);
            spawns[n] = scene.CreateObject($"Spawn {n}");
            spawns[n].Transform.Position = level.SpawnPosition;
            spawns[n].Transform.Rotation = Rotation.Euler(0f, level.SpawnYaw, 0f);
            times[n] = level.Countdown;
            zombies[n] = level.Zombies;
            nights[n] = level.Night;
            built++;
            yield return (built + 1f) / total;
        }
        // Entry 0 stands for no level; it points at level 1 so a stray 0 still has something to show.
        environments[0] = environments[1];
        spawns[0] = spawns[1];
        times[0] = times[1];
        zombies[0] = zombies[1];
        nights[0] = nights[1];

        EnsureAdsManager(scene);
        scene.CreateObject(ObjectNames.NpcManager).AddComponent<NpcRegistry>();
        var hud = BuildInterface(scene);
        var player = BuildPlayer(scene, hud);
        BuildZombies(scene, levels, environments, player);
        BuildPickups(levels, environments, player);

        var manager = scene.CreateObject(LevelManagerName);
        manager.AddComponent(new TimeScript { timer = hud.Countdown });
        manager.AddComponent(new ExtraWork
        {
            PlayerPositions = spawns,
            LevelZombieText = hud.ZombiesLeft,
            FPSPlayerInstance = player,
            LevelsEnvironment = environments,
            LevelsTime = times,
            TotalZombiesPerLevel = zombies,
            NightLevels = nights,
            SpotLight = lighting.SpotLight,
        });
        yield return 1f;
    }

    /// <summary>
    /// The scene brings an ad manager along for a level started directly; when one came over from
    /// an earlier scene, this one finds it registered and removes itself before it starts.
    /// </summary>
    private static void EnsureAdsManager(Scene scene) => AdsManager.CreateIn(scene);

    private static (Light Sun, SceneObject SpotLight) BuildLighting(Scene scene, LevelData levels)
    {
        // The dark levels are played at night: a dark sky, a faint moon, thick dark fog, and the
        // street lamps and the spot light doing the work.
        var night = levels.IsNight(MainMenue.LevelNo);
        var render = scene.Render;
        render.FogEnabled = true;
        render.FogStart = night ? 12f : 35f;
        render.FogEnd = night ? 70f : 140f;
        render.FogColor = night ? new Color(0.03f, 0.04f, 0.07f) : new Color(0.62f, 0.66f, 0.7f);
        if (night)
        {
            render.Skybox = SkyMaterial.Night();
            render.AmbientColor = new Color(0.1f, 0.12f, 0.2f);
        }

        var sunObject = scene.CreateObject(ObjectNames.Sun);
        sunObject.Transform.Rotation = Rotation.Euler(48f, -35f, 0f);
        var sun = sunObject.AddComponent(night
            ? new Light { Type = LightType.Directional, Intensity = 0.12f, Color = new Color(0.55f, 0.65f, 1f) }
            : new Light { Type = LightType.Directional, Intensity = 1.05f, Color = new Color(1f, 0.96f, 0.88f) });

        // The dark levels light the street ahead of the player with this lamp.
        var spot = scene.CreateObject(ObjectNames.SpotLight);
        spot.Transform.Position = new System.Numerics.Vector3(0f, 14f, -10f);
        spot.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
        spot.AddComponent(new Light { Type = LightType.Spot, Intensity = 3f, Range = 60f, SpotAngle = 70f, Color = new Color(0.85f, 0.9f, 1f) });
        spot.SetActive(false);
        return (sun, spot);
    }
}
