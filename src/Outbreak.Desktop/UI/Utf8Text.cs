using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

/// <summary>
/// A string kept as null-terminated UTF-8 lines for Raylib, encoded again only when the string
/// changes and broken into lines again only when it, the font, the size or the width changes:
/// every string overload of Raylib's text calls marshals a fresh copy per call, which a HUD
/// would pay every frame.
/// </summary>
internal sealed class Utf8Text
{
    private string? _source;
    private int? _version;
    private byte[] _encoded = new byte[64];
    private byte[] _lines = new byte[64];
    private int _length;
    private int[] _lineStarts = new int[4];
    private float[] _lineWidths = new float[4];
    private bool _arranged;
    private float _size;
    private float _maxWidth;
    private uint _fontId;

    public int LineCount { get; private set; }
    public float Width { get; private set; }

    public void Set(string value)
    {
        if (ReferenceEquals(value, _source)) return;
        if (_source is not null && string.Equals(value, _source, StringComparison.Ordinal))
        {
            _source = value;
            return;
        }
        _source = value;
        _version = null;
        Encode(value);
    }

    /// <summary>Characters whose owner counts its changes: encoded again only when the count moves.</summary>
    public void Set(ReadOnlySpan<char> value, int version)
    {
        if (_version == version) return;
        _version = version;
        _source = null;
        Encode(value);
    }

    private void Encode(ReadOnlySpan<char> value)
    {
        _length = Encoding.UTF8.GetByteCount(value);
        if (_encoded.Length < _length + 1)
        {
            _encoded = new byte[Math.Max(_length + 1, _encoded.Length * 2)];
            _lines = new byte[_encoded.Length];
        }
        Encoding.UTF8.GetBytes(value, _encoded);
        _encoded[_length] = 0;
        _arranged = false;
    }

    /// <summary>
    /// Splits the text at '\n' and, where a line would be wider than <paramref name="maxWidth"/>
    /// pixels, at the last space that fits; a single word wider than that stays whole.
    /// </summary>
    public unsafe void Arrange(Font font, float size, float spacing, float maxWidth)
    {
        if (_arranged && _size == size && _maxWidth == maxWidth && _fontId == font.Texture.Id) return;
        _arranged = true;
        _size = size;
        _maxWidth = maxWidth;
        _fontId = font.Texture.Id;
        Array.Copy(_encoded, _lines, _length + 1);
        LineCount = 0;
        Width = 0f;
        fixed (byte* bytes = _lines)
        {
            var lineStart = 0;
            var lastSpace = -1;
            for (var i = 0; i <= _length; i++)
            {
                var end = i == _length || bytes[i] == (byte)'\n';
                if (!end && bytes[i] != (byte)' ') continue;
                if (lastSpace >= lineStart && MeasureRange(bytes, lineStart, i, font, size, spacing) > maxWidth)
                {
                    bytes[lastSpace] = 0;
                    AddLine(lineStart, bytes, font, size, spacing);
                    lineStart = lastSpace + 1;
                }
                if (!end)
                {
                    lastSpace = i;
                    continue;
                }
                bytes[i] = 0;
                AddLine(lineStart, bytes, font, size, spacing);
                lineStart = i + 1;
            }
        }
    }

    public float LineWidth(int line) => _lineWidths[line];

    public unsafe void DrawLine(int line, Font font, Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* bytes = _lines) Raylib.DrawTextEx(font, (sbyte*)(bytes + _lineStarts[line]), position, size, spacing, color);
    }

    private static unsafe float MeasureRange(byte* bytes, int start, int end, Font font, float size, float spacing)
    {
        var kept = bytes[end];
        bytes[end] = 0;
        var width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), size, spacing).X;
        bytes[end] = kept;
        return width;
    }

    private unsafe void AddLine(int start, byte* bytes, Font font, float size, float spacing)
    {
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _lineWidths, LineCount * 2);
        }
        var width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), size, spacing).X;
        _lineStarts[LineCount] = start;
        _lineWidths[LineCount] = width;
        LineCount++;
        Width = MathF.Max(Width, width);
    }
}
