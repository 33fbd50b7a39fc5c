using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;

namespace Outbreak.Game.Zombies;

/// <summary>
/// A killed zombie's fall. The killing hit takes the bones from the animator and tips the body the
/// way the hit pushed it: shot from the front it goes down on its back, from behind onto its face,
/// turned a little towards where the shot went. It comes to rest flat, limbs spread on the ground,
/// leaves a pool of blood under itself and switches off, so a body that lies costs nothing.
/// Every zombie is built with one, switched off and with its bones already found, so the killing
/// hit only has to start it: a kill in the middle of a fight makes no garbage.
/// </summary>
public sealed partial class ZombieCorpse : Behaviour
{
    public const float FallSeconds = 0.85f;

    /// <summary>Most the body turns from its own facing towards the way the hit went, either side.</summary>
    public const float MostTurnDegrees = 35f;

    /// <summary>Seconds the pool takes to fade once the body is gone.</summary>
    public const float PoolDriesSeconds = 2f;

    /// <summary>The way the killing hit travelled, in the world. Zero when nobody knows: it then falls back.</summary>
    public Vector3 HitDirection;

    // Parallel arrays, one entry per bone of the figure, made once when the body is built; the
    // body's parts are fewer than the list's first size, so a fall makes no other garbage.
    private readonly Transform?[] _bones = new Transform?[ZombieFigure.Bones.Length];
    private readonly Vector3[] _fromPosition = new Vector3[ZombieFigure.Bones.Length];
    private readonly Quaternion[] _fromRotation = new Quaternion[ZombieFigure.Bones.Length];
    private readonly Vector3[] _toPosition = new Vector3[ZombieFigure.Bones.Length];
    private readonly Quaternion[] _toRotation = new Quaternion[ZombieFigure.Bones.Length];
    private readonly List<MeshRenderer> _parts = new(32);
    private Animator? _animator;
    private float _age;
    private BloodDecal? _pool;
    private int _poolShowing;

    /// <summary>True from the killing hit on.</summary>
    public bool Falling { get; private set; }

    /// <summary>True once the body has come to rest.</summary>
    public bool Settled { get; private set; }

    /// <summary>Face down (hit from behind) rather than on its back.</summary>
    public bool OnItsFace { get; private set; }

    /// <summary>Lays the zombie down the way the hit pushed it, once; a second call finds the body already falling.</summary>
    public static ZombieCorpse Fall(SceneObject zombie, Vector3 hitDirection)
    {
        // A body put together by hand rather than by the figure gets its corpse only now.
        var corpse = zombie.GetComponent<ZombieCorpse>() ?? zombie.AddComponent(new ZombieCorpse { Enabled = false });
        if (!corpse.Falling) corpse.Begin(hitDirection);
        return corpse;
    }

    /// <summary>
    /// True (and the body laid down, once) when the zombie's health is gone: for the simple kinds,
    /// which have no death step of their own. It stops where it stands, no longer blocks anyone,
    /// and a ragdoll timer takes the body away later.
    /// </summary>
    public static bool IsDown(SceneObject zombie, CharacterDamage? health)
    {
        if (health is null || health.hitPoints > 0f) return false;
        var ragdoll = zombie.GetComponent<ZombieRagdoll>();
        if (ragdoll is { Enabled: true }) return true;
        if (zombie.GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
        if (zombie.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Direction = 2;
            capsule.Center = capsule.Center with { Y = 0f };
            capsule.Enabled = false;
        }
        Fall(zombie, Vector3.Zero);
        if (ragdoll is null) zombie.AddComponent<ZombieRagdoll>();
        else ragdoll.Enabled = true;
        return true;
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        for (var i = 0; i < _bones.Length; i++) _bones[i] = FindBone(ZombieFigure.Bones[i]);
    }

    /// <summary>The killing hit: the body leaves its clip where it is and starts down from there.</summary>
    private void Begin(Vector3 hitDirection)
    {
        Falling = true;
        HitDirection = hitDirection;
        // From here the bones are ours: the animator would stand the body up again with its next clip.
        if (_animator is not null) _animator.Enabled = false;
        // Gathered now rather than when built: whatever stuck in the body since (an arrow) lies with it.
        _parts.Clear();
        SceneObject.GetComponentsInChildren(_parts);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } bone) continue;
            _fromPosition[i] = _toPosition[i] = bone.LocalPosition;
            _fromRotation[i] = bone.LocalRotation;
        }
        ChooseRestingPose();
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (Settled) return;
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / FallSeconds, 0f, 1f);
        Pose(t);
        if (t < 1f) return;
        Settled = true;
        BleedOut();
        Enabled = false;
    }

    /// <summary>
    /// Blends every bone from where the clip left it towards its resting pose. The body topples
    /// like a falling thing, slow at first and fastest as it lands; the knees give way on the way down.
    /// </summary>
    private void Pose(float t)
    {
        var topple = t * t;
        var limbs = t * t * (3f - 2f * t);
        var buckle = MathF.Sin(MathF.PI * t);
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null) continue;
            var path = ZombieFigure.Bones[i];
            var k = path == ZombieFigure.Hips ? topple : limbs;
            var rotation = Quaternion.Slerp(_fromRotation[i], _toRotation[i], k);
            if (path is ZombieFigure.ShinLeft or ZombieFigure.ShinRight) rotation = Turn(Vector3.UnitX, 45f * buckle) * rotation;
            if (path is ZombieFigure.LegLeft or ZombieFigure.LegRight) rotation = Turn(Vector3.UnitX, -25f * buckle) * rotation;
            bone.LocalRotation = rotation;
            bone.LocalPosition = Vector3.Lerp(_fromPosition[i], _toPosition[i], path == ZombieFigure.Hips ? topple : limbs);
        }
        // The body turns about its hips, which would swing the feet or the head through the street
        // on the way down: the hips ride up by whatever would have gone under.
        var hips = _bones[ZombieFigure.Bones.IndexOf(ZombieFigure.Hips)];
        var under = Clearance - LowestPoint();
        if (hips is not null && under > 0f && under < float.MaxValue) hips.LocalPosition += new Vector3(0f, under, 0f);
    }

    /// <summary>The bone at an "A/B/C" path under the body, found without cutting the path into new strings.</summary>
    private Transform? FindBone(string path)
    {
        Transform? current = Transform;
        var rest = path.AsSpan();
        while (current is not null && rest.Length > 0)
        {
            var cut = rest.IndexOf('/');
            var name = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            Transform? next = null;
            for (var i = 0; i < current.ChildCount && next is null; i++)
                if (name.SequenceEqual(current.GetChild(i).SceneObject.Name)) next = current.GetChild(i);
            current = next;
        }
        return current;
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>A pool spreads under the chest once the body lies still.</summary>
    private void BleedOut()
    {
        var chest = _bones[ZombieFigure.Bones.IndexOf(ZombieFigure.Torso)];
        var at = chest?.TransformPoint(new Vector3(0f, 0.4f, 0f)) ?? Transform.Position;
        _pool = BloodDecals.PoolUnder(Scene, at);
        _poolShowing = _pool?.Showing ?? 0;
    }

    /// <summary>A pool with no body beside it looks like a mistake: it dries up soon after the body is taken away.</summary>
    protected override void OnDestroy()
    {
        if (_pool is { SceneObject: { IsDestroyed: false, ActiveSelf: true } } && _pool.Showing == _poolShowing) _pool.FadeOut(PoolDriesSeconds);
    }
}
