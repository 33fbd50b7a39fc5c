using Outbreak.Engine.Core;

namespace Outbreak.Engine.Audio;

/// <summary>
/// Plays clips into the mixer: one main clip (Play, PlayScheduled) and any number of overlapping
/// one-shots. Volume, pitch, pan and position are read live while the sound plays, so a pitch
/// that follows the time scale bends sounds already under way. A disabled or inactive source is
/// silent: disabling it stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioMixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _panStereo;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private double _pendingTime;

    /// <summary>The main clip. Changing it cuts the main clip that is playing; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _pendingTime = 0;
            if (MainVoice >= 0) _mixer?.EndVoice(MainVoice);
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time; zero or below holds the sound, silent, where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, -3f, 3f);
    }

    public bool Mute { get; set; }

    /// <summary>Loops the main clip; one-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>0 plays plain stereo; 1 places the sound at this object, heard from the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f);
    }

    /// <summary>-1 full left, 1 full right.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Clamp(value, -1f, 1f);
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.01f, float.IsNaN(value) ? 1f : value);
    }

    /// <summary>Past this distance a 3D sound is not heard at all.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 500f : value;
    }

    /// <summary>Plays the clip whenever the source becomes enabled. Off unless a scene asks for it.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while anything of this source sounds or waits for its scheduled start, and it is not paused.</summary>
    public bool IsPlaying => !IsPaused && VoiceCount > 0;

    /// <summary>Position in the main clip in seconds. Set while stopped, it is where the next play begins.</summary>
    public new float Time
    {
        get
        {
            if (MainVoice < 0 || _mixer is null) return (float)_pendingTime;
            ref var v = ref _mixer.VoiceAt(MainVoice);
            return (float)(v.Position / v.Clip!.SampleRate);
        }
        set
        {
            var clip = _clip;
            var seconds = clip is null ? 0.0 : Math.Clamp(float.IsNaN(value) ? 0.0 : value, 0.0, Math.Max(0.0, clip.Length - 1.0 / clip.SampleRate));
            if (MainVoice >= 0 && _mixer is not null) _mixer.VoiceAt(MainVoice).Position = seconds * clip!.SampleRate;
            else _pendingTime = seconds;
        }
    }

    /// <summary>
    /// Audio-clock time at which the main clip starts or started; null when it is not playing.
    /// Lets a test (or a rhythm) see when a scheduled shot is due without listening for it.
    /// </summary>
    public double? ScheduledStartTime
    {
        get
        {
            if (MainVoice < 0 || _mixer is null) return null;
            return _mixer.VoiceAt(MainVoice).StartSample / (double)AudioMixer.SampleRate;
        }
    }

    internal int MainVoice { get; set; } = -1;
    internal int VoiceCount { get; set; }
    internal bool IsPaused { get; private set; }

    /// <summary>Starts the main clip from the beginning (or the time set while stopped) with the next mixed sample.</summary>
    /// <summary>The clip this source last started (by Play, PlayScheduled or PlayOneShot): which pain sound, which shot.</summary>
    public AudioClip? LastStartedClip { get; private set; }

    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play), out var mixer)) return;
        LastStartedClip = _clip;
        IsPaused = false;
        if (MainVoice >= 0) mixer.EndVoice(MainVoice);
        StartMain(mixer, mixer.SamplePosition);
    }

    /// <summary>
    /// Starts the main clip exactly at this audio-clock time (at once when it has passed). A main
    /// clip already sounding plays on until that sample, so back-to-back shots on one source join
    /// without a gap; the weapon alternates two sources so that each shot keeps its full tail.
    /// </summary>
    public void PlayScheduled(double audioTime)
    {
        if (!CanPlay(_clip, nameof(PlayScheduled), out var mixer)) return;
        LastStartedClip = _clip;
        IsPaused = false;
        var start = Math.Max(AudioMixer.SampleAt(audioTime), mixer.SamplePosition);
        if (MainVoice >= 0)
        {
            ref var current = ref mixer.VoiceAt(MainVoice);
            if (current.StartSample < mixer.SamplePosition)
            {
                current.StopSample = Math.Min(current.StopSample, start);
                MainVoice = -1;
            }
            else
            {
                mixer.EndVoice(MainVoice);
            }
        }
        StartMain(mixer, start);
    }

    /// <summary>Plays the clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot), out var mixer)) return;
        LastStartedClip = clip;
        mixer.StartVoice(this, clip!, mixer.SamplePosition, Clamp(volumeScale, 0f, float.MaxValue), oneShot: true, position: 0);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        IsPaused = false;
        _mixer?.StopSource(this);
    }

    /// <summary>Holds everything this source plays where it is, until UnPause or Play.</summary>
    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    protected internal override void OnEnable()
    {
        _mixer = Runtime.Audio;
        _mixer.Register(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Silence();

    protected internal override void OnDestroy() => Silence();

    private void Silence()
    {
        IsPaused = false;
        _mixer?.Unregister(this);
    }

    private void StartMain(AudioMixer mixer, long startSample)
    {
        var clip = _clip!;
        MainVoice = mixer.StartVoice(this, clip, startSample, 1f, oneShot: false, position: _pendingTime * clip.SampleRate);
        _pendingTime = 0;
    }

    private bool CanPlay(AudioClip? clip, string operation, out AudioMixer mixer)
    {
        mixer = _mixer!;
        if (clip is null)
        {
            // A missing clip is a scene error, not a reason to stop; say so and stay silent.
            Runtime.Log.Warning($"{operation} on the audio source of '{SceneObject.Name}' has no clip to play.");
            return false;
        }
        if (_mixer is null || !IsActiveAndEnabled)
        {
            Runtime.Log.Warning($"{operation} on the audio source of '{SceneObject.Name}' ignored: the source is disabled or inactive.");
            return false;
        }
        return true;
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);
}
