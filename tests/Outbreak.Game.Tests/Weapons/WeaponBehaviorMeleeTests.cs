/*
 * Tests the swing of a melee weapon, which lands a set delay after Fire instead of at once. Knife
 * configures the shared fixture with a positive swing delay and no reserve; the tests then call
 * Fire and step time past the delay or the fire rate.
 */
namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorMeleeTests
{
    /// <summary>
    /// With a clip of 1 and a reserve of 0, a swing that used ammunition would show at once.
    /// </summary>
    private static WeaponFixture Knife() => new(w =>
    {
        w.meleeSwingDelay = 0.2f;
        w.range = 2f;
        w.damage = 30;
        w.bulletsPerClip = 1;
        w.bulletsToReload = 1;
        w.ammo = 0;
        w.fireRate = 0.5f;
    });

    [Fact]
    public void A_swing_hits_after_its_delay_and_uses_no_ammunition()
    {
        var f = Knife();
        var zombie = f.AddZombie(distance: 1.2f);

        // The delay is 0.2 s, so the zombie is unhurt at 0.15 s and has lost 30 at 0.25 s.
        f.Weapon.Fire();
        f.Host.StepSeconds(0.15f);
        Assert.Equal(100f, zombie.hitPoints);

        f.Host.StepSeconds(0.1f);
        Assert.Equal(70f, zombie.hitPoints);
        Assert.Equal(1, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void Swings_alternate_left_and_right()
    {
        var f = Knife();
        var sides = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            f.Weapon.Fire();
            sides.Add(f.Weapon.swingSide);
            // Waiting 0.6 s passes the 0.5 s fire rate, so the next Fire is accepted.
            f.Host.StepSeconds(0.6f);
        }
        Assert.Equal(new[] { true, false, true, false }, sides);
    }

    [Fact]
    public void Every_swing_goes_right_while_a_backstab_is_possible()
    {
        var f = Knife();
        var player = new Outbreak.Game.Player.FPSPlayer { canBackstab = true };
        player.Enabled = false;
        f.Scene.CreateObject("Backstabbing Player").AddComponent(player);
        f.Weapon.FPSPlayerComponent = player;
        for (var i = 0; i < 3; i++)
        {
            f.Weapon.Fire();
            Assert.False(f.Weapon.swingSide);
            f.Host.StepSeconds(0.6f);
        }
    }

    [Fact]
    public void A_swing_that_a_new_shot_overtakes_never_lands()
    {
        // The first swing would land at 0.2 s, but the second starts at 0.1 s and lands at about
        // 0.3 s. By 0.35 s only one hit of 30 has counted: 70 health, where two would leave 40.
        var f = Knife();
        f.Weapon.fireRate = 0.05f;
        var zombie = f.AddZombie(distance: 1.2f);

        f.Weapon.Fire();
        f.Host.StepSeconds(0.1f);
        f.Weapon.Fire();
        f.Host.StepSeconds(0.25f);

        Assert.Equal(70f, zombie.hitPoints);
    }
}
