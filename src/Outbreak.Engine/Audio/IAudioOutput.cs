namespace Outbreak.Engine.Audio;

/// <summary>
/// Where the mix goes. A host implements it for its sound device; once per frame the mixer asks
/// it to pull as many frames as the device wants (through <see cref="AudioMixer.Mix"/>), and the
/// audio clock moves by exactly what was pulled.
/// </summary>
public interface IAudioOutput
{
    void Pump(AudioMixer mixer, float unscaledDeltaTime);
}
