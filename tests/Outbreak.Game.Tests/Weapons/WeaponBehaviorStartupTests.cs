/*
 * Checks the state a weapon is in once its start-up has run: ammunition limits, flash fade, sound
 * channels, hit mask and the attempt tally. The fixture's constructor does the work, so most tests
 * pass their values through configure and assert straight afterwards. They skip the load delay,
 * which keeps later frames from changing the values under test.
 */
namespace Outbreak.Game.Tests.Weapons;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class WeaponBehaviorStartupTests
{
    [Fact]
    public void A_started_weapon_has_the_attempt_tally_made_before_its_first_shot()
    {
        var f = new WeaponFixture(pastLoadDelay: false);

        // Asking the scene for the tally again must allocate nothing on this thread, which shows
        // that start-up already made it. The lookup stands alone between the two readings so that
        // no other allocation counts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var tally = f.Scene.Own<Outbreak.Game.Level.AttemptTally>();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, tally.ShotsFired);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The reserve is held between 0 and maxAmmo, the insert size to at most one clip, and the
    /// loaded rounds between 0 and one clip. A melee weapon that starts at 0 gets its one round,
    /// since a swing never reloads it.
    /// </summary>
    [Theory]
    // ammo, maxAmmo, bulletsPerClip, bulletsToReload, bulletsLeft, melee delay -> ammo, bulletsToReload, bulletsLeft
    [InlineData(1200, 999, 30, 50, 12, 0f, 999, 30, 12)]
    [InlineData(-5, 999, 30, 30, 40, 0f, 0, 30, 30)]
    [InlineData(10, 999, 8, 1, -3, 0f, 10, 1, 0)]
    [InlineData(10, 999, 1, 1, 0, 0.3f, 10, 1, 1)]
    public void Start_up_brings_the_ammunition_into_range(
        int ammo, int maxAmmo, int perClip, int toReload, int left, float meleeDelay,
        int expectedAmmo, int expectedToReload, int expectedLeft)
    {
        var f = new WeaponFixture(w =>
        {
            w.ammo = ammo;
            w.maxAmmo = maxAmmo;
            w.bulletsPerClip = perClip;
            w.bulletsToReload = toReload;
            w.bulletsLeft = left;
            w.meleeSwingDelay = meleeDelay;
        }, pastLoadDelay: false);

        Assert.Equal(expectedAmmo, f.Weapon.ammo);
        Assert.Equal(expectedToReload, f.Weapon.bulletsToReload);
        Assert.Equal(expectedLeft, f.Weapon.bulletsLeft);
    }

    /// <summary>
    /// The pellet count is considered before the fire mode: eight pellets fade at 2 even though the
    /// gun is semi-automatic.
    /// </summary>
    [Theory]
    [InlineData(1, false, 6.5f)]
    [InlineData(1, true, 3.5f)]
    [InlineData(8, true, 2f)]
    public void Start_up_sets_the_flash_fade_by_the_kind_of_gun(int pellets, bool semi, float expected)
    {
        var f = new WeaponFixture(w => { w.projectileCount = pellets; w.semiAuto = semi; }, pastLoadDelay: false);
        Assert.Equal(expected, f.Weapon.muzzleFlashReduction);
    }

    [Fact]
    public void Start_up_takes_the_sound_channels_and_leaves_layer_18_out_of_the_liquid_mask()
    {
        var f = new WeaponFixture(w => w.bulletMask = (1 << 18) | (1 << 13) | 1, pastLoadDelay: false);

        // The channels are taken in the order in which they were added to the weapon root.
        Assert.Same(f.Sources[0], f.Weapon.firefx);
        Assert.Same(f.Sources[1], f.Weapon.otherfx);
        Assert.Same(f.Sources[2], f.Weapon.autoFireAsource2);
        Assert.Same(f.Weapon.fireSnd, f.Sources[0].Clip);
        // Of bits 18, 13 and 0, only bit 18 is removed; the others must pass through unchanged.
        Assert.Equal((1 << 13) | 1, f.Weapon.liquidMask);
        Assert.Equal(-1f, f.Weapon.shootStartTime);
        Assert.Equal(0.4f, f.Weapon.recoveryTimeAmt);
    }

    [Fact]
    public void A_spent_throwable_is_lowered_the_moment_it_is_drawn()
    {
        var f = new WeaponFixture(w => { w.doReload = false; w.ammo = 0; });
        // The constructor has already initialised the weapon once. Clearing the flag first makes
        // the assertion depend on the second call alone, with no frame in between.
        f.Movement.hideWeapon = false;

        f.Weapon.InitializeWeapon();

        Assert.True(f.Movement.hideWeapon);
    }
}
