using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Ads;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Props;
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
        var nights = NightTable(levels);
        var spotMount = BuildLighting(scene, nights);
        yield return 1f / total;

        var environments = new SceneObject[levels.Count + 1];
        var spawns = new SceneObject[levels.Count + 1];
        var times = new float[levels.Count + 1];
        var zombies = new int[levels.Count + 1];
        var names = new string[levels.Count + 1];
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
            names[n] = level.Name;
            built++;
            yield return (built + 1f) / total;
        }
        // Entry 0 stands for no level; it points at level 1 so a stray 0 still has something to show.
        environments[0] = environments[1];
        spawns[0] = spawns[1];
        times[0] = times[1];
        zombies[0] = zombies[1];
        names[0] = names[1];

        EnsureAdsManager(scene);
        scene.CreateObject(ObjectNames.NpcManager).AddComponent<NpcRegistry>();
        var hud = BuildInterface(scene);
        var player = BuildPlayer(scene, hud, nights);
        BuildSound(scene, hud, nights);
        spotMount.Target = player.SceneObject;
        BuildZombies(scene, levels, environments, player);
        BuildPickups(levels, environments, player);

        var manager = scene.CreateObject(LevelManagerName);
        manager.AddComponent(new TimeScript { timer = hud.Countdown });
        manager.AddComponent<LevelCensus>();
        manager.AddComponent(new ExtraWork
        {
            PlayerPositions = spawns,
            LevelZombieText = hud.ZombiesLeft,
            FPSPlayerInstance = player,
            LevelsEnvironment = environments,
            LevelsTime = times,
            TotalZombiesPerLevel = zombies,
            LevelNames = names,
            LevelTitle = hud.LevelTitle,
        });
        yield return 1f;
    }

    /// <summary>Per level number, whether it is played at night; entry 0 stands for no level and is day.</summary>
    private static bool[] NightTable(LevelData levels)
    {
        var nights = new bool[levels.Count + 1];
        for (var n = 1; n <= levels.Count; n++) nights[n] = levels[n].Night;
        return nights;
    }

    /// <summary>
    /// The scene brings an ad manager along for a level started directly; when one came over from
    /// an earlier scene, this one finds it registered and removes itself before it starts.
    /// </summary>
    private static void EnsureAdsManager(Scene scene) => AdsManager.CreateIn(scene);

    /// <summary>
    /// Daylight, with the night's lights waiting beside it; the light controller switches to
    /// them when the level started is a dark one. Hands back the street lamp's mount, to be told
    /// whom to follow once the player is built.
    /// </summary>
    private static TargetPos BuildLighting(Scene scene, bool[] nights)
    {
        // Day palette: the fog is the horizon's colour so far streets melt into the sky, the
        // ambient is the blue of the open sky and the sun a warm white against it.
        var render = scene.Render;
        var day = SkyMaterial.Day();
        render.Skybox = day;
        render.FogEnabled = true;
        render.FogStart = 35f;
        render.FogEnd = 140f;
        render.FogColor = day.HorizonColor;
        render.AmbientColor = new Color(0.5f, 0.55f, 0.64f);

        // The moon shines from where the sun does, so the weapons' shade test holds at night too.
        var sky = Rotation.Euler(48f, -35f, 0f);
        var sun = scene.CreateObject(ObjectNames.Sun);
        sun.Transform.Rotation = sky;
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.05f, Color = new Color(1f, 0.96f, 0.88f) });

        var moon = scene.CreateObject(ObjectNames.Moon);
        moon.Transform.Rotation = sky;
        moon.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.18f, Color = new Color(0.55f, 0.65f, 1f) });
        moon.SetActive(false);

        // The dark levels light the street ahead of the player with this lamp. Its mount follows
        // the player without turning, so the lamp hangs over the street wherever the player goes,
        // always shining from the same side like a searchlight on a roof.
        var mount = scene.CreateObject(ObjectNames.SpotLightMount);
        var follow = mount.AddComponent<TargetPos>();
        var spot = mount.CreateChild(ObjectNames.SpotLight);
        spot.Transform.LocalPosition = new System.Numerics.Vector3(0f, 14f, -10f);
        spot.Transform.LocalRotation = Rotation.Euler(60f, 0f, 0f);
        spot.AddComponent(new Light { Type = LightType.Spot, Intensity = 3f, Range = 60f, SpotAngle = 70f, Color = new Color(0.85f, 0.9f, 1f) });
        spot.SetActive(false);

        scene.CreateObject(ObjectNames.LightController).AddComponent(new lightController
        {
            lights = sun,
            skybox = SkyMaterial.Night(),
            NightLevels = nights,
            nightLights = [moon, spot],
        });
        return follow;
    }
}
