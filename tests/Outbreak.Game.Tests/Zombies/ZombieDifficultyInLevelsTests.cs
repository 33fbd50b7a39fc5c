/*
 * Follows a level's horde settings from JSON text to the components of the zombies built from it.
 * Play loads the text, registers the game scene with those levels, selects level 1, loads the
 * scene and takes one step. The tests then find zombies by name and compare their values, or step
 * on to see when the player is hurt. The last test removes the horde fields, which yields the
 * unscaled values that the first test's numbers are multiples of.
 */
using System.Text;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Menu;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

/// <summary>The horde fields of a level reach the zombies the game scene builds for it.</summary>
public class ZombieDifficultyInLevelsTests
{
    /// <summary>One level: a chaser standing at the very spot the player starts on, a walker and an eater further off.</summary>
    private const string Town = """
        {"levels":[{"number":1,"countdown":100,"zombies":3,"spawn":[0,0,0],"groundSize":[60,60],
          "zombieSpeed":1.25,"zombieHealth":1.5,"zombieDamage":3,"huntAfter":30,
          "zombieSpawns":[
            {"position":[0,1.5],"mode":"chase"},
            {"kind":"walker","position":[25,25],"hitPoints":80},
            {"kind":"eater","position":[-25,-25],"target":[-25,-24]}]}]}
        """;

    private static HeadlessHost Play(string json)
    {
        var levels = LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json");
        var host = new HeadlessHost(new Runtime(new RuntimeOptions { RethrowFaults = true }));
        AdSettings.NoFill(host.Runtime);
        // Registering only hands over the builder. The level must be chosen before LoadNow so that
        // the scene is built with the selection in place.
        host.Runtime.Scenes.Register(BuildIndex.Game, "Game", scene => GameScene.Build(scene, levels, 1));
        MainMenue.SetLevel(host.Runtime, 1);
        host.Runtime.Scenes.LoadNow(BuildIndex.Game);
        host.Step();
        return host;
    }

    [Fact]
    public void The_level_s_horde_fields_scale_each_zombie_over_its_spawn()
    {
        var host = Play(Town);
        // The names hold the level number and the position in zombieSpawns, counted from one, so
        // reordering the list in Town would swap the zombies.
        var chaser = host.Scene.Find("Zombie 1.1")!;
        var walker = host.Scene.Find("Zombie 1.2")!;
        var eater = host.Scene.Find("Zombie 1.3")!;

        var mind = chaser.GetComponent<ZombieController>()!;
        // Speed, health and damage are factors on the zombie's own values: 100 x 1.5 = 150 hit
        // points, 0.6 x 1.25 = 0.75 walking, 2 x 1.25 = 2.5 running and 1 x 3 = 3 damage. The hunt
        // time is taken over as written.
        Assert.Equal((150f, 0.75f, 2.5f, 3f, 30f, LevelStartGrace.Seconds),
            (chaser.GetComponent<CharacterDamage>()!.hitPoints, mind.ZombieWalkSpeed, mind.ZombieRunSpeed, mind.DamageToPlayer, mind.HuntAfter, mind.SpawnGrace));
        Assert.Equal(1.25f, chaser.GetComponent<Animator>()!.Speed);

        var shuffler = walker.GetComponent<ZombieMovement>()!;
        // The health factor applies to the spawn's own hit points as well: 80 x 1.5 = 120.
        Assert.Equal((120f, 1.25f, 3f, LevelStartGrace.Seconds),
            (walker.GetComponent<CharacterDamage>()!.hitPoints, shuffler.WalkSpeed, shuffler.DamageToPlayer, shuffler.SpawnGrace));
        Assert.Equal(150f, eater.GetComponent<CharacterDamage>()!.hitPoints);
    }

    [Fact]
    public void A_zombie_standing_at_the_spawn_cannot_hurt_the_player_before_the_grace_is_out_and_does_after()
    {
        var host = Play(Town);
        var player = host.Scene.FindObjectOfType<FPSPlayer>()!;

        // Stops 0.05 s before the grace ends, so that frame rounding cannot carry the last check
        // past it.
        while (host.Runtime.Time.TimeSinceSceneLoad < LevelStartGrace.Seconds - 0.05f)
        {
            host.Step();
            Assert.Equal(100f, player.hitPoints);
        }
        // The first bite comes half a second after the grace and the next 2.5 s later, so this
        // window holds exactly one: 100 - 3 = 97.
        host.StepSeconds(2f);

        // The level's bite is three times the zombie's own.
        Assert.Equal(97f, player.hitPoints);
    }

    [Fact]
    public void A_level_without_horde_fields_builds_its_zombies_as_written_and_still_keeps_the_grace()
    {
        // The removed text must match Town character for character. Otherwise Replace changes
        // nothing and the scaled values fail the asserts below.
        var host = Play(Town.Replace("\"zombieSpeed\":1.25,\"zombieHealth\":1.5,\"zombieDamage\":3,\"huntAfter\":30,", ""));
        var chaser = host.Scene.Find("Zombie 1.1")!;
        var mind = chaser.GetComponent<ZombieController>()!;

        // Without huntAfter the time is infinite, so the hunt never starts by the clock. The grace
        // is there without any field in the level.
        Assert.Equal((100f, 0.6f, 2f, 1f, float.PositiveInfinity, LevelStartGrace.Seconds),
            (chaser.GetComponent<CharacterDamage>()!.hitPoints, mind.ZombieWalkSpeed, mind.ZombieRunSpeed, mind.DamageToPlayer, mind.HuntAfter, mind.SpawnGrace));
        Assert.Equal(1f, chaser.GetComponent<Animator>()!.Speed);
        Assert.Equal(ZombieMovement.DefaultWalkSpeed, host.Scene.Find("Zombie 1.2")!.GetComponent<ZombieMovement>()!.WalkSpeed);
    }
}
