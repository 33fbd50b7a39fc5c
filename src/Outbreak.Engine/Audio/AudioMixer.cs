using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Audio;

/// <summary>
/// Mixes every playing voice into interleaved stereo at 44100 Hz and owns the audio clock. It
/// runs on the frame loop's thread only: once per frame, after the late updates, the output pulls
/// what the device wants, and the clock moves by exactly the frames handed out. Voices come from
/// a fixed pool, so nothing is allocated while playing.
/// </summary>
public sealed partial class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; past it the oldest one-shot gives way.</summary>
    public const int MaxVoices = 128;

    private readonly AudioClock _clock;
    private readonly Log _log;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    // Room enough that sources switched on in play (casings, zombies' voices) never grow the list.
    private readonly List<AudioSource> _sources = new(4 * MaxVoices);
    private readonly List<AudioListener> _listeners = new();
    private readonly SilentAudioOutput _silent = new();
    private int _activeVoices;
    private bool _warnedFull;
    private float _masterVolume = 1f;

    public AudioMixer(AudioClock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public AudioClock Clock => _clock;

    /// <summary>Frames mixed (or skipped) since start-up: the audio clock in samples.</summary>
    public long SamplePosition { get; private set; }

    /// <summary>The host's sound device; null plays silently, the clock still running at the frame time.</summary>
    public IAudioOutput? Output { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Holds every voice where it is: nothing sounds and nothing moves on, while the audio clock
    /// keeps time. Switching it off plays each voice on from the sample it stopped at.
    /// </summary>
    public bool Paused { get; set; }

    public int ActiveVoiceCount => _activeVoices;
    public int SourceCount => _sources.Count;

    /// <summary>The ear of 3D sources: the most recently enabled listener, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The mixer sample at which a sound scheduled for this audio-clock time starts: the nearest one.</summary>
    public static long SampleAt(double audioTime) => (long)Math.Round(audioTime * SampleRate);

    /// <summary>
    /// Fills the buffer with the next frames of the mix (left, right, left, ...) and returns how many
    /// frames were written. Loud sums are soft-clipped rather than wrapped or hard-cut.
    /// </summary>
    public int Mix(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var buffer = stereo[..(frames * 2)];
        buffer.Clear();
        if (frames == 0) return 0;
        if (_activeVoices > 0 && !Paused)
        {
            TakeListenerSnapshot();
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) RenderVoice(i, buffer, frames);
            SoftClip(buffer);
        }
        Advance(frames);
        return frames;
    }

    /// <summary>Moves every voice and the clock on by this many frames without producing sound.</summary>
    public void Skip(long frames)
    {
        if (frames <= 0) return;
        if (_activeVoices > 0 && !Paused)
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Active) SkipVoice(i, frames);
        Advance(frames);
    }

    /// <summary>
    /// Once per frame: the output takes what it wants, or, in a replay, exactly the recorded
    /// <paramref name="replayedFrames"/>, since the shots the game scheduled on the audio clock
    /// must fall where they fell when it was recorded. A replay is therefore not heard.
    /// </summary>
    internal void Update(float unscaledDeltaTime, long replayedFrames = -1)
    {
        if (replayedFrames >= 0)
        {
            Skip(replayedFrames);
            return;
        }
        var output = Output;
        if (output is null)
        {
            _silent.Pump(this, unscaledDeltaTime);
            return;
        }
        try
        {
            output.Pump(this, unscaledDeltaTime);
        }
        catch (Exception e)
        {
            // A device that fails mid-game must not end it: carry on silently.
            _log.Error($"The sound output failed and was switched off; the game plays silently. {e.Message}");
            Output = null;
        }
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        StopSource(source);
        _sources.Remove(source);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal ref Voice VoiceAt(int index) => ref _voices[index];

    /// <summary>Takes a free voice for the clip, starting at the given mixer sample; -1 when none is free.</summary>
    internal int StartVoice(AudioSource source, AudioClip clip, long startSample, float volumeScale, bool oneShot, double position)
    {
        var index = FindFreeVoice();
        if (index < 0) return -1;
        ref var v = ref _voices[index];
        v = new Voice
        {
            Active = true,
            Source = source,
            Clip = clip,
            Position = position,
            StartSample = Math.Max(startSample, SamplePosition),
            StopSample = long.MaxValue,
            VolumeScale = volumeScale,
            IsOneShot = oneShot,
        };
        source.VoiceCount++;
        _activeVoices++;
        return index;
    }

    internal void EndVoice(int index)
    {
        ref var v = ref _voices[index];
        if (!v.Active) return;
        var source = v.Source!;
        source.VoiceCount--;
        if (source.MainVoice == index) source.MainVoice = -1;
        v = default;
        _activeVoices--;
    }

    internal void StopSource(AudioSource source)
    {
        if (source.VoiceCount == 0) return;
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Active && ReferenceEquals(_voices[i].Source, source)) EndVoice(i);
    }

    private int FindFreeVoice()
    {
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) return i;
            if (v.IsOneShot && (oldest < 0 || v.StartSample < _voices[oldest].StartSample)) oldest = i;
        }
        if (!_warnedFull)
        {
            _warnedFull = true;
            _log.Warning($"More than {MaxVoices} sounds at once; the oldest one-shots are cut to make room.");
        }
        if (oldest < 0) return -1;
        EndVoice(oldest);
        return oldest;
    }

    private void Advance(long frames)
    {
        SamplePosition += frames;
        // Derived from the sample count rather than summed, so the clock never drifts off the samples.
        _clock.Advance(SamplePosition / (double)SampleRate - _clock.Time);
    }

    private static Vector3 SafeNormal(Vector3 offset, float length) => length > 1e-4f ? offset / length : Vector3.Zero;
}
