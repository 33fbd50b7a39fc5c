namespace Outbreak.Engine.Animation;

/// <summary>
/// The playback of one clip on one player: time, speed (negative plays backwards), layer and
/// blend weight. Time is not wrapped, so a clamped clip reads a normalised time above 1 once it
/// has played past its end.
/// </summary>
public sealed class ClipState
{
    private bool _enabled;

    internal ClipState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip?.WrapMode ?? WrapMode.Once;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Length => Clip?.Length ?? 0f;
    public float Speed { get; set; } = 1f;
    public float Time { get; set; }
    public int Layer { get; set; }
    public float Weight { get; set; }
    public WrapMode WrapMode { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playing or not; switching on a state with no weight gives it full weight.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (value && Weight <= 0f) Weight = 1f;
            Fading = false;
        }
    }

    internal float TargetWeight { get; set; }
    internal float FadeRate { get; set; }
    internal bool Fading { get; set; }
    internal int[]? TrackBones { get; set; }

    internal void Halt()
    {
        _enabled = false;
        Fading = false;
        Weight = 0f;
        Time = 0f;
    }

    internal void FadeTo(float target, float duration)
    {
        TargetWeight = target;
        FadeRate = MathF.Abs(target - Weight) / duration;
        Fading = true;
    }

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.###} layer {Layer}{(Enabled ? " playing" : "")}";
}
