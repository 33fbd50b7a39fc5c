using Outbreak.Engine.Platform;
using Raylib_cs;

namespace Outbreak.Desktop.Input;

// Newer pads read nothing with raylib's built-in mapping table; players can drop in SDL's list.
public sealed partial class RaylibInputSource
{
    public const string MappingsFileName = "gamecontrollerdb.txt";

    /// <summary>
    /// Loads <c>gamecontrollerdb.txt</c> (SDL game controller format) from the data folder when
    /// there is one. Call after the window is open. A missing file is normal; an unreadable or
    /// rejected one is logged and the built-in mappings stay.
    /// </summary>
    public static bool LoadGamepadMappings(string dataFolder, Log log)
    {
        var path = Path.Combine(dataFolder, MappingsFileName);
        if (!File.Exists(path)) return false;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read gamepad mappings '{path}' ({e.Message}); using the built-in ones.");
            return false;
        }
        // GLFW skips lines it cannot parse without saying so; count the plausible ones ourselves.
        var mappings = CountMappingLines(text);
        if (mappings == 0)
        {
            log.Warning($"Gamepad mappings '{path}' holds no mapping lines (GUID,name,bindings); using the built-in ones.");
            return false;
        }
        if (Raylib.SetGamepadMappings(text) <= 0)
        {
            log.Warning($"Gamepad mappings '{path}' were rejected; using the built-in ones.");
            return false;
        }
        log.Info($"{mappings} gamepad mapping(s) loaded from '{path}'.");
        return true;
    }

    private static int CountMappingLines(string text)
    {
        var count = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var comma = line.IndexOf(',');
            if (comma == 32 && IsHex(line.AsSpan(0, 32)) && line.IndexOf(',', comma + 1) > comma + 1) count++;
        }
        return count;
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
