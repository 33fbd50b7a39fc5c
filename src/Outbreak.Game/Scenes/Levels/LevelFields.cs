using System.Globalization;
using System.Text.Json;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>
/// The fields of one object of the level file, read one by one so that a null, a value of the
/// wrong kind or a number out of range is refused in the game's words: the level as players count
/// them, the entry, the field and what it should be. A field left out takes its default.
/// </summary>
internal sealed class LevelFields
{
    private readonly JsonElement _object;

    private LevelFields(JsonElement element, string where)
    {
        _object = element;
        Where = where;
    }

    /// <summary>"level 3" or "level 3: zombie 2": the front of every message about this object; empty for the file itself.</summary>
    public string Where { get; }

    private string Lead => LeadOf(Where);

    private static string LeadOf(string where) => where.Length == 0 ? "" : where + ": ";

    /// <summary>Takes <paramref name="element"/> as an object with only the <paramref name="known"/> fields, each written once.</summary>
    public static LevelFields Of(JsonElement element, string where, string what, IReadOnlyList<string> known)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new LevelDataException($"{(where.Length == 0 ? "the level file" : where)} must be {what} {{...}}, not {Shown(element)}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var name = NameOf(property, where);
            if (!known.Contains(name))
                throw new LevelDataException($"{LeadOf(where)}field '{name}' is not one the game knows; {what} has {string.Join(", ", known)}");
            if (!seen.Add(name)) throw new LevelDataException($"{LeadOf(where)}field '{name}' is written twice");
        }
        return new LevelFields(element, where);
    }

    public int Int(string name, int fallback, int min, int max, string expected, bool required = false)
    {
        if (Value(name, expected, required) is not { } value) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
            throw Wrong(name, expected, value);
        return number;
    }

    public float Float(string name, float fallback, Func<float, bool> allowed, string expected, bool required = false) =>
        OptionalFloat(name, allowed, expected, required) ?? fallback;

    public float? OptionalFloat(string name, Func<float, bool> allowed, string expected, bool required = false)
    {
        if (Value(name, expected, required) is not { } value) return null;
        if (!TryFloat(value, out var number) || !allowed(number)) throw Wrong(name, expected, value);
        return number;
    }

    public bool Bool(string name, bool fallback)
    {
        const string Expected = "true or false";
        if (Value(name, Expected, required: false) is not { } value) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, Expected, value),
        };
    }

    public string Text(string name, string fallback, string expected, bool required = false) => OptionalText(name, expected, required) ?? fallback;

    public string? OptionalText(string name, string expected, bool required = false)
    {
        if (Value(name, expected, required) is not { } value) return null;
        if (value.ValueKind != JsonValueKind.String) throw Wrong(name, expected, value);
        return TextOf(value) ?? throw new LevelDataException($"{Lead}field '{name}' holds a broken character escape; it must be {expected}");
    }

    /// <summary>A list of exactly <paramref name="count"/> finite numbers, each <paramref name="allowed"/>; empty when left out and not required.</summary>
    public float[] Numbers(string name, int count, Func<float, bool> allowed, string expected, bool required = false) =>
        Value(name, expected, required) is { } value ? NumbersOf(value, count, allowed, $"field '{name}'", expected) : Array.Empty<float>();

    /// <summary>A list of entries, each read by <paramref name="read"/> with its place counted from 1 ("zombie 2").</summary>
    public List<T> List<T>(string name, string entry, string expected, Func<JsonElement, string, T> read, bool required = false, int max = 1000)
    {
        var list = new List<T>();
        if (Value(name, expected, required) is not { } value) return list;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > max) throw Wrong(name, expected, value);
        var i = 0;
        foreach (var item in value.EnumerateArray()) list.Add(read(item, $"{Lead}{entry} {++i}"));
        return list;
    }

    /// <summary>A list of waypoints [[x, z], ...]; null when left out or empty.</summary>
    public List<float[]>? Route(string name)
    {
        var expected = $"a list of up to {LevelLimits.LongestRoute} waypoints [[x, z], ...]";
        var points = List(name, "waypoint", expected, (point, _) => point, max: LevelLimits.LongestRoute);
        if (points.Count == 0) return null;
        var route = new List<float[]>(points.Count);
        for (var i = 0; i < points.Count; i++)
            route.Add(NumbersOf(points[i], 2, LevelLimits.AnyNumber, $"field '{name}' point {i + 1}", LevelLimits.Point));
        return route;
    }

    /// <summary>The checks of <see cref="Numbers"/> on a value that is not a field itself, as the points of a route.</summary>
    public float[] NumbersOf(JsonElement value, int count, Func<float, bool> allowed, string field, string expected)
    {
        var numbers = new float[count];
        var ok = value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == count;
        var i = 0;
        if (ok)
            foreach (var item in value.EnumerateArray())
                if (!TryFloat(item, out numbers[i++]) || !allowed(numbers[i - 1])) { ok = false; break; }
        if (!ok) throw new LevelDataException($"{Lead}{field} must be {expected}, not {Shown(value)}");
        return numbers;
    }

    /// <summary>The field's value; null when it is left out, and a refusal when it is missing but needed or written as null.</summary>
    private JsonElement? Value(string name, string expected, bool required)
    {
        if (!_object.TryGetProperty(name, out var value))
        {
            if (required) throw new LevelDataException($"{Lead}field '{name}' is missing; it must be {expected}");
            return null;
        }
        if (value.ValueKind == JsonValueKind.Null) throw Wrong(name, expected, value);
        return value;
    }

    /// <summary>A finite number that fits a float: 1e39 would read as infinity.</summary>
    private static bool TryFloat(JsonElement value, out float number)
    {
        number = 0f;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var wide) || !double.IsFinite(wide) || Math.Abs(wide) > float.MaxValue) return false;
        number = (float)wide;
        return true;
    }

    private LevelDataException Wrong(string name, string expected, JsonElement value) =>
        new($"{Lead}field '{name}' must be {expected}, not {Shown(value)}");

    /// <summary>The value as written in the file, cut short, so the message stays one readable line.</summary>
    public static string Shown(JsonElement value)
    {
        const int Longest = 40;
        var text = value.ValueKind switch
        {
            JsonValueKind.Null => "null",
            JsonValueKind.String => "\"" + (TextOf(value) ?? "?") + "\"",
            _ => value.GetRawText(),
        };
        text = string.Join(' ', text.Split((char[])['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries));
        return text.Length <= Longest ? text : text[..Longest] + "...";
    }

    /// <summary>The string, or null when it holds an escape that is no character (a lone "\ud800").</summary>
    private static string? TextOf(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string NameOf(JsonProperty property, string where)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { throw new LevelDataException($"{LeadOf(where)}a field name holds a broken character escape"); }
    }

    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>How far each number of the level file may go, and how a message names what is asked for.</summary>
internal static class LevelLimits
{
    public const float LongestCountdown = 3600f;
    public const int MostZombies = 500;
    public const float SmallestGround = 10f;
    public const float WidestGround = 500f;
    public const float HighestStart = 50f;
    public const float LargestBuilding = 100f;
    public const float FastestZombie = 20f;
    public const float MostHitPoints = 100_000f;
    public const int LongestRoute = 256;
    public const float FastestCar = 30f;

    /// <summary>
    /// A climb lower than this would let a zombie at its foot reach a player on top; one higher
    /// is no climb a body makes with its hands.
    /// </summary>
    public const float LowestClimb = 3f, HighestClimb = 5f;

    public const string Angle = "an angle in degrees from -360 to 360";
    public const string Point = "[x, z], two numbers";
    public const string Colour = "a colour written \"#rrggbb\"";

    public static bool AnyNumber(float value) => true;
    public static bool IsAngle(float value) => value is >= -360f and <= 360f;
}
