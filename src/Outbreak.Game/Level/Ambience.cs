using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Level;

/// <summary>
/// The town around the level: wind that never stops and, every so often, something far away (a
/// dog, a siren, one of them groaning, crows by day, crickets by night) from a random point out
/// in the fog around the player. Everything follows the stored sound volume every frame, so the
/// settings slider is heard at once, and holds while the game stands still, as the world does.
/// The calls are played by a few emitters made with the scene and moved to where each call comes
/// from, so a level of ambience allocates nothing.
/// </summary>
public sealed class Ambience : Behaviour
{
    public const string ObjectName = "Ambience";
    public const int EmitterCount = 2;

    public AudioClip? Wind;

    /// <summary>The calls of this level's time of day; one is picked at random each time, never the same twice running.</summary>
    public AudioClip[] Calls = Array.Empty<AudioClip>();

    /// <summary>Share of the sound volume the wind plays at: a bed under everything, never in front of it.</summary>
    public float WindLevel = 0.22f;

    /// <summary>Share of the sound volume a call plays at, before its distance takes most of it away.</summary>
    public float CallLevel = 0.8f;

    /// <summary>Seconds of game time between one call and the next, picked evenly in this range.</summary>
    public float MinInterval = 7f, MaxInterval = 18f;

    /// <summary>How far from the ear a call comes from: always past the fog's start, never next to the player.</summary>
    public float MinCallDistance = 45f, MaxCallDistance = 110f;

    /// <summary>Where a call is heard at full volume; at 45 m it keeps a fifth, at 110 m a little under a tenth.</summary>
    public float CallFullVolumeDistance = 10f;

    /// <summary>Seeds the choice of calls, intervals and places, apart from the game's own random numbers so the fights stay as they were.</summary>
    public int Seed = 1;

    private AudioSource? _wind;
    private AudioSource[] _emitters = Array.Empty<AudioSource>();
    private RandomSource? _random;
    private float _untilNextCall;
    private int _lastCall = -1;
    private int _nextEmitter;
    private bool _held;

    /// <summary>When the next call is due, in seconds of game time from now.</summary>
    public float UntilNextCall => _untilNextCall;

    public AudioSource? WindSource => _wind;
    public IReadOnlyList<AudioSource> Emitters => _emitters;

    /// <summary>The ambience object, its wind source and its emitters, ready to start with the scene.</summary>
    public static Ambience Create(Scene scene, AudioClip wind, AudioClip[] calls, int seed)
    {
        var root = scene.CreateObject(ObjectName);
        var ambience = root.AddComponent(new Ambience { Wind = wind, Calls = calls, Seed = seed });
        ambience._wind = root.AddComponent(new AudioSource { Clip = wind, Loop = true, SpatialBlend = 0f });
        ambience._emitters = new AudioSource[EmitterCount];
        for (var i = 0; i < EmitterCount; i++)
        {
            var emitter = root.CreateChild($"Ambience Emitter {i + 1}");
            ambience._emitters[i] = emitter.AddComponent(new AudioSource
            {
                SpatialBlend = 1f,
                MinDistance = ambience.CallFullVolumeDistance,
                MaxDistance = ambience.MaxCallDistance * 2f,
            });
        }
        return ambience;
    }

    protected override void Start()
    {
        _random = new RandomSource(Seed);
        // The first call comes soon, so a short attempt still hears that the town is out there.
        _untilNextCall = _random.Range(2f, MinInterval);
        ApplyVolume();
        if (_wind is { Clip: not null } wind)
        {
            // Each attempt starts somewhere else in the bed, so the gusts do not come at the same moments every time.
            wind.Time = _random.Range(0f, wind.Clip.Length);
            wind.Play();
        }
    }

    protected override void Update()
    {
        ApplyVolume();
        var still = Time.EffectiveTimeScale <= 0f;
        if (still != _held) Hold(still);
        if (still) return;
        _untilNextCall -= Time.DeltaTime;
        if (_untilNextCall > 0f) return;
        PlayCall();
        _untilNextCall = _random!.Range(MinInterval, MaxInterval);
    }

    private void ApplyVolume()
    {
        var volume = SoundVolume.Read(Runtime);
        if (_wind is not null) _wind.Volume = volume * WindLevel;
        foreach (var emitter in _emitters) emitter.Volume = volume * CallLevel;
    }

    private void Hold(bool still)
    {
        _held = still;
        if (_wind is not null) HoldSource(_wind, still);
        foreach (var emitter in _emitters) HoldSource(emitter, still);
    }

    private static void HoldSource(AudioSource source, bool still)
    {
        if (still) source.Pause();
        else source.UnPause();
    }

    private void PlayCall()
    {
        if (Calls.Length == 0 || _emitters.Length == 0) return;
        var pick = _random!.Range(0, Calls.Length);
        if (pick == _lastCall && Calls.Length > 1) pick = (pick + 1 + _random.Range(0, Calls.Length - 1)) % Calls.Length;
        _lastCall = pick;

        var emitter = _emitters[_nextEmitter];
        _nextEmitter = (_nextEmitter + 1) % _emitters.Length;
        emitter.Transform.Position = CallPosition();
        emitter.Clip = Calls[pick];
        emitter.Play();
    }

    /// <summary>A point on a ring round the ear, at a random bearing and distance, a little above the roofs' height.</summary>
    private Vector3 CallPosition()
    {
        var ear = Runtime.Audio.Listener?.Transform.Position ?? Transform.Position;
        var bearing = _random!.Range(0f, 2f * MathF.PI);
        var distance = _random.Range(MinCallDistance, MaxCallDistance);
        return ear + new Vector3(MathF.Sin(bearing) * distance, _random.Range(2f, 12f), MathF.Cos(bearing) * distance);
    }
}
