/*
 * Pins what a blast takes from its victims, once through a barrel against the player and once
 * through Blast itself against a zombie with two colliders. Both are set off by a direct call, so
 * no fuse has to burn. The loss expected is damage times (1 - distance / radius).
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Game.Player;
using Outbreak.Game.Projectiles;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Projectiles;

public class BlastTests
{
    [Theory]
    [InlineData(2f, true)]
    [InlineData(12f, false)]
    public void A_barrel_hurts_the_player_in_reach_with_falloff_and_not_one_beyond(float distance, bool hurt)
    {
        var yard = new KitYard();
        var barrel = yard.Barrel(new Vector3(0f, 0.6f, 0f));
        var playerObj = yard.Scene.CreateObject("Player");
        playerObj.Transform.Position = new Vector3(distance, 0.6f, 0f);
        playerObj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        // The component is disabled and still has to take the damage.
        var player = playerObj.AddComponent(new FPSPlayer { Enabled = false, invulnerable = false });
        player.hitPoints = 1000f;

        barrel.Explode();
        var expected = hurt ? 1000f - barrel.damage * (1f - distance / barrel.radius) : 1000f;
        Assert.Equal(expected, player.hitPoints, 2);
    }

    [Fact]
    public void A_zombie_with_many_hit_zones_is_hurt_once_at_its_nearest_zone()
    {
        var yard = new KitYard();
        var zombie = yard.Zombie(new Vector3(0f, 0.9f, 3f));
        var zone = zombie.SceneObject.CreateChild("Arm");
        zone.Layer = zombie.SceneObject.Layer;
        zone.Transform.Position = new Vector3(0f, 0.9f, 2f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
        // The arm passes its damage to the same zombie, so the blast meets two colliders that
        // belong to one victim.
        zone.AddComponent(new Outbreak.Game.Zombies.BodyPartDamage { characterDamage = zombie });
        yard.Host.Step();

        var blast = new Blast();
        blast.Detonate(yard.Scene, new Vector3(0f, 0.9f, 0f), 8f, 100f, 0f, null, null);
        // The arm at 2 m counts, not the body at 3 m: 100 * (1 - 2/8) = 75, which leaves 925.
        // Hurting both zones would leave 862.5.
        Assert.Equal(1000f - 100f * (1f - 2f / 8f), zombie.hitPoints, 2);
    }
}
