namespace Outbreak.Engine.Settings;

// The store as a whole, for what must see or restore all of it: a recording's start and the world hash.
public sealed partial class SettingsStore
{
    /// <summary>Every value, ordered by key: the order must not depend on the order things were stored in.</summary>
    public List<StoredSetting> Snapshot()
    {
        var all = new List<StoredSetting>(_values.Count);
        foreach (var (key, value) in _values)
        {
            all.Add(value.Kind switch
            {
                StoredKind.Int => StoredSetting.Of(key, value.Int),
                StoredKind.Float => StoredSetting.Of(key, value.Float),
                _ => StoredSetting.Of(key, value.Text ?? ""),
            });
        }
        all.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return all;
    }

    /// <summary>Replaces everything with these values, as a replay starts from the store its recording started from.</summary>
    public void Restore(IReadOnlyList<StoredSetting> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        DeleteAll();
        foreach (var setting in values)
        {
            switch (setting.Type)
            {
                case StoredType.Int: SetInt(setting.Key, setting.Int); break;
                case StoredType.Float: SetFloat(setting.Key, setting.Float); break;
                default: SetString(setting.Key, setting.Text ?? ""); break;
            }
        }
    }
}
