/*
 * Breaks level files in many ways and checks that LevelData.Load either refuses them with a clear
 * one-line LevelDataException or returns levels that can be played. Paths lists the place of each
 * value in a JSON tree, and Check changes one such place, writes the tree out, puts the value back
 * and loads the text. Results that load go through Unplayable and WrongKindAccepted, and refusals
 * have their message checked. Failures are gathered in a list, so one run reports many of them.
 * Other tests damage the raw bytes, or pin the messages for a fixed set of broken files.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Tests.Scenes.Levels;

/// <summary>
/// Every way one value of a level file can be wrong: a null, another JSON kind, a number far out
/// of range or not whole, a field left out. Each broken file must be refused with the one-line
/// message that names the level and the field; a file that still loads must be playable.
/// </summary>
public class LevelDataFuzzTests
{
    /// <summary>Two small levels between them writing every field the level file knows.</summary>
    private const string Fixture = """
        {"levels":[
          {"number":1,"name":"Yard","countdown":90,"zombies":2,"night":false,"spawn":[0,0,-10],"spawnYaw":0,
           "groundSize":[40,30],"groundColor":"#4b5a3c",
           "buildings":[{"position":[-8,4],"size":[5,6,4],"yaw":0,"color":"#8a8070"}],
           "props":[{"kind":"car","position":[3,2],"yaw":15,"color":"#b03a2e"},{"kind":"crate","position":[-3,-2],"yaw":45}],
           "zombieSpawns":[
             {"position":[5,5],"mode":"patrol","route":[[5,5],[9,5]],"walkSpeed":0.8,"runSpeed":2.2,"hitPoints":150,"seed":3},
             {"position":[-5,5],"mode":"eating","target":[-5,6],"seed":4}],
           "pickups":[{"kind":"weapon","position":[1,-8],"yaw":90,"weapon":"MP5"}]},
          {"number":2,"name":"Lot","countdown":120,"zombies":1,"night":true,"spawn":[0,0,-20],"spawnYaw":90,
           "groundSize":[50,50],
           "zombieSpawns":[{"position":[10,10],"mode":"chase","seed":7}],
           "pickups":[{"kind":"survivor","position":[2,-18],"yaw":180},{"kind":"door","position":[4,-18]}]}
        ]}
        """;

    /// <summary>
    /// These are factories because a JsonNode can have only one parent, so a single shared node
    /// could not be placed in the tree again and again. The sizes matter: 1e39 is beyond a float,
    /// 3e9 is beyond an int but fits a float, 1e9 fits both, and 0.5 is not whole.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => null,
        () => JsonValue.Create("text"),
        () => JsonValue.Create(true),
        () => new JsonObject(),
        () => new JsonArray(),
        () => new JsonArray(JsonValue.Create(1)),
        () => JsonValue.Create(1e39),
        () => JsonValue.Create(-1e39),
        () => JsonValue.Create(1e9),
        () => JsonValue.Create(0),
        () => JsonValue.Create(-1),
        () => JsonValue.Create(0.5),
        () => JsonValue.Create(3e9),
    ];

    /// <summary>Marks a mutation that leaves a field out instead of replacing its value.</summary>
    private const int Removal = -1;

    [Fact]
    public void Every_mutation_of_every_field_is_refused_clearly_or_still_plays()
    {
        var failures = new List<string>();
        var tried = 0;
        var root = JsonNode.Parse(Fixture)!;
        // The paths are collected before anything changes, since Paths is lazy and would otherwise
        // be walking objects while Check edits them. Each path gets 14 cases: the removal at -1
        // and the 13 replacements.
        foreach (var path in Paths(root).ToList())
            for (var mutation = Removal; mutation < Replacements.Length; mutation++)
            {
                tried++;
                Check(root, path, mutation, failures);
            }
        // Shows that each case put its value back, field order included. A removed field returns
        // at the end of its object, but as the fields are removed once each in file order, the
        // order comes round again: a b c, then b c a, then c a b, then a b c.
        Assert.Equal(JsonNode.Parse(Fixture)!.ToJsonString(), root.ToJsonString());
        Assert.True(failures.Count == 0, $"{failures.Count} of {tried} mutations failed:\n{string.Join("\n", failures.Take(20))}");
    }

    [Fact]
    public void Random_mutations_of_the_built_in_file_are_refused_clearly_or_still_play()
    {
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream("Outbreak.Game.Scenes." + LevelData.BuiltInFile)!;
        var text = new StreamReader(stream).ReadToEnd();
        var root = JsonNode.Parse(text)!;
        var paths = Paths(root).ToList();
        // Written out before any mutation, so these are the intact texts that Check puts around
        // the one changed level.
        var levelTexts = root["levels"]!.AsArray().Select(l => l!.ToJsonString()).ToArray();
        // A fixed seed gives the same cases on each run, so a failure can be repeated.
        var random = new Random(1414);
        var failures = new List<string>();
        const int Cases = 1000;
        // Next includes its lower bound and leaves out its upper one, so the mutation runs from
        // -1, the removal, to the last replacement.
        for (var i = 0; i < Cases; i++)
            Check(root, paths[random.Next(paths.Count)], random.Next(Removal, Replacements.Length), failures, levelTexts);
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} mutations failed:\n{string.Join("\n", failures.Take(20))}");
    }

    [Fact]
    public void Cut_off_or_scrambled_bytes_are_refused_in_one_line()
    {
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream("Outbreak.Game.Scenes." + LevelData.BuiltInFile)!;
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var original = bytes.ToArray();
        var random = new Random(2718);
        var failures = new List<string>();
        const int Cases = 600;
        for (var i = 0; i < Cases; i++)
        {
            // Each case damages its own copy, so damage does not add up from one case to the next.
            var file = (byte[])original.Clone();
            // Even cases are cut to between 0 and Length - 1 bytes, so at least one byte is lost
            // and the file may be empty. Odd cases overwrite one to three bytes.
            if (i % 2 == 0) file = file[..random.Next(file.Length)];
            else
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    file[random.Next(file.Length)] = (byte)random.Next(256);
            try
            {
                // Loading without an exception also passes, since a changed byte inside a name,
                // say, can leave a valid file.
                LevelData.Load(new MemoryStream(file), "Levels.json");
            }
            catch (LevelDataException e) when (!e.Message.Contains('\n') && e.Message.StartsWith("Levels.json: ", StringComparison.Ordinal))
            {
            }
            catch (Exception e)
            {
                // A LevelDataException also lands here if its message has a line break or lacks
                // the file name in front, because the filter above lets it through.
                failures.Add($"case {i}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} files failed:\n{string.Join("\n", failures.Take(20))}");
    }

    [Theory]
    [InlineData("""{"levels":null}""", "field 'levels'")]
    [InlineData("""{"levels":[null]}""", "level 1 must be a level")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":null,"groundSize":[40,40]}]}""", "level 1: field 'spawn'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"buildings":[{"position":null,"size":[1,1,1]}]}]}""", "level 1: building 1: field 'position'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[null]}]}""", "level 1: zombie 1")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":"here","groundSize":[40,40]}]}""", "level 1: field 'spawn'")]
    [InlineData("""{"levels":[{"number":1,"countdown":1e39,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40]}]}""", "level 1: field 'countdown'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"spawnYaw":1e39,"groundSize":[40,40]}]}""", "level 1: field 'spawnYaw'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[1,1],"hitPoints":1e39}]}]}""", "level 1: zombie 1: field 'hitPoints'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"zombieSpawns":[{"position":[1,1],"runSpeed":1e39}]}]}""", "level 1: zombie 1: field 'runSpeed'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[1e39,0,0],"groundSize":[40,40]}]}""", "level 1: field 'spawn'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[1e39,40]}]}""", "level 1: field 'groundSize'")]
    [InlineData("""{"levels":[{"number":1,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40],"buildings":[{"position":[1,1],"size":[1,1e39,1]}]}]}""", "level 1: building 1: field 'size'")]
    [InlineData("""{"levels":[{"number":1.5,"countdown":60,"zombies":1,"spawn":[0,0,0],"groundSize":[40,40]}]}""", "level 1: field 'number'")]
    public void The_listed_broken_files_are_refused_with_the_level_and_the_field(string json, string expected)
    {
        // Assert.Throws wants exactly this type, so a JSON or conversion exception that escapes
        // the loader fails the case.
        var error = Assert.Throws<LevelDataException>(() => LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "Levels.json"));
        Assert.StartsWith("Levels.json: ", error.Message);
        Assert.Contains(expected, error.Message);
        // A "$." would be a JSON path and "System." a type name, both signs of a library's message
        // passed on as it was.
        Assert.DoesNotContain("$.", error.Message);
        Assert.DoesNotContain("System.", error.Message);
    }

    /// <summary>Mutates <paramref name="root"/> in place for one load and puts the value back, so a case costs one write and one load.</summary>
    /// <param name="levelTexts">Each level written out once; a mutation inside one level then writes only that level again.</param>
    private static void Check(JsonNode root, IReadOnlyList<object> path, int mutation, List<string> failures, string[]? levelTexts = null)
    {
        // For a path of one step the parent path is empty, and Find then gives back the root
        // itself.
        var parent = Find(root, path.Take(path.Count - 1).ToList())!;
        // Taken before the change. The copy has no parent, so Restore can put it into the tree.
        var original = Find(root, path)?.DeepClone();
        var replacement = mutation == Removal ? null : Replacements[mutation]();
        var label = $"{string.Join("/", path)} <- {(mutation == Removal ? "(removed)" : replacement?.ToJsonString() ?? "null")}";
        Apply(parent, path[^1], mutation, replacement);
        // With a path such as levels/3/spawn only entry 3 is written again and the others come
        // from levelTexts. Shorter paths change the list or a whole entry, where the saved texts
        // may no longer match by index, so the whole tree is written.
        var json = levelTexts is not null && path.Count >= 3 && path[1] is int changed
            ? "{\"levels\":[" + string.Join(",", levelTexts.Select((t, i) => i == changed ? root["levels"]![i]!.ToJsonString() : t)) + "]}"
            : root.ToJsonString();
        // The tree is mended before the load, so an exception from the loader cannot leave the
        // mutation behind for the next case.
        Restore(parent, path[^1], mutation, original);
        try
        {
            var data = LevelData.Load(new MemoryStream(Encoding.UTF8.GetBytes(json)), "Levels.json");
            // A removal skips the kind check, because leaving out an optional field is allowed as
            // long as the level can still be played.
            var fault = Unplayable(data) ?? (mutation == Removal ? null : WrongKindAccepted(original, replacement));
            if (fault is not null) failures.Add($"{label}: accepted, {fault}");
        }
        catch (LevelDataException e)
        {
            var message = e.Message;
            // Messages count levels from 1, so levels/1/name must name level 2. Zero means the
            // path lies above any single level and no number is expected.
            var level = path.Count >= 2 && path[0] is "levels" && path[1] is int index ? index + 1 : 0;
            if (message.Contains('\n') || !message.StartsWith("Levels.json: ", StringComparison.Ordinal)
                || message.Contains("$.") || message.Contains("System.") || message.Contains("LineNumber")
                || level > 0 && !message.Contains($"level {level}", StringComparison.Ordinal))
                failures.Add($"{label}: unclear message: {message}");
        }
        catch (Exception e)
        {
            // Any other exception type is a failure, however clear its text; only the first line
            // is kept to hold the report to one line a case.
            failures.Add($"{label}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
        }
    }

    /// <summary>A value of another JSON kind than the one it replaced can never be right.</summary>
    private static string? WrongKindAccepted(JsonNode? original, JsonNode? replacement)
    {
        // Reached only for a replacement, so null here means a JSON null was written and accepted.
        if (replacement is null) return "a null stood in for a value";
        if (original is null) return null;
        // A number in place of another number passes here, such as 0.5 for 90; whether its value
        // is usable is for Unplayable to judge.
        return Kind(original) == Kind(replacement) ? null : $"a {Kind(replacement)} stood in for a {Kind(original)}";
    }

    /// <summary>
    /// JSON has separate kinds for true and false; they are folded into one so that changing false
    /// to true does not count as another kind.
    /// </summary>
    private static JsonValueKind Kind(JsonNode node) => node.GetValueKind() is JsonValueKind.False ? JsonValueKind.True : node.GetValueKind();

    /// <summary>What the game would choke on: a value that is not finite, or a place off the ground.</summary>
    private static string? Unplayable(LevelData data)
    {
        foreach (var level in data.Levels)
        {
            var ground = level.Ground;
            // Written as "not within" rather than "beyond" so that NaN, which fails any
            // comparison, counts as off the ground. Ground 40 wide allows x from -20 to 20, both
            // ends included.
            bool Off(float x, float z) => !(MathF.Abs(x) <= ground.X / 2f) || !(MathF.Abs(z) <= ground.Y / 2f);
            if (!(ground.X >= 10f && ground.Y >= 10f && float.IsFinite(ground.X) && float.IsFinite(ground.Y))) return $"level {level.Number} ground {ground}";
            // Infinity passes the first test and only the second catches it.
            if (!(level.Countdown > 0f) || !float.IsFinite(level.Countdown)) return $"level {level.Number} countdown {level.Countdown}";
            // The spawn height has no range, only the need to be finite; X and Z must also lie on
            // the ground.
            if (!float.IsFinite(level.SpawnYaw) || !float.IsFinite(level.SpawnPosition.Y) || Off(level.SpawnPosition.X, level.SpawnPosition.Z)) return $"level {level.Number} spawn";
            // Positions hold x and z, and only that point is tested, so a building's walls may
            // reach past the edge.
            foreach (var b in level.Buildings)
                if (Off(b.Position[0], b.Position[1]) || !float.IsFinite(b.Yaw) || b.Size.Any(s => !(s > 0f) || !float.IsFinite(s))) return $"level {level.Number} building";
            foreach (var p in level.Props)
                if (Off(p.Position[0], p.Position[1]) || !float.IsFinite(p.Yaw)) return $"level {level.Number} prop";
            foreach (var p in level.Pickups)
                if (Off(p.Position[0], p.Position[1]) || !float.IsFinite(p.Yaw)) return $"level {level.Number} pickup";
            foreach (var z in level.ZombieSpawns)
            {
                if (Off(z.Position[0], z.Position[1]) || !(z.HitPoints > 0f) || !float.IsFinite(z.HitPoints)) return $"level {level.Number} zombie";
                // Speeds may be absent, and a null passes; one that is given must be above zero
                // and finite.
                if (z.WalkSpeed is { } w && (!(w > 0f) || !float.IsFinite(w)) || z.RunSpeed is { } r && (!(r > 0f) || !float.IsFinite(r))) return $"level {level.Number} zombie speed";
                // Target and route are optional too, and each point of a route has to lie on the
                // ground.
                if (z.Target is { } t && Off(t[0], t[1]) || z.Route is { } route && route.Any(p => Off(p[0], p[1]))) return $"level {level.Number} zombie route";
            }
        }
        return null;
    }

    /// <summary>The path of every value in the file, the root's children down: names for fields, indexes for list entries.</summary>
    private static IEnumerable<IReadOnlyList<object>> Paths(JsonNode node, List<object>? prefix = null)
    {
        prefix ??= new List<object>();
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o)
                {
                    // Each path is a new list, because callers keep the paths after the walk has
                    // moved on and a shared one would change under them.
                    var path = new List<object>(prefix) { name };
                    yield return path;
                    // A null value gets a path of its own but has nothing below it to walk.
                    if (child is not null) foreach (var p in Paths(child, path)) yield return p;
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    var path = new List<object>(prefix) { i };
                    // The entry comes before its contents: {"levels":[{"number":1}]} gives levels,
                    // then levels/0, then levels/0/number.
                    yield return path;
                    if (a[i] is { } child) foreach (var p in Paths(child, path)) yield return p;
                }
                break;
        }
    }

    private static JsonNode? Find(JsonNode root, IReadOnlyList<object> path)
    {
        JsonNode? node = root;
        // A string step looks up a field and an int step a list entry. The result may be null for
        // a JSON null, but only at the last step, as there is no way further down from one.
        foreach (var step in path) node = step is string name ? node![name] : node![(int)step];
        return node;
    }

    private static void Apply(JsonNode parent, object last, int mutation, JsonNode? replacement)
    {
        if (mutation == Removal)
        {
            // Removing a list entry moves the later ones down by one, so until Restore runs the
            // other paths into that list point at the wrong entries.
            if (last is string name) parent.AsObject().Remove(name);
            else parent.AsArray().RemoveAt((int)last);
        }
        else if (last is string field) parent[field] = replacement;
        else parent[(int)last] = replacement;
    }

    private static void Restore(JsonNode parent, object last, int mutation, JsonNode? original)
    {
        // A removed entry is inserted at its old index, which moves the later ones back up. A
        // removed field needs no case of its own, since assigning by name adds a field that is
        // missing.
        if (mutation == Removal && last is int index) parent.AsArray().Insert(index, original);
        else if (last is string field) parent[field] = original;
        else parent[(int)last] = original;
    }
}
