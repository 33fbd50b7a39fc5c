using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// Builds an object tree for a test fixture in one expression, with Awake held back until the
/// whole tree is in (as for a template):
/// <code>var zombie = ObjectBuilder.In(scene, "Zombie").At(0, 0, 5).Layer(13).Tag("Flesh").With(new CapsuleCollider()).Build();</code>
/// </summary>
public sealed class ObjectBuilder
{
    private readonly Scene _scene;
    private readonly string _name;
    private readonly List<Action<SceneObject>> _steps = new();

    private ObjectBuilder(Scene scene, string name)
    {
        _scene = scene;
        _name = name;
    }

    public static ObjectBuilder In(Scene scene, string name) => new(scene, name);

    public ObjectBuilder At(float x, float y, float z) => At(new Vector3(x, y, z));

    public ObjectBuilder At(Vector3 position) => Then(o => o.Transform.LocalPosition = position);

    public ObjectBuilder Rotated(Quaternion rotation) => Then(o => o.Transform.LocalRotation = rotation);

    public ObjectBuilder Scaled(Vector3 scale) => Then(o => o.Transform.LocalScale = scale);

    public ObjectBuilder Layer(int layer) => Then(o => o.Layer = layer);

    public ObjectBuilder Tag(string tag) => Then(o => o.Tag = tag);

    public ObjectBuilder Inactive() => Then(o => o.SetActive(false));

    public ObjectBuilder With<T>(T component) where T : Component => Then(o => o.AddComponent(component));

    public ObjectBuilder With<T>() where T : Component, new() => Then(o => o.AddComponent<T>());

    /// <summary>Adds a component and hands it to <paramref name="configure"/> (to keep a reference, or wire it).</summary>
    public ObjectBuilder With<T>(T component, Action<T> configure) where T : Component => Then(o => configure(o.AddComponent(component)));

    public ObjectBuilder Child(string name, Func<ObjectBuilder, ObjectBuilder> build) => Then(o =>
    {
        var child = build(In(_scene, name)).BuildUnwoken();
        child.Transform.SetParent(o.Transform, worldPositionStays: false);
    });

    public SceneObject Build()
    {
        SceneObject? built = null;
        _scene.Build(() => built = BuildUnwoken());
        return built!;
    }

    /// <summary>Builds and returns the component of type <typeparamref name="T"/> on the root.</summary>
    public T Build<T>() where T : class =>
        Build().GetComponent<T>() ?? throw new InvalidOperationException($"'{_name}' has no {typeof(T).Name}.");

    private SceneObject BuildUnwoken()
    {
        var obj = _scene.CreateObject(_name);
        foreach (var step in _steps) step(obj);
        return obj;
    }

    private ObjectBuilder Then(Action<SceneObject> step)
    {
        _steps.Add(step);
        return this;
    }
}
