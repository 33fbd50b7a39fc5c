/*
 * Turns a colour string into a Color, or throws a LevelDataException that begins with the caller's
 * wording for the field.
 */
using System.Globalization;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Levels;

/// <summary>Colours written as "#rrggbb" in the data files.</summary>
public static class ColorCode
{
    public static Color Parse(string code, string where)
    {
        if (code.Length != 7 || code[0] != '#'
            || !int.TryParse(code.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw new LevelDataException($"{where} is '{code}'; colours are written #rrggbb");
        // Each cast keeps the low eight bits: #ff8000 gives 255, 128, 0.
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
