/*
 * Checks when a weapon may fire, what a shot takes, and which sound it starts. Some tests hold the
 * fire input through the fixture and step frames, which exercises the press and release logic;
 * others call Fire directly to probe one condition. A shot is recognised by the fall in
 * bulletsLeft, or in ammo for a weapon without reload. Two clocks matter: shot times are kept on
 * the audio clock, while game time can run slower.
 */
namespace Outbreak.Game.Tests.Weapons;

public class WeaponBehaviorFireTests
{
    [Fact]
    public void Holding_fire_spaces_the_shot_sounds_exactly_one_fire_rate_apart_on_two_channels()
    {
        var f = new WeaponFixture(w => { w.fireRate = 0.1f; w.bulletsLeft = 30; });
        var times = new List<double>();
        var nextChannel = new List<bool>();
        f.Input.fireHold = true;
        for (var frame = 0; frame < 40; frame++)
        {
            var before = f.Weapon.bulletsLeft;
            f.Host.Step();
            // Frames without a shot are skipped, so both lists hold one entry per shot.
            if (f.Weapon.bulletsLeft == before) continue;
            times.Add(f.Weapon.lastFireTime);
            nextChannel.Add(f.Weapon.curAutofireAsource);
        }

        // Forty frames are two thirds of a second, room for about six shots at 0.1 s. The minimum
        // keeps the loops below from passing on an empty list.
        Assert.True(times.Count >= 5, $"only {times.Count} shots in 40 frames");
        // Six decimals are far finer than a frame of about 0.0167 s, so a shot stamped even one
        // frame late fails.
        for (var i = 1; i < times.Count; i++) Assert.Equal(0.1, times[i] - times[i - 1], 6);
        // The flag must flip with each shot, which is how the sounds alternate between sources 0
        // and 2.
        for (var i = 1; i < nextChannel.Count; i++) Assert.NotEqual(nextChannel[i - 1], nextChannel[i]);
        Assert.Same(f.Weapon.fireSnd, f.Sources[0].LastStartedClip);
        Assert.Same(f.Weapon.fireSnd, f.Sources[2].LastStartedClip);
    }

    [Fact]
    public void After_a_pause_the_next_shot_sounds_at_once()
    {
        var f = new WeaponFixture(w => w.fireRate = 0.1f);
        f.HoldFire(3);
        f.Host.StepSeconds(1f);
        var before = f.Weapon.bulletsLeft;

        f.Input.fireHold = true;
        f.Host.Step();

        Assert.Equal(before - 1, f.Weapon.bulletsLeft);
        // The shot may be stamped up to one frame before the clock read after the step; the tiny
        // extra term absorbs rounding.
        Assert.True(f.Weapon.lastFireTime >= f.Runtime.AudioClock.Time - 1.0 / 60.0 - 1e-9);
    }

    public enum Gate { EmptyMagazine, Reloading, Sprinting, NotReady, CameraSwitchedToSemi }

    [Theory]
    [InlineData(Gate.EmptyMagazine)]
    [InlineData(Gate.Reloading)]
    [InlineData(Gate.Sprinting)]
    [InlineData(Gate.NotReady)]
    public void A_gate_that_fails_refuses_the_shot(Gate gate)
    {
        // An empty reserve leaves nothing to reload from, so a change in the magazine would mean a
        // shot.
        var f = new WeaponFixture(w => w.ammo = 0);
        var w = f.Weapon;
        switch (gate)
        {
            case Gate.EmptyMagazine: w.bulletsLeft = 0; break;
            case Gate.Reloading: f.Aim.reloading = true; break;
            case Gate.Sprinting: w.canShoot = false; break;
            // Ready only 5 s from now, far beyond the single frame the test runs.
            case Gate.NotReady: w.startTime = f.Now; w.readyTimeAmt = 5f; break;
        }
        // Read after the switch, because the empty-magazine case has just changed it.
        var left = w.bulletsLeft;

        w.Fire();
        f.Host.Step();

        Assert.Equal(left, w.bulletsLeft);
        Assert.False(w.shooting);
    }

