using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Settings;

/// <summary>
/// The persistent key-value store of progress and settings. Reads and writes are in memory and
/// cheap (the settings panel writes every frame while a slider moves); a changed store is written
/// to disk by <see cref="Tick"/> about a second after the first unsaved change, and at once by
/// <see cref="Flush"/>. A value read back with another type than it was stored with gives the
/// reader's default, just as a missing key does.
/// </summary>
public sealed partial class SettingsStore
{
    /// <summary>How long a change may wait in memory before <see cref="Tick"/> writes it out.</summary>
    public const float WriteDelaySeconds = 1f;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private float _lastTick;
    private float? _dirtySince;
    private string? _refusedKey;

    public SettingsStore(string? path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Path = path;
        _log = log;
        if (path is not null) Load(path);
        MakeRoomForWriteOut();
    }

    /// <summary>The file behind the store; null when it lives in memory only.</summary>
    public string? Path { get; }

    /// <summary>False when there is no file, or the file could not be read and must not be overwritten.</summary>
    public bool IsPersistent => Path is not null && !_memoryOnly;

    /// <summary>True while changes wait to be written out, or are being written.</summary>
    public bool IsDirty => _dirtySince.HasValue || _writing && (!_idle || _lastWriteOutFailed);

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Store(key, StoredValue.Of(value));

    /// <summary>
    /// A NaN or an infinity is refused and the stored value kept: the file could not hold it, and
    /// one such value would stop every later save.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            Store(key, StoredValue.Of(value));
            return;
        }
        // A slider gone wrong sends the same bad value every frame; one line is enough.
        if (_refusedKey != key) _log.Warning($"Not storing {value} for \"{key}\": only finite numbers are kept, so the value stored before stays.");
        _refusedKey = key;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, StoredValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>
    /// Writes pending changes now, after any write-out in flight has finished; a failure is logged
    /// and the changes stay pending.
    /// </summary>
    public void Flush()
    {
        WaitForWriteOut();
        if (!_dirtySince.HasValue) return;
        if (!IsPersistent)
        {
            _dirtySince = null;
            return;
        }
        // Written on the pool thread while the game thread waits: the file handles, paths and
        // backup copy are then the pool's garbage, not that of the frame that asked.
        BeginWriteOut();
        WaitForWriteOut();
    }

    /// <summary>Starts the write-out off the game thread once a change has waited long enough; the file is written shortly after.</summary>
    internal void Tick(float realTime)
    {
        _lastTick = realTime;
        CollectWriteOut();
        if (_writing || _dirtySince is not { } since || realTime - since < WriteDelaySeconds) return;
        if (IsPersistent) BeginWriteOut();
        else _dirtySince = null;
    }

    private void Store(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Sliders rewrite the same value every frame; an unchanged value is not a change to save.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    // Counted from the last tick, which is no later than the change, so the wait never overruns.
    private void MarkDirty() => _dirtySince ??= _lastTick;
}
