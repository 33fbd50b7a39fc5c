using Outbreak.Engine.Core;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A light shining along its object's forward axis (spot and directional) or all around (point).
/// Only enabled lights on active objects are registered, so switching a level's lamps off is
/// deactivating their group.
/// </summary>
public sealed class Light : Behaviour
{
    private RenderSettings? _registeredWith;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a spot or point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable()
    {
        _registeredWith = Scene.Render;
        _registeredWith.Register(this);
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    internal override void MoveToScene(Scene from, Scene to)
    {
        if (_registeredWith is null) return;
        Unregister();
        _registeredWith = to.Render;
        _registeredWith.Register(this);
    }

    private void Unregister()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}
