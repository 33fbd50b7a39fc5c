using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Draws one primitive shape with a material. Static renderers (level geometry) are merged by
/// the host into one mesh per material; changing what a static renderer draws marks that batch
/// for a rebuild.
/// </summary>
public sealed class MeshRenderer : SceneListedBehaviour
{
    private PrimitiveMesh _mesh = PrimitiveMesh.Box;
    private Vector3 _size = Vector3.One;
    private Material? _material;
    private bool _isStatic;

    public PrimitiveMesh Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; StaticContentChanged(); } }
    }

    /// <summary>Bounding size of the shape in the object's local units, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; StaticContentChanged(); } }
    }

    /// <summary>Until one is given (or after null), the scene's <see cref="RenderSettings.DefaultMaterial"/>.</summary>
    public Material Material
    {
        get => _material ?? SceneObject.Scene.Render.DefaultMaterial;
        set { if (!ReferenceEquals(_material, value)) { _material = value; StaticContentChanged(); } }
    }

    /// <summary>Level geometry that never moves once the scene is built.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set { if (_isStatic != value) { _isStatic = value; ListedIn?.Render.StaticSetChanged(); } }
    }

    /// <summary>
    /// The host renderer's own per-renderer state (its cached matrices and draw group), kept here
    /// so the host reaches it by reference every frame instead of through a lookup. The engine
    /// never reads it; it goes away with the renderer.
    /// </summary>
    public object? HostState { get; set; }

    /// <summary>Shape-to-world matrix (row vectors): the unit shape scaled to Size, then the transform.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(_size) * Transform.LocalToWorld;

    private void StaticContentChanged()
    {
        if (_isStatic) ListedIn?.Render.StaticSetChanged();
    }

    private protected override void Join(Scene scene) => scene.Render.Register(this);

    private protected override void Leave(Scene scene) => scene.Render.Unregister(this);
}
