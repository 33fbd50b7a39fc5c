/*
 * Tests a weapon that is drawn while fire is held and shoots after it is let go. Bow sets up the
 * timings, and the tests hold and release the input while stepping frames. The shot shows as one
 * less in ammo, because this weapon has no magazine to reload.
 */
namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorDrawTests
{
    private static WeaponFixture Bow() => new(w =>
    {
        w.fireOnRelease = true;
        w.doReload = false;
        w.nonReloadWeapon = true;
        w.ammo = 10;
        // Full strength takes 3 s, so a hold of 1.5 s gives 1.5 / 3 = 0.5.
        w.maxHoldTime = 3f;
        w.pullTime = 0.5f;
        w.releaseTime = 0.5f;
        w.fireRate = 0.2f;
        w.releaseTimer = -10f;
    });

    [Fact]
    public void A_draw_of_one_and_a_half_seconds_is_half_strength_and_fires_a_release_time_after_letting_go()
    {
        var f = Bow();
        f.Input.fireHold = true;
        f.Host.StepSeconds(1.5f);
        Assert.True(f.Weapon.pullAnimState);
        Assert.Equal(0.5f, f.Weapon.fireHoldMult, 1);

        f.Input.fireHold = false;
        f.Host.Step();
        Assert.False(f.Weapon.pullAnimState);
        Assert.Equal(10, f.Weapon.ammo);

        // About 0.42 s after letting go, still inside the 0.5 s release; the next 0.2 s carries it
        // past.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(10, f.Weapon.ammo);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(9, f.Weapon.ammo);
    }

    [Fact]
    public void A_release_before_the_pull_time_waits_for_the_pull_time()
    {
        var f = Bow();
        f.Input.fireHold = true;
        f.Host.StepSeconds(0.2f);
        f.Input.fireHold = false;
        // 0.4 s since the press, short of the 0.5 s pull, so the release is remembered. The next
        // step reaches 0.6 s and lets it through.
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Weapon.fireOnReleaseState);

        f.Host.StepSeconds(0.2f);
        Assert.False(f.Weapon.fireOnReleaseState);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(9, f.Weapon.ammo);
    }

    [Fact]
    public void Cancelling_the_pull_abandons_the_draw()
    {
        var f = Bow();
        f.Input.fireHold = true;
        f.Host.StepSeconds(1f);

        // Fire is still held here and no frame follows, so the cleared state comes from the call
        // alone.
        f.Weapon.CancelWeaponPull();

        Assert.False(f.Weapon.pullAnimState);
        Assert.False(f.Weapon.releaseAnimState);
        Assert.False(f.Weapon.fireOnReleaseState);
        Assert.Equal(0f, f.Weapon.fireHoldTimer);
        Assert.Equal(0f, f.Weapon.fireHoldMult);
    }
}
