using System.Numerics;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Physics;

/// <summary>What a ray, sphere or line query touched.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
}
