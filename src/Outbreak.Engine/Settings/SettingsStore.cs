using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Settings;

/// <summary>The persistent key-value store of progress and settings.</summary>
public sealed class SettingsStore
{
    public SettingsStore(string? path, Log log)
    {
        Path = path;
        _ = log;
    }

    public string? Path { get; }

    internal void Tick(float realTime) { }

    public void Flush() { }
}
