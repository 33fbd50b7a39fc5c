namespace Outbreak.Engine.Core;

/// <summary>
/// Seconds of audio that the output has consumed. It runs on its own, untouched by the time
/// scale, so shots can be scheduled sample-accurately on it.
/// </summary>
public sealed class AudioClock
{
    public double Time { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) Time += seconds;
    }
}
