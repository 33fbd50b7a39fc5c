using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Outbreak.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Queries run on the main thread one at a time, so the filters read their settings from
    // fields instead of closures: the delegates are made once and nothing is allocated per query.
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayAllPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly List<IDynamicTreeProxy> _proxyBuffer = new(InitialCapacity);
    private readonly SphereShape _probeSphere = new(1f);
    private List<RaycastHit>? _allHits;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _queryMask = ~0;
    private bool _queryTriggers;
    private Collider? _querySelf;

    /// <summary>Objects on this layer are skipped by rays cast with <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the mask of casts that name no layers of their own.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The nearest collider along the ray, if any lies within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out var length)) return false;
        var found = Jitter.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), length, _rayPre, null, out var proxy, out var normal, out var lambda);
        if (!found || !_byShape.TryGetValue(proxy!, out var collider)) return false;
        hit = MakeRayHit(collider, normal, lambda);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first; returns how many were found.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out var length)) return 0;
        _allHits = results;
        try
        {
            Jitter.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), length, _rayPre, _rayAllPost, out _, out _, out _);
        }
        finally
        {
            _allHits = null;
        }
        // A span sort with a cached comparison; List.Sort would wrap the comparer in a new delegate.
        CollectionsMarshal.AsSpan(results).Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Sweeps a ball along the ray: the first collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, layerMask, hitTriggers, out var length)) return false;
        var position = origin.ToJ();
        var dir = _rayDirection.ToJ();
        var found = Jitter.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), position, dir, length, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!found || !_byShape.TryGetValue(proxy!, out var collider)) return false;
        hit = MakeSweepHit(collider, pointB, normal, lambda);
        return true;
    }

    /// <summary>Whether anything lies between two points (line of sight, muzzle checks).</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, delta, out hit, length, layerMask, hitTriggers);
    }

    /// <summary>Colliders touching a ball (grenade and barrel blasts); returns how many were found.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0f) || _world is null) return 0;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _proxyBuffer.Clear();
        Jitter.DynamicTree.Query(_proxyBuffer, box);
        _probeSphere.Radius = radius;
        for (var i = 0; i < _proxyBuffer.Count; i++)
        {
            if (!_byShape.TryGetValue(_proxyBuffer[i], out var collider)) continue;
            if (collider.IsTrigger && !hitTriggers) continue;
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0) continue;
            var shape = collider.Shape!;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position - c;
            if (NarrowPhase.Overlap(_probeSphere, shape, orientation, position)) results.Add(collider);
        }
        _proxyBuffer.Clear();
        return results.Count;
    }

    /// <summary>The first thing a character controller's capsule would touch moving along the direction.</summary>
    internal bool SweepCapsule(Collider self, float radius, float halfLength, Vector3 position, Vector3 direction, float distance, out Vector3 normal, out float travelled)
    {
        _queryMask = ~0;
        _queryTriggers = false;
        _querySelf = self;
        var orientation = JQuaternion.Identity;
        var found = Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position.ToJ(), direction.ToJ(), distance, _sweepPre, null,
            out _, out _, out _, out var n, out var lambda);
        _querySelf = null;
        normal = n.ToNumerics();
        travelled = lambda;
        return found;
    }

    private bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out float length)
    {
        length = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (_world is null) return false;
        var directionLength = direction.Length();
        if (!(length > 0f) || !(directionLength > 1e-12f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        _rayOrigin = origin;
        _rayDirection = direction / directionLength;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _querySelf = null;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (!_byShape.TryGetValue(proxy, out var c)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        return _querySelf is null || BlocksController(_querySelf, c);
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => RayPre(proxy);

    /// <summary>Collects every hit and rejects it, so the tree keeps searching past it.</summary>
    private bool RayAllPost(DynamicTree.RayCastResult result)
    {
        if (_allHits is not null && result.Entity is { } entity && _byShape.TryGetValue(entity, out var collider))
            _allHits.Add(MakeRayHit(collider, result.Normal, result.Lambda));
        return false;
    }

    private RaycastHit MakeRayHit(Collider collider, JVector normal, float lambda)
    {
        var n = normal.ToNumerics();
        // A ray that starts inside a shape reports no normal: face it back along the ray.
        if (n.LengthSquared() < 1e-12f) n = -_rayDirection;
        return new RaycastHit
        {
            Point = _rayOrigin + _rayDirection * lambda,
            Normal = Vector3.Normalize(n),
            Distance = lambda,
            Collider = collider,
        };
    }

    private RaycastHit MakeSweepHit(Collider collider, JVector point, JVector normal, float lambda)
    {
        var n = normal.ToNumerics();
        if (n.LengthSquared() < 1e-12f) n = -_rayDirection;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, _rayDirection) > 0f) n = -n;
        return new RaycastHit { Point = point.ToNumerics(), Normal = n, Distance = lambda, Collider = collider };
    }

}
