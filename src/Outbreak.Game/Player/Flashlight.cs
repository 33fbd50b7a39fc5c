using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Kit;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Player;

/// <summary>
/// The torch in the player's free hand: a spot light from the eye along the view. It comes on by
/// itself on the dark levels and stays off by day; the flashlight control switches it either way.
/// </summary>
public sealed class Flashlight : Behaviour
{
    public InputControl? input;

    /// <summary>Per level number, whether it is played at night; a level past the end is played by day.</summary>
    public bool[] NightLevels = Array.Empty<bool>();

    public AudioSource? clickSource;
    public AudioClip? clickSound;

    private Light? _beam;

    public bool IsOn => _beam is { Enabled: true };

    protected override void Start()
    {
        _beam = GetComponent<Light>();
        var level = Level.ExtraWork.PlayedLevel(MainMenue.LevelNo, NightLevels.Length - 1);
        var night = level >= 1 && NightLevels[level];
        if (_beam is not null) _beam.Enabled = night;
    }

    protected override void Update()
    {
        if (_beam is null || input is not { flashlightPress: true }) return;
        _beam.Enabled = !_beam.Enabled;
        if (clickSound is not null) clickSource?.PlayOneShot(clickSound, SoundVolume.Read(Runtime));
    }
}
