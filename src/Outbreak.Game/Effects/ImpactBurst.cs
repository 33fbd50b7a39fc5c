using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Effects;

/// <summary>
/// One hit's spray: a handful of small bits thrown off the surface that fall and shrink away,
/// and the hit's sound. Water throws its drops up rather than out; flesh sprays dark red.
/// Goes back to the pool when the bits are gone.
/// </summary>
public sealed class ImpactBurst : Behaviour
{
    public const int BitCount = 6;
    public const float Lifetime = 0.45f;
    private const float Gravity = 9.81f;

    private readonly Transform[] _bits = new Transform[BitCount];
    private readonly Vector3[] _velocity = new Vector3[BitCount];
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private AudioSource? _audio;
    private float _age;
    private float _bitSize = 0.04f;

    public SurfaceKind Kind { get; private set; }
    public bool IsPlaying => _age < Lifetime && SceneObject.ActiveSelf;
    public AudioSource? Audio => _audio;

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        _renderers = new MeshRenderer[BitCount];
        var children = Transform.Children;
        for (var i = 0; i < BitCount && i < children.Count; i++)
        {
            _bits[i] = children[i];
            _renderers[i] = children[i].SceneObject.GetComponent<MeshRenderer>()!;
        }
    }

    /// <summary>Throws the bits off the surface along the normal and sounds the hit.</summary>
    public void Play(SurfaceKind kind, Vector3 normal, AudioClip? sound, float volume)
    {
        Kind = kind;
        _age = 0f;
        var random = Runtime.Random;
        var speed = kind == SurfaceKind.Water ? 3.5f : 2.5f;
        for (var i = 0; i < BitCount; i++)
        {
            var bit = _bits[i];
            if (bit is null) continue;
            bit.LocalPosition = Vector3.Zero;
            var spread = random.InsideUnitSphere() * 0.8f;
            var dir = kind == SurfaceKind.Water ? Vector3.UnitY * 1.2f + spread * 0.5f : normal + spread;
            _velocity[i] = dir * (speed * random.Range(0.5f, 1f));
            _renderers[i].Size = new Vector3(_bitSize);
        }
        if (_audio is not null && sound is not null) _audio.PlayOneShot(sound, volume);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            ObjectPool.For(Scene).Recycle(SceneObject);
            return;
        }
        var scale = _bitSize * (1f - _age / Lifetime);
        for (var i = 0; i < BitCount; i++)
        {
            var bit = _bits[i];
            if (bit is null) continue;
            _velocity[i].Y -= Gravity * dt;
            bit.Position += _velocity[i] * dt;
            _renderers[i].Size = new Vector3(scale);
        }
    }

    /// <summary>A burst for one surface: its bits share one material in the surface's colour.</summary>
    public static Template CreateTemplate(SurfaceKind kind) => new("Impact " + kind, scene =>
    {
        var obj = scene.CreateObject("Impact " + kind);
        obj.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 60f });
        var color = ImpactEffects.ColorOf(kind);
        var material = new Material("Impact " + kind, color) { Transparent = color.A < 1f, Unlit = kind == SurfaceKind.Metal };
        if (kind == SurfaceKind.Metal) material.Emission = color;
        var mesh = kind is SurfaceKind.Water or SurfaceKind.Flesh ? PrimitiveMesh.Sphere : PrimitiveMesh.Box;
        for (var i = 0; i < BitCount; i++)
        {
            var bit = obj.CreateChild("Bit");
            bit.AddComponent(new MeshRenderer { Mesh = mesh, Size = new Vector3(0.04f), Material = material });
        }
        obj.AddComponent<ImpactBurst>();
        return obj;
    });
}
