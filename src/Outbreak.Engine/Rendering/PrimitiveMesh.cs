namespace Outbreak.Engine.Rendering;

/// <summary>
/// The shapes the art is built from. Each fills a unit box centred on its object's origin
/// (a capsule and a cylinder stand along Y, a cone points up +Y, a plane lies in XZ facing +Y),
/// so a renderer's Size is simply the shape's bounding size.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
