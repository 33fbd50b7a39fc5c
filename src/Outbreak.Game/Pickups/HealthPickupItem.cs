using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Player;

namespace Outbreak.Game.Pickups;

/// <summary>A medkit: used, it heals the player and is gone. A full-health player leaves it lying for later.</summary>
public sealed class HealthPickupItem : Behaviour
{
    public float healthToAdd = 40f;
    public Texture2D? healthPickupReticle;
    public AudioClip? pickupSound;

    /// <summary>The use message; the argument is the player object.</summary>
    public void PickUpItem(SceneObject user)
    {
        var player = user.GetComponent<FPSPlayer>();
        if (player is null || player.hitPoints < 1f || player.hitPoints >= player.maximumHitPoints) return;
        player.HealPlayer(healthToAdd, false);
        PickupSound.Play(player, pickupSound);
        Scene.Destroy(SceneObject);
    }
}
