using System.Text;

namespace Outbreak.Engine.Input;

/// <summary>
/// The words and limits of the recording format shared by <see cref="InputRecorder"/> and
/// <see cref="InputPlayback"/>. Version 2 adds entries whose name starts with '@' for what the run
/// consumes besides the controls; version 1 files, which have none, still replay.
/// </summary>
internal static class RecordingFormat
{
    public const string HeaderPrefix = "# outbreak input v";
    public const int Version = 2;
    public const string Header = "# outbreak input v2";

    /// <summary>No line the recorder writes comes near this; a longer one is junk, not a recording.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The game knows about sixty controls; a file naming more than this is not a recording of it.</summary>
    public const int MaxControls = 1024;

    public const int MaxStoredValues = 4096;

    public const string Step = "@step";
    public const string Width = "@width";
    public const string Height = "@height";
    public const string Cursor = "@cursor";
    public const string Audio = "@audio";
    public const string Click = "@click";
    public const string Navigate = "@navigate";
    public const string Submit = "@submit";
    public const string Store = "@store";
    public const string StoredInt = "@int";
    public const string StoredFloat = "@float";
    public const string StoredString = "@string";

    /// <summary>Object names, keys and stored text may hold anything; tabs and line breaks must not split a line.</summary>
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\n\r") < 0) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            escaped.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => null,
            });
            if (c is not ('\\' or '\t' or '\n' or '\r')) escaped.Append(c);
        }
        return escaped.ToString();
    }

    public static bool TryUnescape(ReadOnlySpan<char> text, out string result)
    {
        if (text.IndexOf('\\') < 0)
        {
            result = text.ToString();
            return true;
        }
        var plain = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                plain.Append(text[i]);
                continue;
            }
            if (++i == text.Length)
            {
                result = "";
                return false;
            }
            switch (text[i])
            {
                case '\\': plain.Append('\\'); break;
                case 't': plain.Append('\t'); break;
                case 'n': plain.Append('\n'); break;
                case 'r': plain.Append('\r'); break;
                default:
                    result = "";
                    return false;
            }
        }
        result = plain.ToString();
        return true;
    }
}
