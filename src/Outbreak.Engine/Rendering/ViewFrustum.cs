using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>A camera's view volume, for skipping what cannot be seen; set once per frame and camera.</summary>
public sealed class ViewFrustum
{
    private Matrix4x4 _worldToCamera;
    private Vector3 _right;
    private Vector3 _left;
    private Vector3 _top;
    private Vector3 _bottom;
    private float _near;
    private float _far;

    public void Set(Camera camera, float aspect)
    {
        _worldToCamera = camera.WorldToCamera;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Mathf.Deg2Rad);
        var tanX = tanY * aspect;
        // Outward normals of the side planes, in camera space.
        _right = Vector3.Normalize(new Vector3(1f, 0f, -tanX));
        _left = Vector3.Normalize(new Vector3(-1f, 0f, -tanX));
        _top = Vector3.Normalize(new Vector3(0f, 1f, -tanY));
        _bottom = Vector3.Normalize(new Vector3(0f, -1f, -tanY));
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
    }

    /// <summary>True when a sphere may show; spheres across a plane count as showing.</summary>
    public bool Intersects(Vector3 worldCentre, float radius)
    {
        var c = Vector3.Transform(worldCentre, _worldToCamera);
        if (c.Z + radius < _near || c.Z - radius > _far) return false;
        return Vector3.Dot(_right, c) <= radius && Vector3.Dot(_left, c) <= radius
            && Vector3.Dot(_top, c) <= radius && Vector3.Dot(_bottom, c) <= radius;
    }
}
