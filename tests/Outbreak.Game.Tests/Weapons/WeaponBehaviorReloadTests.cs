/*
 * Follows rounds from the reserve into the weapon, for magazines that fill in one go and for
 * loaders that insert a few at a time. CheckForReload answers whether the request is accepted and
 * starts the reload; stepping the host then completes it, or a sprint or hiding the weapon cancels
 * it. Aim.reloading is the flag shared with the player while a reload runs. Requests normally need
 * the fixture's load delay to have passed.
 */
namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorReloadTests
{
    /// <summary>
    /// The clip holds 30. From 12 it needs 18, so a reserve of 100 drops to 82; a reserve of 10
    /// gives all it has and the weapon stops at 22.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 30, 82)]
    [InlineData(12, 10, 22, 0)]
    [InlineData(29, 1, 30, 0)]
    public void A_magazine_reload_fills_the_weapon_after_the_reload_time(int left, int reserve, int expectedLeft, int expectedReserve)
    {
        var f = new WeaponFixture(w => { w.bulletsLeft = left; w.ammo = reserve; w.reloadTime = 1f; });

        Assert.True(f.Weapon.CheckForReload());
        Assert.True(f.Aim.reloading);
        f.Host.StepSeconds(0.9f);
        Assert.Equal(left, f.Weapon.bulletsLeft);

        f.Host.StepSeconds(0.2f);
        Assert.Equal(expectedLeft, f.Weapon.bulletsLeft);
        Assert.Equal(expectedReserve, f.Weapon.ammo);
        Assert.False(f.Aim.reloading);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself()
    {
        // Nothing calls CheckForReload here; the frame loop starts the reload by itself. The 0.7 s
        // wait covers the whole 0.5 s reload even if it begins only now.
        var f = new WeaponFixture(w => { w.bulletsLeft = 0; w.ammo = 50; w.reloadTime = 0.5f; });
        f.Host.StepSeconds(0.7f);
        Assert.Equal(30, f.Weapon.bulletsLeft);
        Assert.Equal(20, f.Weapon.ammo);
    }

    [Fact]
    public void A_single_bullet_loader_inserts_the_first_bullet_at_once_and_the_rest_a_reload_time_apart()
    {
        var f = new WeaponFixture(w =>
        {
            w.bulletsPerClip = 8; w.bulletsToReload = 1; w.bulletsLeft = 5; w.ammo = 10;
            w.reloadTime = 0.5f; w.reloadLastTime = 1.2f;
        });
        var w = f.Weapon;

        // The request itself inserts the first round, 5 to 6. The next two follow at 0.5 s and 1
        // s, so the checks at 0.45, 0.55 and 1.05 s see 6, 7 and 8, and the reserve falls from 10
        // to 7.
        Assert.True(w.CheckForReload());
        Assert.Equal(6, w.bulletsLeft);
        f.Host.StepSeconds(0.45f);
        Assert.Equal(6, w.bulletsLeft);
        f.Host.StepSeconds(0.1f);
        Assert.Equal(7, w.bulletsLeft);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(8, w.bulletsLeft);
        Assert.Equal(7, w.ammo);
        Assert.False(f.Aim.reloading);
        Assert.Same(w.reloadLastSnd, f.Sources[1].Clip);
        // Reloading is over once the magazine is full, but lastReload stays set for
        // reloadLastTime. The 1.3 s wait below passes those 1.2 s, after which the insert counter
        // is also back at 0.
        Assert.True(w.lastReload);

        f.Host.StepSeconds(1.3f);
        Assert.False(w.lastReload);
        Assert.Equal(0, w.bulletsReloaded);
    }

    [Fact]
    public void An_insert_of_two_that_fills_the_last_gap_counts_two()
    {
        // Only one round fits, so the magazine and the reserve each move by 1, while
        // bulletsReloaded still grows by the full insert size of 2.
        var f = new WeaponFixture(w => { w.bulletsPerClip = 8; w.bulletsToReload = 2; w.bulletsLeft = 7; w.ammo = 10; });
        f.Weapon.CheckForReload();
        Assert.Equal(8, f.Weapon.bulletsLeft);
        Assert.Equal(9, f.Weapon.ammo);
        Assert.Equal(2, f.Weapon.bulletsReloaded);
    }

    /// <summary>
    /// With a reload time of 2 s, 0.6 means 1.2 s, past the halfway point, and the rounds are
    /// moved. At 0.4, or 0.8 s, nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 30, 82)]
    [InlineData(0.4f, 12, 100)]
    public void Sprinting_cancels_a_magazine_reload_completing_it_only_past_half_time(float fraction, int expectedLeft, int expectedReserve)
    {
        var f = new WeaponFixture(w => { w.bulletsLeft = 12; w.ammo = 100; w.reloadTime = 2f; });
        f.Weapon.CheckForReload();
        // The reload button path marks the reload as sprint-started; an automatic-style reload does not.
        f.Weapon.sprintReloadState = false;
        f.Host.StepSeconds(2f * fraction);

        f.Movement.sprintActive = true;
        f.Movement.inputY = 1f;
        f.Host.Step();

        Assert.False(f.Aim.reloading);
        Assert.Equal(expectedLeft, f.Weapon.bulletsLeft);
        Assert.Equal(expectedReserve, f.Weapon.ammo);
        // Waiting another full reload time shows that the cancelled reload does not finish later
        // or fill a second time.
        f.Host.StepSeconds(2f);
        Assert.Equal(expectedLeft, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void Putting_the_weapon_away_cancels_a_reload()
    {
        var f = new WeaponFixture(w => { w.bulletsLeft = 12; w.ammo = 100; w.reloadTime = 1f; });
        f.Weapon.CheckForReload();
        f.Host.Step();
        f.Movement.hideWeapon = true;
        f.Host.Step();
        Assert.False(f.Aim.reloading);
        // The wait outlasts the 1 s reload, so a reload still running in the background would show
        // here.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(12, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void Reloading_in_the_first_two_seconds_marks_the_request_but_moves_nothing()
    {
        // Without the load delay the request returns true and sets sprintReloadState, but the
        // reload never begins, and two seconds later the magazine is still at 12.
        var f = new WeaponFixture(w => { w.bulletsLeft = 12; w.ammo = 100; }, pastLoadDelay: false);
        Assert.True(f.Weapon.CheckForReload());
        Assert.True(f.Weapon.sprintReloadState);
        Assert.False(f.Aim.reloading);
        f.Host.StepSeconds(2f);
        Assert.Equal(12, f.Weapon.bulletsLeft);
    }

    /// <summary>
    /// Each row breaks one condition: reloading switched off, a full magazine, an empty reserve, or
    /// a shot fired just now.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 100, 0f)]
    [InlineData(true, 30, 100, 0f)]
    [InlineData(true, 12, 0, 0f)]
    [InlineData(true, 12, 100, 1f)]
    public void The_reload_request_is_ignored_when_it_cannot_help(bool doReload, int left, int reserve, float sinceShot)
    {
        var f = new WeaponFixture(w => { w.doReload = doReload; w.bulletsLeft = left; w.ammo = reserve; w.nonReloadWeapon = true; });
        // sinceShot acts only as a switch: a positive value stamps the last shot with the current
        // time, so no time has passed since it.
        if (sinceShot > 0f) f.Weapon.shootStartTime = f.Now;
        Assert.False(f.Weapon.CheckForReload());
        Assert.False(f.Aim.reloading);
    }

    /// <summary>
    /// Two inserts of 2 make 4 rounds, and more than the 0.5 s reload time must have passed since
    /// the last insert. Three rounds, or only 0.4 s, keep the reload going and the shot unfired.
    /// </summary>
    [Theory]
    [InlineData(4, 0.6f, true)]
    [InlineData(3, 0.6f, false)]
    [InlineData(4, 0.4f, false)]
    public void A_single_bullet_loader_may_break_its_reload_to_fire_once_two_inserts_are_loaded(int left, float sinceInsert, bool fires)
    {
        var f = new WeaponFixture(w =>
        {
            w.bulletsPerClip = 8; w.bulletsToReload = 2; w.bulletsLeft = left; w.ammo = 20; w.reloadTime = 0.5f;
        });
        var w = f.Weapon;
        // The middle of a reload is written in by hand, so the rows can set the magazine and the
        // insert time independently.
        f.Aim.reloading = true;
        w.reloadEndTime = f.Now - sinceInsert;
        w.bulletsReloaded = 2;

        w.Fire();

        Assert.Equal(fires ? left - 1 : left, w.bulletsLeft);
        Assert.Equal(!fires, f.Aim.reloading);
        if (fires) Assert.Equal(0, w.bulletsReloaded);
    }
}
