/*
 * Feeds the settings store 3000 altered JSON files and checks how it copes. For each case the test
 * takes a file from GoodFiles, changes it with Mutate and writes it to disk, at random with a good
 * backup beside it. Check then starts a store on that path and compares it with ExpectedValues.Of,
 * a second reader that judges the same bytes without the store. One seeded Random runs through all
 * the helpers, so adding or removing a single draw changes the cases that follow.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

/// <summary>
/// Thousands of mangled settings files, the same ones every run: whatever a file holds, the store
/// must start, keep a usable state, set a bad file aside and save again afterwards.
/// </summary>
public class SettingsFileFuzzTests
{
    private const int Seed = 1414;
    private const int Cases = 3000;

    private static readonly string[] Nasty =
    [
        "\\ud800", "\\udfff\\ud800", "\\u0000", "\\x", "\\", "\"", "{", "}", "[", "]", ",", ":", "null", "true",
        "1e39", "-1e39", "1e400", "99999999999999999999", "-2147483649", "2147483648", "0.5", "-0", "NaN", "Infinity",
        "\"version\":\"1\",", "\"version\":1.0,", "\"version\":null,", "\"values\":[],", "\"values\":null,",
        "{\"type\":\"bool\",\"value\":true}", "{\"type\":null,\"value\":1}", "{\"value\":1}", "{\"type\":\"int\"}",
        "\"\u00e9\u4e2d\ud83d\ude00\"", "// comment", "/* c */", "\t\r\n ",
    ];

    // Bytes that are never, or not here, valid UTF-8: lone continuation, overlong, surrogate half, past U+10FFFF, a cut sequence.
    private static readonly byte[][] BadUtf8 =
    [
        [0x80], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0xFF], [0xFE, 0xFF], [0x00],
    ];

    /// <summary>
    /// The judge accepts "int", "float" and "string" by exact comparison, so "Int" and "int " must
    /// be refused. An int renamed to float can remain a good file, as 1350 is also a valid float.
    /// </summary>
    private static readonly string[] TypeNames = ["int", "float", "string", "bool", "Int", "", "int "];

    /// <summary>
    /// These replace the PlayerCoins number, which is stored as an int. Only -7 fits that type:
    /// 4294967296 is 2^32 and overflows, and 200.5 has a fraction.
    /// </summary>
    private static readonly string[] ValueSwaps = ["\"200\"", "200.5", "null", "[]", "{}", "true", "\"\\ud800\"", "1e39", "4294967296", "-7"];

    [Fact]
    public void EveryMangledFileLeavesAUsableStoreAndABadOneIsSetAside()
    {
        var random = new Random(Seed);
        var originals = GoodFiles();
        var backup = Encoding.UTF8.GetBytes(BackupText);
        var failures = new List<string>();
        var damagedSeen = 0;
        using var folder = new TempFolder();

        for (var i = 0; i < Cases; i++)
        {
            var bytes = Mutate(originals[random.Next(originals.Length)], random);
            var withBackup = random.Next(2) == 0;
            var path = folder.File($"case{i % 8}.json");
            // Eight names are used in turn, so what an earlier case left must go first: an old
            // .bak or .damaged would change what Check sees. File.Delete accepts a missing file.
            foreach (var suffix in new[] { "", ".bak", ".damaged", ".tmp" }) File.Delete(path + suffix);
            File.WriteAllBytes(path, bytes);
            if (withBackup) File.WriteAllBytes(path + ".bak", backup);

            var problem = Check(path, bytes, withBackup, i);
            if (problem is not null) failures.Add($"case {i} ({Describe(bytes)}): {problem}");
            if (File.Exists(path + ".damaged")) damagedSeen++;
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} files failed:\n{string.Join("\n", failures.Take(15))}");
        // The mutations must actually reach both sides, or the test proves little.
        Assert.InRange(damagedSeen, Cases / 4, Cases - Cases / 20);
    }

    /// <summary>
    /// Returns null for a pass, otherwise the first broken rule as text, so one failure does not
    /// stop the later cases. The probe is the case number, which is never the -1 used as the
    /// default.
    /// </summary>
    private static string? Check(string path, byte[] bytes, bool withBackup, int probe)
    {
        var expected = ExpectedValues.Of(bytes);
        var log = new Log();
        SettingsStore store;
        try
        {
            store = new SettingsStore(path, log);
        }
        catch (Exception e)
        {
            return $"the store threw {e.GetType().Name}: {e.Message}";
        }

        if (!store.IsPersistent) return "the store gave up on its file";
        var damagedLines = log.Recent.Count(entry => entry.Message.Contains("is damaged", StringComparison.Ordinal));
        if (expected is not null)
        {
            if (damagedLines != 0 || File.Exists(path + ".damaged")) return "a valid file was declared damaged: " + string.Join(" | ", log.Recent.Select(e => e.Message));
            if (store.Count != expected.Count) return $"{store.Count} values loaded, the file holds {expected.Count}";
            // Coins is null when a good file has no PlayerCoins entry, for example after a bit
            // flip in that key, and there is nothing to compare.
            if (expected.Coins is { } coins && store.GetInt("PlayerCoins", -1) != coins) return "PlayerCoins was not read back";
        }
        else
        {
            if (damagedLines != 1) return $"a bad file was reported {damagedLines} times";
            if (File.Exists(path)) return "the bad file was left in place";
            if (!File.Exists(path + ".damaged") || !File.ReadAllBytes(path + ".damaged").AsSpan().SequenceEqual(bytes))
                return "the bad file was not set aside as it was";
            var wanted = withBackup ? BackupCoins : -1;
            if (store.GetInt("PlayerCoins", -1) != wanted) return withBackup ? "the good backup was not used" : "the defaults were not used";
        }

        try
        {
            // Good and bad files both come through here. The value is read by a second store, so
            // it has to have reached the disk.
            store.SetInt("FuzzProbe", probe);
            store.Flush();
            var reread = new SettingsStore(path, new Log());
            if (reread.GetInt("FuzzProbe", -1) != probe) return "the store did not save again afterwards";
        }
        catch (Exception e)
        {
            return $"saving afterwards threw {e.GetType().Name}: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// Must equal the number in BackupText. It differs from the 1350 and 77 of the good files,
    /// which shows whether a value came from the backup.
    /// </summary>
    private const int BackupCoins = 4321;
    private const string BackupText = """{ "version": 1, "values": { "PlayerCoins": { "type": "int", "value": 4321 } } }""";

    /// <summary>
    /// Gives an indented file from SettingsFile.Write, a compact one, and the compact one behind a
    /// byte-order mark. The spacing matters because Mutate searches for exact text: "value": 1350
    /// occurs in the first and "value":77 in the other two.
    /// </summary>
    private static byte[][] GoodFiles()
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal)
        {
            ["PlayerCoins"] = StoredValue.Of(1350),
            ["LevelCompletes"] = StoredValue.Of(4),
            ["MusicValue"] = StoredValue.Of(0.25f),
            ["GameSensitivityFinal"] = StoredValue.Of(4f),
            ["CurrentWeapon"] = StoredValue.Of("Frag Grenade"),
            ["M1911"] = StoredValue.Of(1),
            ["DelayTime"] = StoredValue.Of(-23255f),
            ["Odd \u00e9 key"] = StoredValue.Of("line\nbreak \u4e2d"),
        };
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        SettingsFile.Write(values.ToList(), buffer, json);
        // The writer is disposed only when the method ends, so this relies on Write having flushed
        // the JSON into the buffer.
        var written = buffer.WrittenSpan.ToArray();
        const string compact = """{"version":1,"values":{"PlayerCoins":{"type":"int","value":77},"SoundValue":{"type":"float","value":1},"CurrentWeapon":{"type":"string","value":"MP5"}}}""";
        var withBom = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(compact)).ToArray();
        return [written, Encoding.UTF8.GetBytes(compact), withBom];
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var count = 1 + random.Next(3);
        for (var m = 0; m < count; m++)
        {
            switch (random.Next(8))
            {
                // The guard keeps an empty list from being indexed. Once case 1 has cut everything
                // away, a draw of 0 runs the default branch, which finds nothing to replace.
                case 0 when bytes.Count > 0:
                    bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    var cut = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    break;
                case 2:
                    bytes.InsertRange(random.Next(bytes.Count + 1), Encoding.UTF8.GetBytes(Nasty[random.Next(Nasty.Length)]));
                    break;
                case 3:
                    InsertIntoAString(bytes, BadUtf8[random.Next(BadUtf8.Length)], random);
                    break;
                case 4:
                    Replace(bytes, "\"type\": \"int\"", $"\"type\": \"{TypeNames[random.Next(TypeNames.Length)]}\"", random);
                    Replace(bytes, "\"type\":\"string\"", $"\"type\":\"{TypeNames[random.Next(TypeNames.Length)]}\"", random);
                    break;
                case 5:
                    Replace(bytes, "\"value\": 1350", $"\"value\": {ValueSwaps[random.Next(ValueSwaps.Length)]}", random);
                    Replace(bytes, "\"value\":77", $"\"value\":{ValueSwaps[random.Next(ValueSwaps.Length)]}", random);
                    break;
                case 6:
                    // Gives 1 to 200 nested arrays, unclosed half the time. An array is no valid
                    // string value, and beyond the 64 levels System.Text.Json allows by default
                    // the parse itself fails.
                    var depth = 1 + random.Next(200);
                    var nest = new string('[', depth) + new string(']', random.Next(2) == 0 ? depth : 0);
                    Replace(bytes, "\"value\": \"Frag Grenade\"", $"\"value\": {nest}", random);
                    Replace(bytes, "\"value\":\"MP5\"", $"\"value\":{nest}", random);
                    break;
                default:
                    Replace(bytes, "\"version\": 1", random.Next(2) == 0 ? "\"version\": \"1\"" : "\"version\": 1.0", random);
                    Replace(bytes, "\"version\":1", random.Next(2) == 0 ? "\"version\":\"1\"" : "\"version\":2", random);
                    break;
            }
        }
        return bytes.ToArray();
    }

    // Inside a key or a text is where the parser lets bad bytes through unchecked until the text is read.
    private static void InsertIntoAString(List<byte> bytes, byte[] bad, Random random)
    {
        // Opening and closing quotes are both collected. One past an opening quote is inside the
        // string, but one past a closing quote is outside it, so some insertions land between
        // tokens.
        var quotes = new List<int>();
        for (var i = 0; i < bytes.Count; i++) if (bytes[i] == (byte)'"') quotes.Add(i);
        var at = quotes.Count == 0 ? random.Next(bytes.Count + 1) : quotes[random.Next(quotes.Count)] + 1;
        bytes.InsertRange(Math.Min(at, bytes.Count), bad);
    }

    /// <summary>
    /// Swaps the first match, except one time in four. That draw is made only when a match exists,
    /// so the number of draws depends on the bytes.
    /// </summary>
    private static void Replace(List<byte> bytes, string from, string to, Random random)
    {
        var text = bytes.ToArray();
        var pattern = Encoding.UTF8.GetBytes(from);
        var at = text.AsSpan().IndexOf(pattern);
        if (at < 0 || random.Next(4) == 0) return;
        bytes.RemoveRange(at, pattern.Length);
        bytes.InsertRange(at, Encoding.UTF8.GetBytes(to));
    }

    private static string Describe(byte[] bytes)
    {
        var shown = Encoding.UTF8.GetString(bytes.AsSpan(0, Math.Min(bytes.Length, 160))).ReplaceLineEndings(" ");
        return $"{bytes.Length} bytes: {shown}";
    }

    /// <summary>
    /// What a file should load as, judged apart from the store: a JSON text in strict UTF-8 (a
    /// byte-order mark allowed), version 1, and every value an object of a known type with a value
    /// of that type. Null when the file is not one the store may accept.
    /// </summary>
    private sealed record ExpectedValues(int Count, int? Coins)
    {
        public static ExpectedValues? Of(byte[] bytes)
        {
            ReadOnlySpan<byte> text = bytes;
            if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
            if (!System.Text.Unicode.Utf8.IsValid(text)) return null;
            try
            {
                // With duplicates refused, a second "version" or a repeated key throws, and the
                // catch below turns that into null.
                var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
                if (JsonNode.Parse(text, documentOptions: options) is not JsonObject root) return null;
                // A missing property and a JSON null both give a null node here, so the type
                // pattern refuses both.
                if (root["version"] is not JsonValue version || version.GetValueKind() != JsonValueKind.Number
                    || !version.TryGetValue<int>(out var number) || number != 1) return null;
                if (root["values"] is not JsonObject values) return null;
                int? coins = null;
                foreach (var (name, node) in values)
                {
                    if (node is not JsonObject entry || entry["type"] is not JsonValue type || type.GetValueKind() != JsonValueKind.String) return null;
                    if (!entry.TryGetPropertyValue("value", out var raw) || raw is not JsonValue value) return null;
                    var kind = value.GetValueKind();
                    switch (type.GetValue<string>())
                    {
                        case "int" when kind == JsonValueKind.Number && value.TryGetValue<int>(out var i):
                            if (name == "PlayerCoins") coins = i;
                            break;
                        // A number such as 1e39 can be read as a float but becomes infinity, hence
                        // the extra check.
                        case "float" when kind == JsonValueKind.Number && value.TryGetValue<float>(out var f) && float.IsFinite(f):
                            break;
                        case "string" when kind == JsonValueKind.String:
                            _ = value.GetValue<string>();
                            break;
                        default:
                            return null;
                    }
                }
                return new ExpectedValues(values.Count, coins);
            }
            catch (Exception)
            {
                // Whatever way the reading fails, the file is not a good one: that is all the judge needs.
                return null;
            }
        }
    }
}
