using Outbreak.Engine.Audio;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The sounds of the town around the level, made on first use and kept by the runtime
/// (<c>runtime.Own&lt;AmbienceSounds&gt;()</c>): a wind bed that loops, and far-off calls that
/// the ambience places somewhere out in the fog now and then. The calls are built already far
/// away (dull, with the houses' late echo on them); the mixer's distance does the rest.
/// </summary>
public sealed class AmbienceSounds
{
    private AudioClip? _wind, _dog, _siren, _groan, _crows, _crickets;
    private AudioClip[]? _day, _night;

    public AudioClip Wind => _wind ??= WindBed.Make();
    public AudioClip DogBark => _dog ??= FarCalls.DogBark();
    public AudioClip Siren => _siren ??= FarCalls.Siren();
    public AudioClip DistantGroan => _groan ??= FarCalls.Groan();
    public AudioClip Crows => _crows ??= FarCalls.Crows();
    public AudioClip Crickets => _crickets ??= FarCalls.Crickets();

    /// <summary>What may be heard by day: crows, no crickets.</summary>
    public AudioClip[] DayCalls => _day ??= [DogBark, Siren, DistantGroan, Crows];

    /// <summary>What may be heard by night: crickets, no crows.</summary>
    public AudioClip[] NightCalls => _night ??= [DogBark, Siren, DistantGroan, Crickets];

    public AudioClip[] CallsFor(bool night) => night ? NightCalls : DayCalls;
}
