/*
 * Checks where the built-in levels place their zombies, then how LevelData.Load reads or refuses
 * single zombie entries. The placement tests run once per level number and rest on Blocked, which
 * works on the ground plane and returns a reason or null. Blocked has a test of its own, so that a
 * null from it means something. The entry tests wrap a JSON fragment between Head and Tail to make
 * a one-level file.
 */
using System.Numerics;
using System.Text;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

public class LevelZombieDataTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. Should loading throw, the type
    /// fails to initialise and all the tests in this class fail with it, even those that use their
    /// own JSON.
    /// </summary>
    private static readonly LevelData Levels = LevelData.LoadBuiltIn();

    /// <summary>Half the longest span of each prop's footprint on the ground, as the environment builds them.</summary>
    private static readonly Dictionary<string, float> PropReach = new()
    {
        ["car"] = 2.3f, ["wreck"] = 2.2f, ["crate"] = 0.85f, ["barrel"] = 0.4f, ["fence"] = 2.05f, ["tree"] = 0.23f, ["lamp"] = 0.09f,
        ["fruitTree"] = 0.23f, ["sign"] = 0.07f, ["mine"] = 0.45f,
    };

    /// <summary>A zombie's agent radius: its body must clear every wall by this much.</summary>
    private const float Clearance = 0.4f;

    public static TheoryData<int> LevelNumbers()
    {
        // The count comes from the loaded file, so a level added there gets its own test cases
        // without a change here.
        var data = new TheoryData<int>();
        for (var n = 1; n <= Levels.Count; n++) data.Add(n);
        return data;
    }

    /// <summary>Why a point is no place for a zombie, or null when it is fine.</summary>
    private static string? Blocked(LevelDefinition level, Vector2 p)
    {
        // The ground is centred on the origin and p.Y holds the world's z. On a 40 m ground a
        // coordinate may reach 20 - 0.4 = 19.6 m either way.
        if (MathF.Abs(p.X) > level.Ground.X / 2f - Clearance || MathF.Abs(p.Y) > level.Ground.Y / 2f - Clearance) return "off the ground";
        for (var i = 0; i < level.Buildings.Count; i++)
        {
            var b = level.Buildings[i];
            var yaw = b.Yaw * MathF.PI / 180f;
            // Example of the turn below: with yaw 90 the cosine is 0 and the sine 1, so an offset
            // of (3, 0) becomes (0, 3) and is measured against the building's depth instead of its
            // width.
            var d = p - new Vector2(b.Position[0], b.Position[1]);
            // Into the building's own frame (a positive yaw turns it clockwise seen from above).
            var local = new Vector2(d.X * MathF.Cos(yaw) - d.Y * MathF.Sin(yaw), d.X * MathF.Sin(yaw) + d.Y * MathF.Cos(yaw));
            // Size is width, height, depth, so index 1 plays no part on the ground. A building 2
            // wide and 8 deep blocks up to 1.4 m and 4.4 m from its centre along its own axes.
            if (MathF.Abs(local.X) < b.Size[0] / 2f + Clearance && MathF.Abs(local.Y) < b.Size[2] / 2f + Clearance) return $"inside building {i + 1}";
        }
        for (var i = 0; i < level.Climbs.Count; i++)
        {
            var c = level.Climbs[i];
            var yaw = c.Yaw * MathF.PI / 180f;
            var d = p - new Vector2(c.Position[0], c.Position[1]);
            // Climbs turn the same way as buildings, so the same rotation must be used for both.
            var local = new Vector2(d.X * MathF.Cos(yaw) - d.Y * MathF.Sin(yaw), d.X * MathF.Sin(yaw) + d.Y * MathF.Cos(yaw));
            if (MathF.Abs(local.X) < c.Size[0] / 2f + Clearance && MathF.Abs(local.Y) < c.Size[2] / 2f + Clearance) return $"on climb {i + 1}";
        }
        for (var i = 0; i < level.Props.Count; i++)
        {
            var prop = level.Props[i];
            // Props are treated as circles, so their yaw does not matter: a car blocks within 2.3
            // + 0.4 = 2.7 m. A kind missing from PropReach throws here, so a new kind of prop in
            // the level file needs an entry there. Props are numbered from 0 in the message,
            // buildings and climbs from 1.
            if (Vector2.Distance(p, new Vector2(prop.Position[0], prop.Position[1])) < PropReach[prop.Kind] + Clearance) return $"inside prop {i} ({prop.Kind})";
        }
        return null;
    }

    /// <summary>
    /// Drops the height; the result's Y is the world's z, which is what Blocked expects.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_level_has_its_count_of_zombies_on_open_ground_away_from_the_start(int number)
    {
        var level = Levels[number];
        Assert.Equal(level.Zombies, level.ZombieSpawns.Count);
        var start = Flat(level.SpawnPosition);
        for (var i = 0; i < level.ZombieSpawns.Count; i++)
        {
            var z = level.ZombieSpawns[i];
            var at = new Vector2(z.Position[0], z.Position[1]);
            Assert.True(Blocked(level, at) is null, $"level {number} zombie {i}: {Blocked(level, at)}");
            // This is the straight distance on the ground, not the length of a walk around walls.
            Assert.True(Vector2.Distance(at, start) >= 12f, $"level {number} zombie {i} is {Vector2.Distance(at, start):0.0} m from the start");
            Assert.Equal(0f, z.At.Y);
            // The meal's place is looked at in eating mode alone, and must be as clear as the
            // zombie's own.
            if (z.Mode == ZombieSpawnDefinition.Eating)
                Assert.True(Blocked(level, Flat(z.MealAt)) is null, $"level {number} zombie {i}: meal {Blocked(level, Flat(z.MealAt))}");
            // Route may be null in the other modes, so the mode must be checked before Route is
            // used.
            if (z.Mode == ZombieSpawnDefinition.Patrol)
                for (var k = 0; k < z.Route!.Count; k++)
                    Assert.True(Blocked(level, Flat(z.Waypoint(k))) is null, $"level {number} zombie {i}: waypoint {k} {Blocked(level, Flat(z.Waypoint(k)))}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_level_mixes_the_modes_and_no_two_zombies_stand_in_one_place(int number)
    {
        var level = Levels[number];
        var modes = new HashSet<string>();
        foreach (var z in level.ZombieSpawns) modes.Add(z.Mode);
        // The set keeps one of each mode, so its size is the number of different modes in the
        // level.
        Assert.True(modes.Count >= 3, $"level {number} uses only {string.Join(", ", modes)}");
        for (var i = 0; i < level.ZombieSpawns.Count; i++)
            for (var j = i + 1; j < level.ZombieSpawns.Count; j++)
                Assert.True(Vector3.Distance(level.ZombieSpawns[i].At, level.ZombieSpawns[j].At) > 1f, $"level {number}: zombies {i} and {j} overlap");
    }

    [Fact]
    public void The_blocking_check_sees_buildings_and_props()
    {
        // The check itself must be able to fail, or the placement tests prove nothing.
        var level = Levels[1];
        var building = level.Buildings[0];
        // The centre of the footprint turns into local (0, 0), which is inside whatever the
        // building's yaw and size.
        Assert.NotNull(Blocked(level, new Vector2(building.Position[0], building.Position[1])));
        // Level 1 must keep at least one car and one building, or this test has nothing to look
        // at.
        var car = level.Props.Find(p => p.Kind == "car")!;
        // The offset is about 1.58 m long, well within the car's 2.7 m but off its centre, so the
        // reach itself is put to the test.
        Assert.NotNull(Blocked(level, new Vector2(car.Position[0] + 0.5f, car.Position[1] + 1.5f)));
        // A full ground width from the centre is twice as far as the edge, so the first check in
        // Blocked must catch it.
        Assert.NotNull(Blocked(level, new Vector2(level.Ground.X, 0f)));
    }

    /// <summary>
    /// Stops inside the open zombieSpawns array; Tail closes that array, the level, the list of
    /// levels and the file. The level asks for one zombie, so a fragment with one entry has the
    /// right count.
    /// </summary>
    private const string Head = """{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[""";
    private const string Tail = "]}]}";

    /// <summary>
    /// The first two rows fail on the count alone, with no entry or with two good ones. The others
    /// hold one entry with one fault, and the messages number entries and route points from 1.
    /// </summary>
    [Theory]
    [InlineData("", "field 'zombieSpawns' places 0 zombies; field 'zombies' asks for 1")]
    [InlineData("""{"position":[5,5]},{"position":[6,6]}""", "field 'zombieSpawns' places 2")]
    [InlineData("""{"position":[5]}""", "zombie 1: field 'position' must be [x, z]")]
    [InlineData("""{"position":[50,5]}""", "zombie 1: field 'position' lies outside the ground")]
    [InlineData("""{"position":[5,5],"mode":"dancing"}""", "zombie 1: field 'mode' is 'dancing'")]
    [InlineData("""{"position":[5,5],"mode":"eating"}""", "zombie 1: field 'target' is needed")]
    [InlineData("""{"position":[5,5],"mode":"eating","target":[5,99]}""", "zombie 1: field 'target' lies outside")]
    [InlineData("""{"position":[5,5],"mode":"patrol","route":[[1,1]]}""", "zombie 1: field 'route' needs at least two")]
    [InlineData("""{"position":[5,5],"mode":"patrol","route":[[1,1],[2]]}""", "zombie 1: field 'route' point 2 must be [x, z]")]
    [InlineData("""{"position":[5,5],"walkSpeed":0}""", "zombie 1: field 'walkSpeed'")]
    [InlineData("""{"position":[5,5],"runSpeed":-1}""", "zombie 1: field 'runSpeed'")]
    [InlineData("""{"position":[5,5],"hitPoints":0}""", "zombie 1: field 'hitPoints'")]
    public void A_bad_zombie_entry_names_the_level_the_zombie_and_the_field(string entries, string expected)
    {
        var json = Head + entries + Tail;
        var error = Assert.Throws<LevelDataException>(() => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json"));
        Assert.StartsWith("town.json: level 1: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_good_entry_reads_with_the_defaults()
    {
        var json = Head + """{"position":[5,-4],"mode":"patrol","route":[[5,-4],[9,-4]],"seed":3}""" + Tail;
        var z = LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "town.json")[1].ZombieSpawns[0];
        // The two numbers in the file are x and z, so [5,-4] becomes (5, 0, -4) with the height at
        // 0.
        Assert.Equal(new Vector3(5f, 0f, -4f), z.At);
        // Waypoint counts from 0, so 1 is the second point of the route.
        Assert.Equal(new Vector3(9f, 0f, -4f), z.Waypoint(1));
        Assert.Equal(100f, z.HitPoints);
        // Speeds left out stay null, whereas hit points left out become 100.
        Assert.Null(z.WalkSpeed);
        Assert.Null(z.RunSpeed);
        Assert.Equal(3, z.Seed);
    }
}
