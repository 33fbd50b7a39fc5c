using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;

namespace Outbreak.Game.Effects;

/// <summary>
/// The weapon root's impact effects: a burst of bits and a sound for each kind of surface a shot or
/// a blade strikes, and bullet marks that fade. Bursts and marks come from the scene's pool, so a
/// firefight builds each only once.
/// </summary>
public sealed partial class ImpactEffects : Behaviour
{
    public const int SurfaceCount = 7;

    /// <summary>Seconds a bullet mark stays, the last <see cref="markFadeTime"/> of them fading out.</summary>
    public float markDuration = 12f;
    public float markFadeTime = 3f;
    public float markSize = 0.09f;

    /// <summary>
    /// Copies kept per surface. A shotgun blast lands eight pellets on one surface inside a burst's
    /// short life; marks last long enough that a wall under fire recycles its oldest holes first,
    /// which nobody misses among thirty others.
    /// </summary>
    public const int BurstsPerSurface = 12;
    public const int MarksPerSurface = 32;

    private readonly int[] _burstEntries = new int[SurfaceCount];
    private readonly int[] _markEntries = new int[SurfaceCount];
    private ObjectPool? _pool;
    private BloodDecals? _blood;

    /// <summary>The last burst raised, for the hit's caller and for checking what a hit showed.</summary>
    public ImpactBurst? LastBurst { get; private set; }
    public BulletMark? LastMark { get; private set; }

    /// <summary>The surface a tag stands for; untagged and unknown things read as dirt.</summary>
    public static SurfaceKind SurfaceOf(string? tag) => tag switch
    {
        Tags.Flesh => SurfaceKind.Flesh,
        Tags.Glass => SurfaceKind.Glass,
        Tags.Metal => SurfaceKind.Metal,
        Tags.Stone => SurfaceKind.Stone,
        Tags.Water => SurfaceKind.Water,
        Tags.Wood => SurfaceKind.Wood,
        _ => SurfaceKind.Dirt,
    };

    /// <summary>Builds every burst, mark and stain the fights can use, so the scene's build pays for them, not a shot.</summary>
    public void Warm() => EnsureEntries();

    protected override void Start()
    {
        EnsureEntries();
        // Synthesised now, while the level starts, rather than on the first hit of a fight.
        SoundFor(SurfaceKind.Dirt, melee: false);
        SoundFor(SurfaceKind.Dirt, melee: true);
    }

    /// <summary>
    /// Raises the burst and sound of a hit on the collider's surface at the point, facing along the
    /// normal. A melee hit sounds duller (its own sound set). <paramref name="npcAttack"/> marks a
    /// hit dealt by a zombie rather than by the player; it shows the same.
    /// </summary>
    public void ImpactEffect(Collider? hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal)
    {
        EnsureEntries();
        var kind = SurfaceOf(hitCollider?.SceneObject.Tag);
        var obj = _pool!.Spawn(_burstEntries[(int)kind], point, Quaternion.Identity);
        var burst = obj?.GetComponent<ImpactBurst>();
        if (burst is null) return;
        burst.Play(kind, SafeNormal(normal), SoundFor(kind, meleeAttack), SoundVolume.Read(Runtime));
        LastBurst = burst;
        // The player's shots and blades come from here, so the blood flies on away from us.
        if (kind == SurfaceKind.Flesh && !npcAttack) _blood!.Splatter(point, point - Transform.Position);
    }

    /// <summary>
    /// Leaves a mark where a bullet struck, stuck to moving things so it rides with them. Blades,
    /// flesh and water keep no mark.
    /// </summary>
    public void BulletMarks(RaycastHit hit, bool meleeAttack)
    {
        if (meleeAttack || hit.Collider is null) return;
        var kind = SurfaceOf(hit.Collider.SceneObject.Tag);
        if (!KeepsMarks(kind)) return;
        EnsureEntries();
        var normal = SafeNormal(hit.Normal);
        var rotation = Rotation.Then(Rotation.AngleAxis(Runtime.Random.Range(0f, 360f), Vector3.UnitY), FromUp(normal));
        var obj = _pool!.Spawn(_markEntries[(int)kind], hit.Point + normal * 0.004f, rotation);
        var mark = obj?.GetComponent<BulletMark>();
        if (mark is null) return;
        if (hit.Collider.AttachedRigidbody is { IsKinematic: false } body) obj!.Transform.SetParent(body.Transform);
        mark.Show(markDuration, markFadeTime);
        LastMark = mark;
    }

    private void EnsureEntries()
    {
        if (_pool is not null) return;
        _pool = ObjectPool.For(Scene);
        _blood = BloodDecals.For(Scene);
        for (var i = 0; i < SurfaceCount; i++)
        {
            var kind = (SurfaceKind)i;
            _burstEntries[i] = _pool.AddTemplate(ImpactBurst.CreateTemplate(kind), BurstsPerSurface, BurstsPerSurface);
            // Flesh and water keep no mark, so they get no entry.
            _markEntries[i] = KeepsMarks(kind) ? _pool.AddTemplate(BulletMark.CreateTemplate(kind, markSize), MarksPerSurface, MarksPerSurface) : -1;
        }
    }

    private static bool KeepsMarks(SurfaceKind kind) => kind is not (SurfaceKind.Flesh or SurfaceKind.Water);

    private static Vector3 SafeNormal(Vector3 normal)
    {
        var length = normal.Length();
        return length > 1e-5f && float.IsFinite(length) ? normal / length : Vector3.UnitY;
    }

    /// <summary>The turn that stands a flat mark (lying in XZ, facing +Y) on a surface with this normal.</summary>
    private static Quaternion FromUp(Vector3 normal)
    {
        var dot = Vector3.Dot(Vector3.UnitY, normal);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    internal static Color ColorOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Dirt => new Color(0.36f, 0.27f, 0.18f),
        SurfaceKind.Flesh => new Color(0.55f, 0.04f, 0.03f),
        SurfaceKind.Glass => new Color(0.8f, 0.9f, 0.95f, 0.7f),
        SurfaceKind.Metal => new Color(1f, 0.8f, 0.35f),
        SurfaceKind.Stone => new Color(0.55f, 0.55f, 0.52f),
        SurfaceKind.Water => new Color(0.7f, 0.82f, 0.95f, 0.7f),
        _ => new Color(0.5f, 0.35f, 0.2f),
    };
}
