using Outbreak.Engine.Core;

namespace Outbreak.Engine.Audio;

/// <summary>
/// The ear for 3D sources, placed and turned by its transform. With several enabled the most
/// recently enabled one hears; with none every source plays as plain stereo.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private AudioMixer? _mixer;

    protected internal override void OnEnable()
    {
        _mixer = Runtime.Audio;
        _mixer.AddListener(this);
    }

    protected internal override void OnDisable() => _mixer?.RemoveListener(this);

    protected internal override void OnDestroy() => _mixer?.RemoveListener(this);
}
