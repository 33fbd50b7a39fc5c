using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Effects;

/// <summary>
/// The look and sound of a blast: a fireball that swells and fades with a bright orange light,
/// and a synthesised boom. Lives half a second of game time, then goes back to the scene's pool.
/// </summary>
public sealed class ExplosionFlash : Behaviour
{
    public const float Lifetime = 0.5f;
    public const float PeakIntensity = 8f;

    private Light? _light;
    private MeshRenderer? _ball;
    private float _age;
    private float _size;

    /// <summary>The blast's sound, synthesised once per runtime and shared by its flashes.</summary>
    private sealed class BoomSound
    {
        public AudioClip Clip { get; } = MakeBoom();
    }

    public const string TemplateName = "Explosion";

    /// <summary>Each copy has its own fireball material, since the fade writes its alpha.</summary>
    private static readonly Template FlashTemplate = new(TemplateName, scene =>
    {
        var obj = scene.CreateObject(TemplateName);
        var flash = obj.AddComponent<ExplosionFlash>();
        flash._light = obj.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.6f, 0.25f), Intensity = 0f });
        flash._ball = obj.AddComponent(new MeshRenderer
        {
            Mesh = PrimitiveMesh.Sphere,
            Material = new Material("Fireball", new Color(1f, 0.55f, 0.15f, 0.9f)) { Additive = true, Unlit = true },
        });
        flash._audio = obj.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 120f });
        return obj;
    });

    private AudioSource? _audio;

    /// <summary>The flash's entry in the scene's pool; a scene can register it ahead of the first blast.</summary>
    public static int Register(ObjectPool pool, int prewarm = 0)
    {
        // The boom is synthesised on first use; a scene that prewarms its flashes makes it now,
        // not in the frame of the first blast.
        if (prewarm > 0) _ = pool.Runtime.Own<BoomSound>();
        var index = pool.IndexOf(TemplateName);
        return index >= 0 ? index : pool.AddTemplate(FlashTemplate, prewarm);
    }

    /// <summary>Lights a blast at a point; <paramref name="size"/> is the fireball's final diameter.</summary>
    public static ExplosionFlash? Spawn(Scene scene, Vector3 position, float size)
    {
        var pool = ObjectPool.For(scene);
        if (pool.Spawn(Register(pool), position, Quaternion.Identity)?.GetComponent<ExplosionFlash>() is not { } flash) return null;
        flash.Begin(size);
        return flash;
    }

    private void Begin(float size)
    {
        _size = size;
        _age = 0f;
        if (_light is not null)
        {
            _light.Intensity = PeakIntensity;
            _light.Range = size * 4f;
        }
        if (_ball is not null)
        {
            _ball.Size = new Vector3(size * 0.2f);
            _ball.Material.Color = _ball.Material.Color with { A = 0.9f };
        }
        _audio?.PlayOneShot(Runtime.Own<BoomSound>().Clip, SoundVolume.Read(Runtime));
    }

    public float Intensity => _light?.Intensity ?? 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / Lifetime, 0f, 1f);
        if (_light is not null) _light.Intensity = PeakIntensity * (1f - t);
        if (_ball is not null)
        {
            _ball.Size = new Vector3(_size * (0.2f + 0.8f * MathF.Sqrt(t)));
            var c = _ball.Material.Color;
            _ball.Material.Color = c with { A = 0.9f * (1f - t) };
        }
        if (_age >= Lifetime) ObjectPool.For(Scene).Recycle(SceneObject);
    }

    private static AudioClip MakeBoom()
    {
        var samples = SoundSynth.Buffer(1.2f);
        SoundSynth.AddNoise(samples, 1f, seed: 91, brightness: 0.35f);
        SoundSynth.AddTone(samples, Waveform.Sine, 70f, 30f, 0.8f);
        SoundSynth.ApplyLowPass(samples, 900f);
        SoundSynth.ApplyDecay(samples, 0.18f);
        SoundSynth.Normalize(samples);
        return AudioClip.FromSamples("Explosion", samples);
    }
}
