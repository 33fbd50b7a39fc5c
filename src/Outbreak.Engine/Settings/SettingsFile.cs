using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Outbreak.Engine.Settings;

/// <summary>
/// The store's file: a JSON object with a version and every value with its type, so an int and a
/// float of the same key never get confused when read back:
/// <code>
/// { "version": 1, "values": { "PlayerCoins": { "type": "int", "value": 200 },
///                             "MusicValue": { "type": "float", "value": 0.5 },
///                             "CurrentWeapon": { "type": "string", "value": "M1911" } } }
/// </code>
/// </summary>
internal static class SettingsFile
{
    public const int Version = 1;

    /// <summary>Writes the values into <paramref name="into"/> through <paramref name="json"/>; both are reused from one write-out to the next.</summary>
    public static void Write(List<KeyValuePair<string, StoredValue>> values, ArrayBufferWriter<byte> into, Utf8JsonWriter json)
    {
        into.ResetWrittenCount();
        json.Reset(into);
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            switch (value.Kind)
            {
                case StoredKind.Int:
                    json.WriteString("type", "int");
                    json.WriteNumber("value", value.Int);
                    break;
                case StoredKind.Float:
                    json.WriteString("type", "float");
                    json.WriteNumber("value", value.Float);
                    break;
                default:
                    json.WriteString("type", "string");
                    json.WriteString("value", value.Text);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>Reads a whole file or nothing: the reason names the first thing wrong with it.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, StoredValue> into, out string reason)
    {
        into.Clear();
        var text = WithoutByteOrderMark(bytes);
        if (text.Length == 0) reason = "the file is empty, or it is not a regular file (a pipe or a device reads as empty)";
        else if (!Utf8.IsValid(text.Span)) reason = "it is not valid UTF-8 text";
        else reason = Parse(text, into);
        if (reason.Length == 0) return true;
        into.Clear();
        return false;
    }

    // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not take one.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static string Parse(ReadOnlyMemory<byte> text, Dictionary<string, StoredValue> into)
    {
        try
        {
            // A key written twice means the file was edited or spliced by something other than this game.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return ReadRoot(document.RootElement, into);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException e)
        {
            // The bytes are checked as UTF-8 already; what is left to fail is a \u escape naming half a surrogate pair.
            return $"a text in it holds a broken \\u escape ({e.Message})";
        }
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, StoredValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"expected an object at the top, found {Describe(root)}";
        if (!root.TryGetProperty("version", out var version)) return "the \"version\" number is missing";
        if (version.ValueKind != JsonValueKind.Number) return $"the \"version\" is {Describe(version)}, not a number";
        if (!version.TryGetInt32(out var number)) return $"the \"version\" is not a whole number this game reads (it reads {Version})";
        if (number != Version) return $"version {number} is not one this game reads (it reads {Version})";
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return "the \"values\" object is missing";
        foreach (var entry in values.EnumerateObject())
        {
            var problem = ReadEntry(entry.Value, out var value);
            if (problem.Length > 0) return $"value \"{entry.Name}\": {problem}";
            into[entry.Name] = value;
        }
        return "";
    }

    private static string ReadEntry(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return $"expected an object with type and value, found {Describe(entry)}";
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return "the \"type\" is missing";
        if (!entry.TryGetProperty("value", out var raw)) return "the \"value\" is missing";
        switch (type.GetString())
        {
            case "int":
                if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out var i)) return "an int value must be a whole number in the 32-bit range";
                value = StoredValue.Of(i);
                return "";
            case "float":
                if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetSingle(out var f) || !float.IsFinite(f)) return "a float value must be a number";
                value = StoredValue.Of(f);
                return "";
            case "string":
                if (raw.ValueKind != JsonValueKind.String) return "a string value must be a JSON string";
                value = StoredValue.Of(raw.GetString()!);
                return "";
            default:
                return $"unknown type \"{type.GetString()}\" (int, float or string)";
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
