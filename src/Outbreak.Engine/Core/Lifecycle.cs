namespace Outbreak.Engine.Core;

/// <summary>
/// Drives the hooks of one scene's behaviours. New behaviours join the frame lists at the start
/// of the next frame, so the lists never change while they are walked; removals happen at the end
/// of the frame. While a batch is open (a template or a scene slice being built) Awake and
/// OnEnable wait until the whole batch is in, so a component can find its siblings in Awake.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Behaviour> _joining = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    // Room for a wave's worth of removals at once (casings timing out, corpses), so they do not grow it in play.
    private readonly List<SceneObject> _objectRemovals = new(128);
    private readonly List<Component> _componentRemovals = new();
    private readonly Stack<List<Behaviour>> _walkLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    private int _batchDepth;
    private bool _tearingDown;

    // A zombie is taken away in the middle of play: its root carries a score of components and
    // its bones nest half a dozen deep, each level renting a copy list of its own. Lists for a
    // little more than that are made with the scene, so a removal grows none of them.
    private const int RemovalDepth = 8;
    private const int RemovalWidth = 32;

    public Lifecycle(Scene scene)
    {
        _scene = scene;
        for (var i = 0; i < RemovalDepth; i++) _componentLists.Push(new List<Component>(RemovalWidth));
    }

    public int UpdateCount => _updates.Count;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Awake may build further objects; those are woken in the same loop.
        for (var i = 0; i < _pendingAwake.Count; i++) Wake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    public void ComponentAdded(Component component)
    {
        if (_batchDepth > 0) _pendingAwake.Add(component);
        else Wake(component);
    }

    public void ActivationChanged(SceneObject root)
    {
        var active = root.ActiveInHierarchy;
        // Pools switch objects on and off all the time: walk a rented list, not closures and copies.
        // A hook may switch other objects in turn, so each walk rents its own list.
        var behaviours = _walkLists.Count > 0 ? _walkLists.Pop() : new List<Behaviour>();
        try
        {
            CollectBehaviours(root, behaviours);
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (!active) _scene.Scheduler.StopAll(behaviours[i]);
                RefreshEnabled(behaviours[i]);
            }
        }
        finally
        {
            behaviours.Clear();
            _walkLists.Push(behaviours);
        }
    }

    public void ParentChanged(SceneObject obj) => ActivationChanged(obj);

    public void RefreshEnabled(Behaviour b)
    {
        if (!b.IsAwake || b.IsDestroyed) return;
        var shouldBeEnabled = b.IsActiveAndEnabled;
        if (shouldBeEnabled && !b.EnableCalled)
        {
            b.EnableCalled = true;
            Call(b, static x => x.OnEnable());
            QueueStart(b);
        }
        else if (!shouldBeEnabled && b.EnableCalled)
        {
            b.EnableCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    public void RequestRemoval(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_objectRemovals.Contains(obj)) _objectRemovals.Add(obj);
    }

    public void RequestRemoval(Component component)
    {
        if (!component.IsDestroyed && !_componentRemovals.Contains(component)) _componentRemovals.Add(component);
    }

    /// <summary>Frame step: behaviours added last frame join the lists, then pending starts run.</summary>
    public void JoinAndStart()
    {
        if (_joining.Count > 0)
        {
            foreach (var b in _joining)
            {
                if (b.IsDestroyed) continue;
                var hooks = b.Hooks;
                if (hooks.FixedUpdate) _fixedUpdates.Add(b);
                if (hooks.Update) _updates.Add(b);
                if (hooks.LateUpdate) _lateUpdates.Add(b);
            }
            _joining.Clear();
        }
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            if (b.IsDestroyed || b.IsStarted) { b.QueuedForStart = false; continue; }
            if (!b.IsActiveAndEnabled) continue;
            b.IsStarted = true;
            b.QueuedForStart = false;
            Call(b, static x => x.Start());
        }
        _startQueue.RemoveAll(static b => !b.QueuedForStart);
    }

    public void RunFixedUpdates() => Run(_fixedUpdates, static b => b.FixedUpdate());
    public void RunUpdates() => Run(_updates, static b => b.Update());
    public void RunLateUpdates() => Run(_lateUpdates, static b => b.LateUpdate());

    /// <summary>End of frame: the objects and components marked for removal go.</summary>
    public void ProcessRemovals()
    {
        if (_objectRemovals.Count == 0 && _componentRemovals.Count == 0) return;
        // Removal hooks may mark more; keep going until the lists stay empty.
        while (_componentRemovals.Count > 0 || _objectRemovals.Count > 0)
        {
            for (var i = 0; i < _componentRemovals.Count; i++) RemoveComponent(_componentRemovals[i]);
            _componentRemovals.Clear();
            for (var i = 0; i < _objectRemovals.Count; i++) RemoveObject(_objectRemovals[i]);
            _objectRemovals.Clear();
        }
        _fixedUpdates.RemoveAll(static b => b.IsDestroyed);
        _updates.RemoveAll(static b => b.IsDestroyed);
        _lateUpdates.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>The whole scene goes (a scene change): every object not kept across loads is removed.</summary>
    public void RemoveAll(Func<SceneObject, bool> keep)
    {
        // A level holds thousands of objects: taking each out of the scene's list on its own
        // shifts the rest of the list every time, which froze the swap for a tenth of a second.
        // The list is swept once at the end instead.
        _tearingDown = true;
        try
        {
            foreach (var obj in _scene.AllObjects.ToArray())
                if (!obj.IsDestroyed && obj.Transform.Parent is null && !keep(obj)) RemoveObject(obj);
            ProcessRemovals();
        }
        finally
        {
            _tearingDown = false;
            _scene.ForgetDestroyed();
        }
    }

    /// <summary>A behaviour of a persistent object arrives from the previous scene, with its routines and calls.</summary>
    public void Adopt(Behaviour b, Scene from, Scene to)
    {
        from.Scheduler.MoveOwned(b, to.Scheduler);
        b.MoveToScene(from, to);
        if (b.IsAwake) _joining.Add(b);
        if (b.QueuedForStart) _startQueue.Add(b);
    }

    private void RemoveObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) RemoveObject(obj.Transform.GetChild(i).SceneObject);
        // A copy, since each removal changes the object's list; the copies are reused, because a
        // zombie's death or a timed removal happens in the middle of play.
        var components = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        var all = obj.Components;
        for (var i = 0; i < all.Count; i++) components.Add(all[i]);
        for (var i = 0; i < components.Count; i++) RemoveComponent(components[i]);
        components.Clear();
        _componentLists.Push(components);
        obj.IsDestroyed = true;
        obj.Transform.SetParent(null, worldPositionStays: true);
        if (!_tearingDown) _scene.Forget(obj);
    }

    private void RemoveComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            if (b.EnableCalled)
            {
                b.EnableCalled = false;
                Call(b, static x => x.OnDisable());
            }
            if (b.IsAwake) Call(b, static x => x.OnDestroy());
            _scene.Scheduler.Forget(b);
        }
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponentEntry(component);
    }

    private void Wake(Component component)
    {
        if (component.IsDestroyed || component is not Behaviour b || b.IsAwake) return;
        b.IsAwake = true;
        Call(b, static x => x.Awake());
        _joining.Add(b);
        if (b.IsDestroyed) return;
        RefreshEnabled(b);
    }

    private void QueueStart(Behaviour b)
    {
        if (b.IsStarted || b.QueuedForStart) return;
        b.QueuedForStart = true;
        _startQueue.Add(b);
    }

    private void Run(List<Behaviour> list, Action<Behaviour> hook)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsStarted || !b.IsActiveAndEnabled) continue;
            Call(b, hook);
        }
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            _scene.Runtime.ReportFault(b, e);
        }
    }

    private static void CollectBehaviours(SceneObject root, List<Behaviour> into)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectBehaviours(children[i].SceneObject, into);
    }
}
