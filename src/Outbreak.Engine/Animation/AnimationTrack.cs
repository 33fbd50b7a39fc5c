namespace Outbreak.Engine.Animation;

/// <summary>
/// The motion of one bone in a clip: keyed poses, or a function of time for motion that is easier
/// written as a formula (a shambling walk is a few sines).
/// </summary>
public sealed class AnimationTrack
{
    private readonly PoseKey[] _keys;
    private readonly Func<float, Pose>? _function;

    internal AnimationTrack(string path, PoseKey[] keys, KeyInterpolation interpolation)
    {
        Path = path;
        _keys = keys;
        Interpolation = interpolation;
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    internal AnimationTrack(string path, Func<float, Pose> function)
    {
        Path = path;
        _keys = Array.Empty<PoseKey>();
        _function = function;
    }

    /// <summary>Path of the bone below the animated object ("Arm_L/Forearm_L"); "" is the object itself.</summary>
    public string Path { get; }
    public KeyInterpolation Interpolation { get; }
    public IReadOnlyList<PoseKey> Keys => _keys;

    public Pose Sample(float time)
    {
        if (_function is not null) return _function(time);
        if (_keys.Length == 0) return Pose.Rest;
        if (time <= _keys[0].Time) return _keys[0].Pose;
        var last = _keys.Length - 1;
        if (time >= _keys[last].Time) return _keys[last].Pose;
        var next = 1;
        while (_keys[next].Time < time) next++;
        var a = _keys[next - 1];
        var b = _keys[next];
        var span = b.Time - a.Time;
        var t = span > 0f ? (time - a.Time) / span : 1f;
        if (Interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return Pose.Lerp(a.Pose, b.Pose, t);
    }
}
