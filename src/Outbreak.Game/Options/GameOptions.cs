using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Game.Options;

/// <summary>
/// The values of <see cref="OptionList"/> for one runtime: read from the store once, checked, and
/// written back at once on every change. A stored value of the wrong type or out of range is not
/// believed: the option takes its default and the log says why, and the stored value stays as it
/// was until the player picks another, so nothing is lost to a bad read.
/// </summary>
public sealed class GameOptions
{
    private readonly float[] _values = new float[OptionList.All.Length];
    private SettingsStore? _store;
    private Runtime? _runtime;

    /// <summary>Goes up on every change, so a reader can tell with one comparison that it has to look again.</summary>
    public int Version { get; private set; }

    public static GameOptions Of(Runtime runtime)
    {
        var options = runtime.Own<GameOptions>();
        if (options._store is null)
        {
            options._runtime = runtime;
            options.Load(runtime.Settings, runtime.Log);
        }
        return options;
    }

    public float Get(GameOption option) => _values[option.Index];

    public int GetInt(GameOption option) => (int)_values[option.Index];

    public bool IsOn(GameOption option) => _values[option.Index] >= 0.5f;

    /// <summary>Keeps the value (brought into range) and stores it at once.</summary>
    public void Set(GameOption option, float value)
    {
        var constrained = option.Constrain(value);
        if (_values[option.Index] == constrained && _store!.HasKey(option.Key)) return;
        _values[option.Index] = constrained;
        if (option.Whole) _store!.SetInt(option.Key, (int)constrained);
        else _store!.SetFloat(option.Key, constrained);
        Version++;
        Apply(option);
    }

    public void Set(GameOption option, bool on) => Set(option, on ? 1f : 0f);

    /// <summary>True when the player (or an earlier run) has stored a value for the option.</summary>
    public bool IsStored(GameOption option) => _store!.HasKey(option.Key);

    private void Load(SettingsStore store, Log log)
    {
        _store = store;
        foreach (var option in OptionList.All) _values[option.Index] = Read(store, log, option);
        Version++;
        Apply(OptionList.MasterVolume);
    }

    /// <summary>What the engine itself holds is handed over here, so it is right from the first read on.</summary>
    private void Apply(GameOption option)
    {
        if (option == OptionList.MasterVolume && _runtime is not null) _runtime.Audio.MasterVolume = Get(option);
    }

    private static float Read(SettingsStore store, Log log, GameOption option)
    {
        if (!store.HasKey(option.Key)) return option.Default;
        if (!TryReadTyped(store, option, out var value))
        {
            log.Warning($"Stored setting '{option.Key}' is not {(option.Whole ? "a whole number" : "a number")}; using the default {option.Default}.");
            return option.Default;
        }
        if (option.Accepts(value)) return value;
        log.Warning($"Stored setting '{option.Key}' = {value} is outside {option.Min} to {option.Max}; using the default {option.Default}.");
        return option.Default;
    }

    /// <summary>The store answers a read of the wrong type with the default given; two different defaults tell that apart.</summary>
    private static bool TryReadTyped(SettingsStore store, GameOption option, out float value)
    {
        if (option.Whole)
        {
            var a = store.GetInt(option.Key, int.MinValue);
            var b = store.GetInt(option.Key, int.MaxValue);
            value = a;
            return a == b;
        }
        var x = store.GetFloat(option.Key, float.NegativeInfinity);
        var y = store.GetFloat(option.Key, float.PositiveInfinity);
        value = x;
        return x.Equals(y);
    }
}
