using Outbreak.Engine.Audio;
using Outbreak.Game.Player;

namespace Outbreak.Game.Pickups;

/// <summary>A pick-up's sound goes out on the player's own channel, which already follows the stored sound volume.</summary>
internal static class PickupSound
{
    public static void Play(FPSPlayer player, AudioClip? clip)
    {
        if (clip is not null) player.otherfx?.PlayOneShot(clip);
    }
}
