namespace Outbreak.Engine.Core;

/// <summary>
/// One instance per type, made on first ask and kept by its owner, a runtime or a scene: the home
/// of what the game builds once and then reuses (synthesised clips, drawn textures, palettes,
/// per-run progress). Each owner has its own, so two runtimes in one process share nothing that
/// changes. An owner is only ever stepped on one thread at a time, hence no lock.
/// </summary>
public sealed class OwnedObjects
{
    private readonly Dictionary<Type, object> _byType = new();

    public T Get<T>() where T : class, new()
    {
        if (_byType.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var made = new T();
        _byType.Add(typeof(T), made);
        return made;
    }
}
