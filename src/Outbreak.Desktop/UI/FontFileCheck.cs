using System.Buffers.Binary;

namespace Outbreak.Desktop.UI;

/// <summary>
/// A look at a font file's table directory before Raylib parses it: its TrueType reader trusts
/// the file and takes the whole process down on a damaged or truncated one.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const int AllRequired = 0b111111;

    /// <summary>Null when the file looks sound, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { return exception.Message; }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != TrueTypeVersion && version != AppleTrueType) return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount == 0 || 12 + 16 * tableCount > data.Length) return "its table directory is cut short";
        var found = 0;
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return "a table runs past the end of the file";
            found |= RequiredBit(tag);
        }
        return found == AllRequired ? null : "it lacks tables a TrueType font needs";
    }

    private static int RequiredBit(uint tag) => tag switch
    {
        0x636D6170 => 1,  // cmap
        0x68656164 => 2,  // head
        0x68686561 => 4,  // hhea
        0x686D7478 => 8,  // hmtx
        0x6C6F6361 => 16, // loca
        0x676C7966 => 32, // glyf
        _ => 0,
    };
}
