namespace Outbreak.Engine.Input;

// Each control is a slot in parallel arrays; names are interned once so a frame costs no allocation.
public sealed partial class TouchControls
{
    private const int InitialCapacity = 64;

    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly int _pointerButtonId;
    private int _count;
    private string[] _names = new string[InitialCapacity];
    private ControlKind[] _kinds = new ControlKind[InitialCapacity];
    private bool[] _manualDown = new bool[InitialCapacity];
    private float[] _manualValue = new float[InitialCapacity];
    private bool[] _frameDown = new bool[InitialCapacity];
    private float[] _frameValue = new float[InitialCapacity];
    private bool[] _down = new bool[InitialCapacity];
    private bool[] _wasDown = new bool[InitialCapacity];
    private float[] _value = new float[InitialCapacity];

    internal int PointerXId { get; }
    internal int PointerYId { get; }

    /// <summary>Number of controls known so far: the game's own plus any a device or script named.</summary>
    public int ControlCount => _count;

    /// <summary>The slot of a control, or -1 for a name nobody has used.</summary>
    public int IdOf(string name) => _ids.TryGetValue(name, out var id) ? id : -1;

    public string NameOf(int id) => _names[id];

    public ControlKind KindOf(int id) => _kinds[id];

    /// <summary>
    /// The slot of a control, made on first use. A name the game does not know keeps the kind of
    /// its first use; a known name keeps its own kind whatever the caller says.
    /// </summary>
    public int Register(string name, ControlKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_ids.TryGetValue(name, out var id)) return id;
        if (_count == _names.Length) Grow();
        id = _count++;
        _ids.Add(name, id);
        _names[id] = name;
        _kinds[id] = kind;
        return id;
    }

    internal bool IsDown(int id) => _down[id];

    internal float ValueOf(int id) => _value[id];

    internal void HoldInFrame(int id) => _frameDown[id] = true;

    internal void AddInFrame(int id, float value) => _frameValue[id] += value;

    internal void SetInFrame(int id, float value) => _frameValue[id] = value;

    private void Grow()
    {
        var size = _names.Length * 2;
        Array.Resize(ref _names, size);
        Array.Resize(ref _kinds, size);
        Array.Resize(ref _manualDown, size);
        Array.Resize(ref _manualValue, size);
        Array.Resize(ref _frameDown, size);
        Array.Resize(ref _frameValue, size);
        Array.Resize(ref _down, size);
        Array.Resize(ref _wasDown, size);
        Array.Resize(ref _value, size);
    }
}
