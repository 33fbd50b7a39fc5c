namespace Outbreak.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to one scene object. Plain components have no hooks;
/// <see cref="Behaviour"/> adds the enabled flag and the frame hooks.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public Runtime Runtime => SceneObject.Scene.Runtime;
    public GameClock Time => Runtime.Time;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>The object, or null before the component is attached (still being set up in an initialiser).</summary>
    internal SceneObject? Owner => _sceneObject;

    /// <summary>True once the component has been removed from its object (or the object destroyed).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string method, object? argument = null) => SceneObject.SendMessage(method, argument);
    public void SendMessageUpwards(string method, object? argument = null) => SceneObject.SendMessageUpwards(method, argument);

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
