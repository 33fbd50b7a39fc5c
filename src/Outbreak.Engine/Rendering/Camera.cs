using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A perspective view along the object's +Z with +Y up and +X right. Screen points are pixels of
/// the current render size with the origin at the bottom-left; viewport points run from (0, 0)
/// bottom-left to (1, 1) top-right; in both, z is the distance along the view axis.
/// </summary>
public sealed class Camera : SceneListedBehaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees; the zoom of iron sights narrows it.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth order; the deepest one ends on top.</summary>
    public float Depth { get; set; }

    /// <summary>What shows where nothing is drawn when the scene has no sky.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = ~0;

    public float Aspect => Runtime.Screen.Aspect;

    public Vector3 Position => Transform.Position;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Up => Transform.Up;

    /// <summary>World to camera space (row vectors); scale on the camera's object is ignored.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCamera);
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDistance();
        // Points behind the camera keep the mirrored projection, as engines traditionally do;
        // callers check z before trusting x and y.
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var x = p.X / (z * halfWidth);
        var y = p.Y / (z * halfHeight);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsAtUnitDistance();
        var z = viewportPoint.Z;
        var local = new Vector3((viewportPoint.X * 2f - 1f) * halfWidth * z, (viewportPoint.Y * 2f - 1f) * halfHeight * z, z);
        return Transform.Position + Mathematics.Rotation.Rotate(Transform.Rotation, local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var screen = Runtime.Screen;
        return new Vector3(screenPoint.X / Math.Max(1, screen.Width), screenPoint.Y / Math.Max(1, screen.Height), screenPoint.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var screen = Runtime.Screen;
        return new Vector3(viewportPoint.X * screen.Width, viewportPoint.Y * screen.Height, viewportPoint.Z);
    }

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var onNearPlane = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, NearClipPlane));
        return new Ray(onNearPlane, onNearPlane - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    private (float HalfWidth, float HalfHeight) HalfExtentsAtUnitDistance()
    {
        var halfHeight = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Mathematics.Mathf.Deg2Rad);
        return (halfHeight * Aspect, halfHeight);
    }

    private protected override void Join(Scene scene) => scene.Render.Register(this);

    private protected override void Leave(Scene scene) => scene.Render.Unregister(this);
}
