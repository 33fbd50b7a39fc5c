using Outbreak.Engine.Audio;

namespace Outbreak.Game.Tests.Scenes.Art;

/// <summary>
/// How hard a looping clip jumps where its end runs back into its start, against how hard it
/// moves from sample to sample on either side of that point. A loop that joins cleanly jumps no
/// more at the seam than it moves anywhere near it; a cut one clicks there.
/// </summary>
internal static class LoopSeam
{
    /// <summary>Frames either side of the seam whose steps set the measure.</summary>
    public const int Neighbourhood = 256;

    public static (float Jump, float LargestNearbyStep) Measure(AudioClip clip)
    {
        var samples = clip.Samples;
        var channels = clip.Channels;
        var frames = clip.FrameCount;
        float jump = 0f, nearby = 0f;
        for (var c = 0; c < channels; c++)
        {
            jump = MathF.Max(jump, MathF.Abs(samples[c] - samples[(frames - 1) * channels + c]));
            for (var i = 1; i < Neighbourhood; i++)
            {
                nearby = MathF.Max(nearby, MathF.Abs(samples[i * channels + c] - samples[(i - 1) * channels + c]));
                var end = frames - 1 - i;
                nearby = MathF.Max(nearby, MathF.Abs(samples[(end + 1) * channels + c] - samples[end * channels + c]));
            }
        }
        return (jump, nearby);
    }

    /// <summary>True when the seam is no rougher than its neighbourhood (with a little slack for where a curve happens to bend).</summary>
    public static bool IsSeamless(AudioClip clip)
    {
        var (jump, nearby) = Measure(clip);
        return jump <= nearby * 1.5f + 1e-5f;
    }
}
