using System.Text;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>A label drawn inside its object's rectangle; lines break at '\n' and between words where a line would be wider than the rectangle.</summary>
public sealed class Text : Behaviour
{
    // A text shown from kept characters has no string until someone asks for one: a column of
    // figures that opens in a play frame (an end panel) is written into a buffer the label keeps.
    private string? _value = "";
    private char[] _chars = [];
    private int _length;
    private bool _fromChars;

    /// <summary>The text as a string; one set through <see cref="SetChars"/> is made into one on the first ask.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value)) return;
            var same = value.AsSpan().SequenceEqual(Chars);
            _value = value;
            _fromChars = false;
            if (!same) Version++;
        }
    }

    /// <summary>What is shown, read without making a string: the painter draws from this.</summary>
    public ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _length) : _value.AsSpan();

    /// <summary>Counts the changes of what is shown, so a reader of <see cref="Chars"/> knows when to read again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Shows these characters, copied into a buffer the text keeps and reuses: no string is made
    /// unless <see cref="Value"/> is read. Showing what is already shown changes nothing.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _fromChars = true;
        _value = null;
        Version++;
    }

    /// <summary>Makes room for this many characters now, for a text first set through <see cref="SetChars(StringBuilder)"/> in a play frame.</summary>
    public void ReserveChars(int capacity)
    {
        if (_chars.Length >= capacity) return;
        var chars = new char[capacity];
        _chars.AsSpan(0, _length).CopyTo(chars);
        _chars = chars;
    }

    /// <summary><see cref="SetChars(ReadOnlySpan{char})"/> from a builder, chunk by chunk, without a string between.</summary>
    public void SetChars(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == Chars.Length && SameAs(text)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(0, _chars.AsSpan(), text.Length);
        _length = text.Length;
        _fromChars = true;
        _value = null;
        Version++;
    }

    private bool SameAs(StringBuilder text)
    {
        var shown = Chars;
        var at = 0;
        foreach (var chunk in text.GetChunks())
        {
            if (!chunk.Span.SequenceEqual(shown.Slice(at, chunk.Length))) return false;
            at += chunk.Length;
        }
        return true;
    }

    /// <summary>In reference units, so it scales with the canvas.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = new(0.2f, 0.2f, 0.2f);
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }

    /// <summary>A dark drop shadow, for labels that stand over the 3D view rather than on a panel.</summary>
    public bool Shadow { get; set; }

    /// <summary>Reference units kept clear at the right of the rectangle, for an icon the label's own image draws there.</summary>
    public float RightInset { get; set; }

    /// <summary>Labels let the pointer through to the button they sit on.</summary>
    public bool RaycastTarget { get; set; }

    protected internal override void Awake() => UiRect.Ensure(SceneObject);
}
