namespace Outbreak.Engine.Core;

/// <summary>Builds a scene in slices; each yielded value is the fraction built so far (0 to 1).</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>
/// Scenes by build index (0 the menu, 1 the game). A load replaces the current scene at the end
/// of the frame in which it was asked for; an asynchronous load builds the new scene one slice
/// per frame while the old one keeps running, then swaps at the end of the frame it finishes in.
/// A slice that throws ends that load: the half-built scene is thrown away and the old one stays.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> _builders = new();
    private int? _requestedLoad;
    private AsyncLoad? _asyncLoad;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Current = new Scene(runtime, -1, "Empty");
    }

    public Scene Current { get; private set; }

    /// <summary>True while a requested swap or a sliced load waits for the end of a frame.</summary>
    public bool IsLoading => _requestedLoad.HasValue || _asyncLoad is not null;

    /// <summary>How many scenes have become current in this run.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene has replaced the old one and woken up.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a slice of an asynchronous load threw; the handle carries the error.</summary>
    public event Action<AsyncLoad>? LoadFailed;

    public void Register(int buildIndex, string name, SceneBuilder build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        _requestedLoad = buildIndex;
    }

    /// <summary>Starts building the scene across frames; the handle reports progress the way a loading bar wants it.</summary>
    public AsyncLoad LoadAsync(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(_runtime, buildIndex, name);
        scene.Lifecycle.BeginBatch();
        // Only the latest request is built; one left half-way must not keep its physics world.
        if (_asyncLoad is { } superseded) Abandon(superseded);
        _asyncLoad = new AsyncLoad(scene, build(scene).GetEnumerator());
        return _asyncLoad;
    }

    /// <summary>Loads a scene at once, outside the frame loop: the start of a run, or a test.</summary>
    public Scene LoadNow(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        _runtime.MakeCurrent();
        var (name, build) = _builders[buildIndex];
        var scene = new Scene(_runtime, buildIndex, name);
        scene.Lifecycle.BeginBatch();
        foreach (var _ in build(scene)) { }
        Activate(scene);
        return scene;
    }

    /// <summary>End of frame: a slice of a pending asynchronous load, then any requested swap.</summary>
    internal void EndOfFrame()
    {
        if (_requestedLoad is { } index)
        {
            _requestedLoad = null;
            if (_asyncLoad is { } superseded) Abandon(superseded);
            _asyncLoad = null;
            LoadNow(index);
            return;
        }
        if (_asyncLoad is not { } load) return;
        bool more;
        try
        {
            more = load.BuildSlice();
        }
        catch (Exception e)
        {
            _asyncLoad = null;
            Fail(load, e);
            return;
        }
        if (more) return;
        _asyncLoad = null;
        Activate(load.Scene);
        load.Complete();
    }

    private void Fail(AsyncLoad load, Exception error)
    {
        Abandon(load);
        load.Fail(error);
        var scene = load.Scene;
        _runtime.Log.Error($"Loading the scene '{scene.Name}' ({scene.BuildIndex}) failed: {error.GetType().Name}: {error.Message}\n{error.StackTrace}");
        LoadFailed?.Invoke(load);
    }

    /// <summary>A scene that will never be current: nothing in it has woken, but its colliders already hold a Jitter world.</summary>
    private static void Abandon(AsyncLoad load)
    {
        load.StopBuilding();
        var scene = load.Scene;
        scene.Lifecycle.RemoveAll(static _ => false);
        scene.Scheduler.Clear();
        scene.Physics.Clear();
    }

    private void Activate(Scene next)
    {
        var previous = Current;
        var persistent = new List<SceneObject>();
        foreach (var obj in previous.AllObjects)
            if (obj.IsPersistent && obj.Transform.Parent is null && !obj.IsDestroyed) persistent.Add(obj);
        foreach (var obj in persistent)
        {
            previous.Release(obj);
            next.Adopt(obj, previous);
        }
        previous.Lifecycle.RemoveAll(static _ => false);
        previous.Scheduler.Clear();
        previous.Physics.Clear();
        Current = next;
        LoadCount++;
        _runtime.Time.MarkSceneLoaded();
        next.Lifecycle.EndBatch();
        SceneLoaded?.Invoke(next);
    }

    private void EnsureRegistered(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under that build index.");
    }
}

/// <summary>The handle of an asynchronous scene load.</summary>
public sealed class AsyncLoad
{
    private readonly IEnumerator<float> _slices;

    internal AsyncLoad(Scene scene, IEnumerator<float> slices)
    {
        Scene = scene;
        _slices = slices;
    }

    /// <summary>0 to 0.9 while the scene is being built, 1 once it has replaced the old one; where it stopped if it failed.</summary>
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>The scene's name and build index, for messages about the load.</summary>
    public string SceneName => Scene.Name;
    public int BuildIndex => Scene.BuildIndex;

    /// <summary>What a slice of the builder threw; the load is over and the old scene stays. Null while all goes well.</summary>
    public Exception? Error { get; private set; }
    public bool IsFailed => Error is not null;

    internal Scene Scene { get; }

    internal bool BuildSlice()
    {
        if (!_slices.MoveNext()) return false;
        Progress = 0.9f * Math.Clamp(_slices.Current, 0f, 1f);
        return true;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail(Exception error) => Error = error;

    internal void StopBuilding() => _slices.Dispose();
}
