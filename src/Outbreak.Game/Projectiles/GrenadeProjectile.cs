using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Game.Effects;

namespace Outbreak.Game.Projectiles;

/// <summary>
/// A thrown grenade: it bounces about under its rigid body while its fuse burns in game time
/// (a paused game holds it), then blows with a flash and a boom, hurting and throwing what is
/// around it, and goes back to the pool it came from.
/// </summary>
public sealed class GrenadeProjectile : Behaviour
{
    /// <summary>Game seconds from the throw to the blast; the thrower sets it after the spawn.</summary>
    public float fuseTimeAmt = 3.2f;
    public float radius = 8f;
    public float damage = 250f;
    public float force = 14f;

    private readonly Blast _blast = new();
    private float _burnt;

    public float FuseBurnt => _burnt;
    public int Explosions { get; private set; }

    protected override void OnEnable()
    {
        _burnt = 0f;
    }

    protected override void Update()
    {
        _burnt += Time.DeltaTime;
        if (_burnt >= fuseTimeAmt) Explode();
    }

    public void Explode()
    {
        if (!SceneObject.ActiveSelf) return;
        Explosions++;
        var center = Transform.Position;
        ExplosionFlash.Spawn(Scene, center, radius * 0.5f);
        SceneObject.SetActive(false);
        _blast.Detonate(Scene, center, radius, damage, force, SceneObject, Transform);
        var pool = ObjectPool.For(Scene);
        if (pool.Owns(SceneObject)) pool.Recycle(SceneObject);
        else Scene.Destroy(SceneObject);
    }

    /// <summary>A throwable grenade for a pool: a small heavy ball that bounces, with the blast its weapon gives it.</summary>
    public static Template CreateTemplate(string name = "Grenade", float damage = 250f, float radius = 8f, float force = 14f) => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Engine.Rendering.MeshRenderer
        {
            Mesh = Engine.Rendering.PrimitiveMesh.Sphere,
            Size = new System.Numerics.Vector3(0.12f),
            Material = new Engine.Rendering.Material("Grenade", new Engine.Rendering.Color(0.22f, 0.28f, 0.16f)),
        });
        obj.AddComponent(new SphereCollider { Radius = 0.06f });
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        // A frag's ridged body does not roll far on a road; without drag it would run on out of range.
        body.Drag = 1.2f;
        body.AngularDrag = 2f;
        obj.AddComponent(new GrenadeProjectile { damage = damage, radius = radius, force = force });
        return obj;
    });
}
