namespace Outbreak.Engine.Settings;

public enum StoredType
{
    Int,
    Float,
    String,
}

/// <summary>One key of the store with its value, as a recording or the world hash sees it.</summary>
public readonly record struct StoredSetting(string Key, StoredType Type, int Int, float Float, string? Text)
{
    public static StoredSetting Of(string key, int value) => new(key, StoredType.Int, value, 0f, null);
    public static StoredSetting Of(string key, float value) => new(key, StoredType.Float, 0, value, null);
    public static StoredSetting Of(string key, string value) => new(key, StoredType.String, 0, 0f, value);
}
