using Outbreak.Engine.Core;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A light shining along its object's forward axis (spot and directional) or all around (point).
/// Only enabled lights on active objects are registered, so switching a level's lamps off is
/// deactivating their group.
/// </summary>
public sealed class Light : SceneListedBehaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a spot or point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    private protected override void Join(Scene scene) => scene.Render.Register(this);

    private protected override void Leave(Scene scene) => scene.Render.Unregister(this);
}
