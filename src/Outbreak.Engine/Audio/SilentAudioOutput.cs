namespace Outbreak.Engine.Audio;

/// <summary>
/// The output of headless runs and of machines without a sound device: nothing is heard, but the
/// audio clock runs at the frame time so scheduled shots keep their beat and one-shots end.
/// Whole frames are consumed; the fraction left over carries into the next frame so the clock
/// never drifts from the frame time.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private double _owedFrames;

    public void Pump(AudioMixer mixer, float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime > 0f)) return;
        _owedFrames += unscaledDeltaTime * (double)AudioMixer.SampleRate;
        var frames = (long)_owedFrames;
        _owedFrames -= frames;
        mixer.Skip(frames);
    }
}