    [Fact]
    public void Shots_wait_for_the_recovery_time_after_a_sprint()
    {
        var f = new WeaponFixture();
        var w = f.Weapon;
        // As if a sprint ended this instant: a shot is refused now and allowed 0.45 s later.
        w.recoveryTime = f.Now;
        var left = w.bulletsLeft;

        w.Fire();
        Assert.Equal(left, w.bulletsLeft);

        f.Host.StepSeconds(0.45f);
        w.Fire();
        Assert.Equal(left - 1, w.bulletsLeft);
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_press()
    {
        var f = new WeaponFixture(w => w.semiAuto = true);
        var left = f.Weapon.bulletsLeft;

        // Sixty frames are a full second, long enough for a repeating weapon to fire again.
        f.HoldFire(60);
        Assert.Equal(left - 1, f.Weapon.bulletsLeft);

        f.HoldFire(60);
        Assert.Equal(left - 2, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void A_burst_weapon_fires_its_burst_for_one_press()
    {
        var f = new WeaponFixture(w => { w.burstFire = true; w.burstShots = 3; w.fireRate = 0.1f; });
        var left = f.Weapon.bulletsLeft;

        // Fire is held for only two frames, about 0.03 s, so the second and third shots, 0.1 s
        // apart, must come from the burst itself.
        f.HoldFire(2);
        f.Host.StepSeconds(1f);

        Assert.Equal(left - 3, f.Weapon.bulletsLeft);
        Assert.False(f.Weapon.burstState);
    }

    [Fact]
    public void A_weapon_without_reload_takes_each_shot_from_its_reserve()
    {
        var f = new WeaponFixture(w => { w.doReload = false; w.ammo = 2; w.nonReloadWeapon = true; });
        f.Weapon.Fire();
        f.Host.Step();
        Assert.Equal(1, f.Weapon.ammo);
        // The magazine keeps its 30 rounds; the shot lowered the reserve from 2 to 1 instead.
        Assert.Equal(30, f.Weapon.bulletsLeft);
    }

    [Fact]
    public void Holding_fire_on_an_empty_weapon_clicks_once_until_released()
    {
        var f = new WeaponFixture(w => { w.bulletsLeft = 0; w.ammo = 0; });
        var clicks = 0;
        f.Input.fireHold = true;
        for (var i = 0; i < 30; i++)
        {
            var before = f.Weapon.cantFireState;
            f.Host.Step();
            // A click shows as cantFireState going from true to false within a frame, so holding
            // on must not set it again.
            if (before && !f.Weapon.cantFireState) clicks++;
        }
        Assert.Equal(1, clicks);
        Assert.Same(f.Weapon.noammoSnd, f.Sources[1].LastStartedClip);
    }

    [Theory]
    [InlineData(0.07, false)]
    [InlineData(0.085, true)]
    public void No_shot_comes_sooner_than_eight_tenths_of_the_fire_rate_after_the_last(double sinceLast, bool fires)
    {
        var f = new WeaponFixture(w => w.fireRate = 0.1f);
        var w = f.Weapon;
        var now = f.Runtime.AudioClock.Time;
        w.lastFireTime = now - sinceLast;
        // The next shot is already due, so only the gap since the last one can refuse it.
        w.nextFireTime = now;
        var left = w.bulletsLeft;

        w.Fire();

        Assert.Equal(fires ? left - 1 : left, w.bulletsLeft);
    }

    [Fact]
    public void In_slow_motion_the_shot_sounds_at_once_and_the_rate_also_counts_in_game_time()
    {
        var f = new WeaponFixture(w => w.fireRate = 0.1f);
        f.Runtime.Time.TimeScale = 0.5f;
        var w = f.Weapon;

        w.Fire();
        Assert.Same(w.fireSnd, f.Sources[0].LastStartedClip);
        // Source 2 has no start scheduled: the sound begins immediately on source 0.
        Assert.Null(f.Sources[2].ScheduledStartTime);
        Assert.Equal(29, w.bulletsLeft);

        // A tenth of a second on the audio clock is only half that in game time: the game-time rate holds the shot back.
        f.Host.StepSeconds(0.1f);
        w.Fire();
        Assert.Equal(29, w.bulletsLeft);
        // 0.25 s in all at half speed is 0.125 s of game time, now past the 0.1 s fire rate.
        f.Host.StepSeconds(0.15f);
        w.Fire();
        Assert.Equal(28, w.bulletsLeft);
    }
}
