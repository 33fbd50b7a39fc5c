namespace Outbreak.Engine.Input;

/// <summary>
/// The controls a recording names, in the order they first appear, with the way each combines.
/// Filled by the first pass over a file and only read while the file is played, so a control is
/// always found at the slot it was given.
/// </summary>
internal sealed class RecordingControls
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _bySpan;
    private readonly List<string> _names = new();
    private readonly List<ControlKind> _kinds = new();

    public RecordingControls() => _bySpan = _slots.GetAlternateLookup<ReadOnlySpan<char>>();

    public bool Frozen { get; set; }
    public int Count => _names.Count;
    public string NameOf(int slot) => _names[slot];
    public ControlKind KindOf(int slot) => _kinds[slot];

    /// <summary>The slot of a control, made on first sight while not frozen; -1 when the table is full or frozen.</summary>
    public int SlotOf(ReadOnlySpan<char> name, ControlKind kind)
    {
        if (_bySpan.TryGetValue(name, out var slot))
        {
            // An unknown name was taken for a button until a value other than 1 or 0 showed up.
            if (!Frozen && _kinds[slot] == ControlKind.Button && kind != ControlKind.Button) _kinds[slot] = kind;
            return slot;
        }
        if (Frozen || _names.Count == RecordingFormat.MaxControls) return -1;
        var text = name.ToString();
        slot = _names.Count;
        _slots.Add(text, slot);
        _names.Add(text);
        _kinds.Add(kind);
        return slot;
    }
}
