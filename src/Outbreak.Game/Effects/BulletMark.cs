using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Effects;

/// <summary>
/// A bullet hole on a surface: a flat dark spot (a pale star on glass) drawn from a small
/// procedural texture, that stays a while, fades out and returns to the pool.
/// </summary>
public sealed class BulletMark : Behaviour
{
    private MeshRenderer? _renderer;
    private Color _baseColor;
    private float _age;
    private float _duration = 12f;
    private float _fade = 3f;

    public float Alpha => _renderer?.Material.Color.A ?? 0f;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        // Each mark owns its material so one can fade while its neighbours stay dark.
        if (_renderer is not null)
        {
            _renderer.Material = _renderer.Material.Clone();
            _baseColor = _renderer.Material.Color;
        }
    }

    public void Show(float duration, float fadeTime)
    {
        _age = 0f;
        _duration = MathF.Max(duration, 0.01f);
        _fade = Math.Clamp(fadeTime, 0f, _duration);
        if (_renderer is not null) _renderer.Material.Color = _baseColor;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= _duration)
        {
            ObjectPool.For(Scene).Recycle(SceneObject);
            return;
        }
        var fadeStart = _duration - _fade;
        if (_renderer is null || _age <= fadeStart) return;
        var a = _baseColor.A * (1f - (_age - fadeStart) / MathF.Max(_fade, 1e-4f));
        _renderer.Material.Color = _baseColor with { A = a };
    }

    public static Template CreateTemplate(SurfaceKind kind, float size) => new("Bullet Mark " + kind, scene =>
    {
        var obj = scene.CreateObject("Bullet Mark " + kind);
        var glass = kind == SurfaceKind.Glass;
        var material = new Material("Bullet Mark " + kind, glass ? new Color(0.9f, 0.95f, 1f, 0.8f) : new Color(0.06f, 0.05f, 0.04f, 0.9f))
        {
            Transparent = true,
            Texture = scene.Runtime.Own<MarkTexture>().Get(glass),
        };
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Size = new Vector3(size, 1f, size), Material = material });
        obj.AddComponent<BulletMark>();
        return obj;
    });
}
