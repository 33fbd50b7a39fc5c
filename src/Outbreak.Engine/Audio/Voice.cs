namespace Outbreak.Engine.Audio;

/// <summary>
/// One sound in flight: a source's main clip or one of its one-shots. Voices live in the mixer's
/// fixed pool and are recycled, so playing a sound allocates nothing.
/// </summary>
internal struct Voice
{
    public bool Active;
    public AudioSource? Source;
    public AudioClip? Clip;

    /// <summary>Read position in clip frames; fractional under pitch.</summary>
    public double Position;

    /// <summary>Mixer sample at which the voice begins; earlier samples leave it waiting.</summary>
    public long StartSample;

    /// <summary>Mixer sample at which the voice is cut (a rescheduled main clip); long.MaxValue when never.</summary>
    public long StopSample;

    public float VolumeScale;

    /// <summary>Main clips loop with their source's Loop flag; one-shots never loop.</summary>
    public bool IsOneShot;

    /// <summary>Gains of the previous block, ramped towards the new ones so volume changes do not click.</summary>
    public float GainLeft;
    public float GainRight;
    public bool HasGains;
}
