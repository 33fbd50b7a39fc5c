/*
 * Plays built-in levels through a headless host and checks that the props named in the level data
 * turn up in the running scene and do their work. Each test builds its own fixtures, steps the
 * host, then reads the runtime's report or the scene's objects. The counts and the car's speed are
 * compared with the same level data the game is built from, so editing a level moves those
 * expectations with it. The mine count, the object names and the lot's position are written into
 * the tests and must be changed by hand.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Navigation;
using Outbreak.Game.Names;
using Outbreak.Game.Props;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Props;

public class PropsInLevelsTests
{
    /// <summary>
    /// Indexed by level number, the same number that is passed to the fixture, and shared by the
    /// tests as a read-only source of expected values.
    /// </summary>
    private static readonly LevelData Levels = LevelData.LoadBuiltIn();

    [Fact]
    public void Some_level_has_a_driving_car_some_a_climb_and_some_mines_and_the_report_counts_them()
    {
        int cars = 0, climbs = 0, mines = 0;
        foreach (var n in new[] { 1, 2, 4, 5 })
        {
            var game = new GameFixture(level: n, levelAlone: true);
            game.Host.Step(2);
            var props = Report.Of(game.Runtime).GetProperty("props");
            Assert.Equal(Levels[n].Props.Count(p => p.Route is not null), props.GetProperty("drivingCar").GetInt32());
            Assert.Equal(Levels[n].Climbs.Count, props.GetProperty("climb").GetInt32());
            Assert.Equal(Levels[n].Props.Count(p => p.Kind == PropDefinition.Mine), props.GetProperty("mine").GetInt32());
            Assert.Equal(Levels[n].Props.Count(p => p.Kind == PropDefinition.Crate), props.GetProperty("crate").GetInt32());
            cars += props.GetProperty("drivingCar").GetInt32();
            climbs += props.GetProperty("climb").GetInt32();
            mines += props.GetProperty("mine").GetInt32();
        }
        // Without this the equalities above could pass as 0 == 0 in all four levels. The sums need
        // each of the three kinds in at least one level; crates are compared per level but not
        // summed.
        Assert.True(cars > 0 && climbs > 0 && mines > 0, $"{cars} driving cars, {climbs} climbs, {mines} mines");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void The_report_gives_level_two_s_car_the_speed_its_data_asks_for_at_any_frame_rate(float fps)
    {
        var game = new GameFixture(level: 2, levelAlone: true);
        game.Host.FrameTime = 1f / fps;
        game.Host.StepSeconds(2f);
        var car = Report.Of(game.Runtime).GetProperty("cars")[0];
        // Distance over the car's own driving time gives its average speed, so a late start does
        // not count against it. An asked speed of 8 would accept 7.6 to 8.008.
        var speed = car.GetProperty("travelled").GetSingle() / car.GetProperty("secondsDriven").GetSingle();
        var asked = Levels[2].Props.Single(p => p.Route is not null).Speed;
        // The car's first frame turns it at the waypoint it stands on, so the average is a touch under.
        Assert.InRange(speed, asked * 0.95f, asked * 1.001f);
    }

    [Fact]
    public void Level_four_s_mines_lie_in_a_fenced_lot_behind_a_warning_sign_and_a_zombie_walking_on_one_is_blown_up()
    {
        var game = new GameFixture(level: 4, levelAlone: true);
        game.Host.Step(2);
        var mines = game.Scene.FindObjectsOfType<Mine>();
        Assert.Equal(5, mines.Count);
        Assert.NotNull(game.Scene.Find("Warning Sign"));
        // The lot is closed: the zombies' grid cannot reach a mine from the street.
        Assert.False(game.Scene.Navigation.IsWalkable(new Vector3(20f, 0f, -20f)), "the fence along the lot should block the grid");

        var zombie = game.Scene.Find("Zombie 4.4")!;
        var left = game.Player.TotalEnemies;
        var mine = mines[0];
        // With its agent off, the zombie is moved by the loop below and not by its own navigation.
        zombie.GetComponent<NavAgent>()!.Enabled = false;
        zombie.Transform.Position = mine.Transform.Position + new Vector3(0f, 0f, -2f);
        // From 2 units short of the mine at 0.1 a frame, the zombie is level with it after 20
        // frames. The limit of 60 carries it 4 units beyond before the test gives up.
        for (var i = 0; i < 60 && !mine.HasExploded; i++)
        {
            zombie.Transform.Position += new Vector3(0f, 0f, 0.1f);
            game.Host.Step();
        }
        Assert.True(mine.HasExploded);
        game.Host.Step();
        Assert.True(zombie.GetComponent<CharacterDamage>()!.hitPoints <= 0f);
        Assert.Equal(left - 1, game.Player.TotalEnemies);
    }

    [Fact]
    public void Crates_and_fences_splinter_with_their_own_crack_and_a_fruit_tree_drops_its_fruit_with_a_rustle()
    {
        var game = new GameFixture(level: 4, levelAlone: true);
        game.Host.Step(2);
        var sounds = game.Runtime.Own<PropSounds>();
        foreach (var name in new[] { "Crate", "Fence" })
        {
            var prop = game.Scene.Find(name)!;
            Assert.Equal(GameLayers.Breakable, prop.Layer);
            var breakable = prop.GetComponent<BreakableProp>()!;
            breakable.ApplyDamage(1000f);
            game.Host.Step();
            Assert.True(breakable.IsBroken);
            Assert.False(prop.ActiveSelf);
            // The broken prop is inactive by now, so its sound is looked up on a separate object
            // named after it, such as "Crate Crack".
            var crack = game.Scene.Find(name + " Crack")!.GetComponent<AudioSource>()!;
            Assert.Same(sounds.Splinter, crack.LastStartedClip);
        }

        var orchard = new GameFixture(level: 1, levelAlone: true);
        orchard.Host.Step(2);
        var fruit = orchard.Scene.FindObjectsOfType<FallingFruit>();
        Assert.NotEmpty(fruit);
        // Vector3 is a value type, so both positions stay as they were before the hit, whatever
        // the fruit does afterwards.
        var hanging = fruit[0].Transform.Position;
        var neighbour = fruit[1].Transform.Position;
        fruit[0].ApplyDamage(10f);
        orchard.Host.StepSeconds(1.5f);
        Assert.True(fruit[0].Transform.Position.Y < hanging.Y - 2f, $"the fruit is at {fruit[0].Transform.Position}, it hung at {hanging}");
        Assert.Same(orchard.Runtime.Own<PropSounds>().Rustle, fruit[0].GetComponent<AudioSource>()!.LastStartedClip);
        // The others still hang.
        Assert.Equal(neighbour, fruit[1].Transform.Position);
    }
}
