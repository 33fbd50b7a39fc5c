/*
 * Checks that a BodyPartDamage zone multiplies a hit and passes it to a CharacterDamage, either
 * the one on the zombie above it or one assigned beforehand. A frame must run after the zone is
 * attached and before it is hit.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Tests.Support;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Zombies;

public class BodyPartDamageTests
{
    /// <summary>
    /// The zombie starts with 100 points, so a hit of 10 on a zone with multiplier 2.5 takes 25 and
    /// leaves 75.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 90f)]
    [InlineData(2.5f, 10f, 75f)]
    [InlineData(0.5f, 10f, 95f)]
    public void A_hit_zone_passes_the_damage_times_its_multiplier_to_the_health_above_it(float multiplier, float damage, float left)
    {
        var yard = new ZombieFixture();
        var zombie = yard.AddZombie(new Vector3(0f, 0f, 10f));
        var head = new BodyPartDamage { damageMultiplier = multiplier };
        ObjectBuilder.In(yard.Scene, "Head").With(head).Build().Transform.SetParent(zombie.Transform);
        // The zone was given no health of its own; it finds the one above it during this frame.
        yard.Step();

        Assert.Same(zombie.GetComponent<CharacterDamage>(), head.characterDamage);
        head.ApplyDamage(damage);
        Assert.Equal(left, zombie.GetComponent<CharacterDamage>()!.hitPoints, 4);
        Assert.True(zombie.HitedPlayer);
    }

    [Fact]
    public void A_hit_zone_set_to_another_health_keeps_it()
    {
        var yard = new ZombieFixture();
        var mine = yard.AddZombie(new Vector3(0f, 0f, 10f), name: "Mine");
        var other = yard.AddZombie(new Vector3(5f, 0f, 10f), name: "Other");
        var zone = new BodyPartDamage { characterDamage = other.GetComponent<CharacterDamage>(), damageMultiplier = 2f };
        ObjectBuilder.In(yard.Scene, "Arm").With(zone).Build().Transform.SetParent(mine.Transform);
        yard.Step();

        zone.ApplyDamage(20f);
        // The hit costs 2 times 20, so the assigned zombie drops from 100 to 60 while the zone's
        // own parent loses nothing.
        Assert.Equal(60f, other.GetComponent<CharacterDamage>()!.hitPoints);
        Assert.Equal(100f, mine.GetComponent<CharacterDamage>()!.hitPoints);
    }
}
