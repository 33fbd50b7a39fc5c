using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Props;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Projectiles;

/// <summary>
/// A loosed arrow: it flies nose-first under its rigid body, and the first thing its path crosses
/// takes its damage (more for a full draw), is marked by an impact and keeps the arrow stuck in it
/// for a while. Then the arrow goes back to the pool. It is hidden for a moment after the launch so
/// it does not flash across the camera's near plane.
/// No weapon of the game is a bow, so nothing looses one today; it stays because the weapons'
/// projectile path readies any arrow it launches, and a bow needs nothing else.
/// </summary>
public sealed class ArrowProjectile : Behaviour
{
    public float damage = 30f;
    /// <summary>Extra damage of a full draw; the bow sets <see cref="damageAddAmt"/> from it.</summary>
    public float damageAdd = 70f;
    public float damageAddAmt;
    /// <summary>Share of full launch speed (the draw); scales the push a hit gives.</summary>
    public float velFactor = 1f;
    public int objectPoolIndex;
    public float visibleDelay;
    public float force = 2f;
    public float flightTime = 8f;
    public float stickTime = 10f;

    private readonly List<RaycastHit> _hits = new();
    private Rigidbody? _body;
    private MeshRenderer? _renderer;
    private Vector3 _lastPosition;
    private float _age;
    private bool _stuck;
    private ImpactEffects? _effects;

    public bool IsStuck => _stuck;
    public SceneObject? StuckIn { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    /// <summary>Readies a pooled arrow for a new launch: free, flying, unhurt by its last flight.</summary>
    public void InitializeProjectile()
    {
        _age = 0f;
        _stuck = false;
        StuckIn = null;
        damageAddAmt = 0f;
        velFactor = 1f;
        visibleDelay = 0f;
        Transform.SetParent(null);
        _body ??= GetComponent<Rigidbody>();
        if (_body is not null)
        {
            _body.IsKinematic = false;
            _body.UseGravity = true;
        }
        _lastPosition = Transform.Position;
        _effects ??= Scene.FindObjectOfType<ImpactEffects>();
    }

    protected override void OnEnable()
    {
        _lastPosition = Transform.Position;
        _age = 0f;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_renderer is not null) _renderer.Enabled = _stuck || _age >= visibleDelay;
        if (_age >= (_stuck ? stickTime : flightTime)) Retire();
    }

    protected override void FixedUpdate()
    {
        if (_stuck || _body is null) return;
        var position = Transform.Position;
        var velocity = _body.Velocity;
        if (velocity.LengthSquared() > 0.01f) Transform.Rotation = Rotation.LookRotation(velocity);
        var travel = position - _lastPosition;
        var length = travel.Length();
        if (length > 1e-4f && Nearest(_lastPosition, travel / length, length + 0.1f, out var hit))
            Strike(hit, travel / length);
        _lastPosition = Transform.Position;
    }

    private bool Nearest(Vector3 from, Vector3 direction, float reach, out RaycastHit best)
    {
        best = default;
        var found = false;
        Scene.Physics.RaycastAll(from, direction, _hits, reach, PhysicsWorld.DefaultRaycastLayers);
        for (var i = 0; i < _hits.Count; i++)
        {
            var h = _hits[i];
            var obj = h.Collider!.SceneObject;
            if (obj == SceneObject || obj.GetComponentInParent<FPSPlayer>() is not null) continue;
            if (!found || h.Distance < best.Distance) { best = h; found = true; }
        }
        _hits.Clear();
        return found;
    }

    private void Strike(RaycastHit hit, Vector3 direction)
    {
        var obj = hit.Collider!.SceneObject;
        var amount = damage + damageAddAmt;
        var hurt = false;
        if (obj.GetComponent<BodyPartDamage>() is { } zone) { zone.ApplyDamage(amount); hurt = true; }
        else if (obj.GetComponentInParent<CharacterDamage>() is { } zombie)
        {
            zombie.ApplyDamage(amount, direction, _lastPosition, Transform, true, false, hit.Rigidbody, force * velFactor);
            hurt = true;
        }
        else if (obj.GetComponent<ExplosiveProp>() is { } barrel) { barrel.ApplyDamage(amount); hurt = true; }
        else if (obj.GetComponent<BreakableProp>() is { } breakable) { breakable.ApplyDamage(amount); hurt = true; }
        else if (obj.GetComponent<Mine>() is { } mine) { mine.ApplyDamage(amount); hurt = true; }
        if (obj.GetComponent<FallingFruit>() is { } fruit) { fruit.ApplyDamage(amount); hurt = true; }

        // The hit marker belongs to the player; it is told by name so the arrow needs no handle on it.
        if (hurt) Scene.FindObjectOfType<FPSPlayer>()?.SceneObject.SendMessage("UpdateHitTime");
        if (hit.Rigidbody is { IsKinematic: false } pushed) pushed.AddForceAtPosition(direction * (force * velFactor), hit.Point, ForceMode.Impulse);

        _effects ??= Scene.FindObjectOfType<ImpactEffects>();
        _effects?.ImpactEffect(hit.Collider, hit.Point, false, false, hit.Normal);

        _stuck = true;
        _age = 0f;
        StuckIn = obj;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _body.IsKinematic = true;
        }
        Transform.Position = hit.Point - direction * 0.05f;
        Transform.Rotation = Rotation.LookRotation(direction);
        Transform.SetParent(obj.Transform);
    }

    private void Retire()
    {
        Transform.SetParent(null);
        var pool = ObjectPool.For(Scene);
        if (pool.Owns(SceneObject)) pool.Recycle(SceneObject);
        else Scene.Destroy(SceneObject);
    }

    /// <summary>A pooled arrow: a thin shaft along +Z with a light body.</summary>
    public static Template CreateTemplate(string name = "Arrow") => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        obj.Layer = GameLayers.IgnoreRaycast;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, Size = new Vector3(0.015f, 0.015f, 0.7f), Material = new Material("Arrow", new Color(0.45f, 0.32f, 0.2f)) });
        // A trigger, so the shaft never bounces off what its path has already struck.
        obj.AddComponent(new CapsuleCollider { Radius = 0.01f, Height = 0.1f, IsTrigger = true });
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.06f;
        obj.AddComponent<ArrowProjectile>();
        return obj;
    });
}
