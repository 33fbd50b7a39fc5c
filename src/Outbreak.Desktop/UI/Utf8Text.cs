using System.Text;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

/// <summary>
/// A string kept as null-terminated UTF-8 lines for Raylib, rebuilt only when the string
/// changes: every string overload of Raylib's text calls marshals a fresh copy per call, which
/// a HUD would pay every frame.
/// </summary>
internal sealed class Utf8Text
{
    private string? _source;
    private byte[] _bytes = new byte[64];
    private int[] _lineStarts = new int[4];
    private float[] _lineWidths = new float[4];
    private float _measuredSize = -1f;
    private uint _measuredFontId = uint.MaxValue;

    public int LineCount { get; private set; }
    public float Width { get; private set; }

    public void Set(string value)
    {
        if (ReferenceEquals(value, _source) || _source is not null && string.Equals(value, _source, StringComparison.Ordinal))
        {
            _source = value;
            return;
        }
        _source = value;
        var length = Encoding.UTF8.GetByteCount(value);
        if (_bytes.Length < length + 1) _bytes = new byte[Math.Max(length + 1, _bytes.Length * 2)];
        Encoding.UTF8.GetBytes(value, _bytes);
        _bytes[length] = 0;
        LineCount = 0;
        AddLine(0);
        for (var i = 0; i < length; i++)
        {
            if (_bytes[i] != (byte)'\n') continue;
            _bytes[i] = 0;
            AddLine(i + 1);
        }
        _measuredSize = -1f;
    }

    /// <summary>Measures each line once per text, font and size.</summary>
    public unsafe void Measure(Font font, float size, float spacing)
    {
        if (_measuredSize == size && _measuredFontId == font.Texture.Id) return;
        _measuredSize = size;
        _measuredFontId = font.Texture.Id;
        Width = 0f;
        fixed (byte* start = _bytes)
        {
            for (var i = 0; i < LineCount; i++)
            {
                _lineWidths[i] = Raylib.MeasureTextEx(font, (sbyte*)(start + _lineStarts[i]), size, spacing).X;
                Width = MathF.Max(Width, _lineWidths[i]);
            }
        }
    }

    public float LineWidth(int line) => _lineWidths[line];

    public unsafe void DrawLine(int line, Font font, System.Numerics.Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* start = _bytes) Raylib.DrawTextEx(font, (sbyte*)(start + _lineStarts[line]), position, size, spacing, color);
    }

    private void AddLine(int start)
    {
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _lineWidths, LineCount * 2);
        }
        _lineStarts[LineCount++] = start;
    }
}
