/*
 * Holds the tracks of one motion and maps a playing time into the clip's length. A clip is built
 * by chained AddKeys and AddFunction calls, each adding one track, and is then read by track
 * index. Sample wraps the time by the clip's own mode, while ClipMixer calls WrapTime with the
 * playing state's mode and samples the tracks itself.
 */
using Outbreak.Engine.Mathematics;

namespace Outbreak.Engine.Animation;

/// <summary>A named motion of a length in seconds, made of tracks that each move one bone.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip AddKeys(string path, KeyInterpolation interpolation, params PoseKey[] keys)
    {
        // Cloned because the track sorts its array in place, which would otherwise reorder the
        // caller's keys.
        _tracks.Add(new AnimationTrack(path, (PoseKey[])keys.Clone(), interpolation));
        return this;
    }

    public AnimationClip AddKeys(string path, params PoseKey[] keys) => AddKeys(path, KeyInterpolation.Linear, keys);

    public AnimationClip AddFunction(string path, Func<float, Pose> pose)
    {
        _tracks.Add(new AnimationTrack(path, pose));
        return this;
    }

    /// <summary>Where in the clip a playing time falls under a wrap mode.</summary>
    public float WrapTime(float time, WrapMode mode)
    {
        // A clip without length has only time 0 to sample, whatever the mode.
        if (Length <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, Length),
            WrapMode.PingPong => Mathf.PingPong(time, Length),
            _ => Mathf.Clamp(time, 0f, Length),
        };
    }

    public Pose Sample(int track, float time) => _tracks[track].Sample(WrapTime(time, WrapMode));

    public override string ToString() => $"{Name} ({Length} s, {WrapMode})";
}
