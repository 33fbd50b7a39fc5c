using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Effects;

/// <summary>
/// Blood on a surface: a spatter behind a hit zombie or the pool under a body. It may spread for a
/// moment, stays a while, fades out and goes back to the pool.
/// </summary>
public sealed class BloodDecal : Behaviour
{
    /// <summary>Dark arterial red; the texture's shade darkens it further where the blood lies thick.</summary>
    public static readonly Color BloodColor = new(0.34f, 0.015f, 0.015f, 0.92f);

    private MeshRenderer? _renderer;
    private float _age, _duration = 1f, _fade, _spread, _size = 1f;

    public float Alpha => _renderer?.Material.Color.A ?? 0f;

    /// <summary>Counts the showings, so whoever asked for one can tell later whether the decal still shows theirs.</summary>
    public int Showing { get; private set; }

    /// <summary>The decal's width across, metres, as it is now.</summary>
    public float Width => Transform.LocalScale.X;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        // Each decal owns its material so one can fade, or show another spatter, while its neighbours stay.
        if (_renderer is not null) _renderer.Material = _renderer.Material.Clone();
    }

    /// <summary>Shows the picture <paramref name="size"/> metres across, growing from a quarter of that over <paramref name="spreadSeconds"/>.</summary>
    public void Show(Texture2D picture, float size, float duration, float fadeTime, float spreadSeconds)
    {
        Showing++;
        _age = 0f;
        _size = size;
        _duration = MathF.Max(duration, 0.01f);
        _fade = Math.Clamp(fadeTime, 0f, _duration);
        _spread = MathF.Max(spreadSeconds, 0f);
        if (_renderer is not null)
        {
            _renderer.Material.Texture = picture;
            _renderer.Material.Color = BloodColor;
        }
        Scale(_spread > 0f ? 0.25f : 1f);
    }

    /// <summary>Ends the stain within <paramref name="seconds"/>, fading, unless it was ending sooner anyway.</summary>
    public void FadeOut(float seconds)
    {
        var end = _age + MathF.Max(seconds, 0.01f);
        if (end >= _duration) return;
        _duration = end;
        _fade = MathF.Min(seconds, _duration);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= _duration)
        {
            ObjectPool.For(Scene).Recycle(SceneObject);
            return;
        }
        if (_spread > 0f && _age <= _spread + Time.DeltaTime)
        {
            var u = Math.Clamp(_age / _spread, 0f, 1f);
            Scale(0.25f + 0.75f * (1f - (1f - u) * (1f - u)));
        }
        var fadeStart = _duration - _fade;
        if (_renderer is null || _age <= fadeStart) return;
        var a = BloodColor.A * (1f - (_age - fadeStart) / MathF.Max(_fade, 1e-4f));
        _renderer.Material.Color = BloodColor with { A = a };
    }

    private void Scale(float share) => Transform.LocalScale = new Vector3(_size * share, 1f, _size * share);

    public static Template CreateTemplate(string name) => new(name, scene =>
    {
        var obj = scene.CreateObject(name);
        var material = new Material(name, BloodColor) { Transparent = true };
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Size = Vector3.One, Material = material });
        obj.AddComponent<BloodDecal>();
        return obj;
    });
}
