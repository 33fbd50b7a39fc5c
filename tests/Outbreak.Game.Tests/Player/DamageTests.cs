/*
 * Exercises the player's rules for damage, pain sounds, blocking, healing, hunger and the kick
 * angle on a lone player object. BarePlayer builds that object in a headless host and steps once,
 * and the tests then call the player's methods directly and read its fields. Where time matters,
 * the test steps the returned host further.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Player;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Tests.Player;

public class DamageTests
{
    /// <summary>
    /// The configure action runs before the object is built, so its values are in place for the
    /// player's first frame. The clips carry short names so that a test can tell which sound was
    /// started.
    /// </summary>
    private static (HeadlessHost Host, FPSPlayer Player) BarePlayer(Action<FPSPlayer>? configure = null)
    {
        var host = new HeadlessHost();
        var player = new FPSPlayer
        {
            painLittle = AudioClip.FromSamples("little", new float[441]),
            painBig = AudioClip.FromSamples("big", new float[441]),
            die = AudioClip.FromSamples("die", new float[441]),
        };
        configure?.Invoke(player);
        ObjectBuilder.In(host.Scene, "Player").With(new AudioSource()).With(new AudioSource()).With(player).Build();
        host.Step();
        return (host, player);
    }

    /// <summary>
    /// Sits on the player's object and counts calls to Die. The test never calls Die itself, so
    /// each count comes from the player's death reaching its neighbouring components.
    /// </summary>
    private sealed class DeathCounter : Engine.Core.Behaviour
    {
        public int Deaths;
        public void Die() => Deaths++;
    }

    /// <summary>
    /// The first hit takes 100 to -100 in both rows. The second never subtracts its 10: health
    /// stays at -100 when showing values under zero is allowed, and is raised to 0 when it is not.
    /// </summary>
    [Theory]
    [InlineData(true, -100f, -100f)]
    [InlineData(false, -100f, 0f)]
    public void A_fatal_hit_dies_once_and_later_hits_only_clamp(bool showHpUnderZero, float afterFirst, float afterSecond)
    {
        var (host, player) = BarePlayer(p => p.showHpUnderZero = showHpUnderZero);
        var counter = player.SceneObject.AddComponent<DeathCounter>();

        player.ApplyDamage(200f, null, false);
        Assert.Equal(afterFirst, player.hitPoints);
        player.ApplyDamage(10f, null, false);
        Assert.Equal(afterSecond, player.hitPoints);
        Assert.Equal(1, counter.Deaths);

        // The clock must have stopped by 2.1 seconds after the death; when it stops within that
        // time is not checked.
        host.StepSeconds(2.1f);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// The first two rows deal the same 30 and differ only in what is left. In the third, 69 is
    /// left, more than in the quiet first row, so the size of the hit alone picks the loud sound.
    /// </summary>
    [Theory]
    [InlineData(30f, 80f, "little")] // 50 left
    [InlineData(30f, 69f, "big")]    // 39 left
    [InlineData(31f, 100f, "big")]   // more than 30 always hurts loudly
    public void The_pain_sound_follows_the_size_of_the_hit_and_the_health_left(float damage, float health, string expected)
    {
        var (_, player) = BarePlayer(p => p.hitPoints = health);
        player.ApplyDamage(damage, null, false);
        Assert.Equal(expected, player.otherfx!.LastStartedClip?.Name);
    }

    [Fact]
    public void A_second_hit_soon_after_plays_no_sound_but_still_flashes()
    {
        var (_, player) = BarePlayer();
        player.ApplyDamage(5f, null, false);
        // No frame runs between the two hits, so an unchanged timer shows that the second one did
        // not start the sound again.
        var timer = player.gotHitTimer;
        Assert.InRange(timer - player.Time.GameTime, 0.5f, 0.75f);
        player.ApplyDamage(5f, null, false);
        Assert.Equal(timer, player.gotHitTimer);
        Assert.Equal(0.221f, player.painFadeColor.R, 3);
    }

    [Fact]
    public void Invulnerable_players_feel_the_hit_but_keep_their_health()
    {
        var (_, player) = BarePlayer(p => p.invulnerable = true);
        player.ApplyDamage(50f, null, false);
        Assert.Equal(100f, player.hitPoints);
        Assert.NotNull(player.otherfx!.LastStartedClip);
    }

    [Fact]
    public void A_block_turns_twenty_points_into_five_and_spares_the_flash()
    {
        var (host, player) = BarePlayer();
        var weapon = new WeaponBehavior { zoomIsBlock = true, blockDefenseAmt = 0.75f, blockCoverage = 0.45f, hitCancelsBlock = false, fireRate = 0.1f };
        player.WeaponBehaviorComponent = weapon;
        player.zoomed = true;
        var attacker = host.Scene.CreateObject("Zombie");
        // Two units straight ahead of the player, so the blow comes from the side the block
        // covers.
        attacker.Transform.Position = player.Transform.Position + player.Transform.Forward * 2f;
        host.StepSeconds(0.5f);

        player.ApplyDamage(20f, attacker.Transform, true);

        // The block takes 0.75 of the 20 points, so 5 get through and 100 becomes 95.
        Assert.Equal(95f, player.hitPoints);
        Assert.Equal(0f, player.painFadeColor.A);
    }

    /// <summary>
    /// Healing stops at 200, so 180 + 50 does not reach 230. A health of 0.5 already counts as
    /// dead, and the 50 points are refused.
    /// </summary>
    [Theory]
    [InlineData(180f, 50f, false, 200f)]
    [InlineData(100f, 10f, false, 110f)]
    [InlineData(100f, -10f, false, 90f)] // a harmful pick-up hurts like damage
    [InlineData(100f, -5f, true, 95f)]
    [InlineData(0.5f, 50f, false, 0.5f)] // the dead do not heal
    public void Healing(float health, float amount, bool hungerOrThirst, float expected)
    {
        var (_, player) = BarePlayer(p => p.hitPoints = health);
        player.HealPlayer(amount, hungerOrThirst);
        Assert.Equal(expected, player.hitPoints);
    }

    /// <summary>
    /// The sum is clamped at both ends: 20 - 30 gives 0, and 99.5 + 1 gives 100. Each change also
    /// stamps the current game time.
    /// </summary>
    [Theory]
    [InlineData(20f, -30f, 0f)]
    [InlineData(99.5f, 1f, 100f)]
    [InlineData(50f, 10f, 60f)]
    public void Hunger_stays_between_zero_and_its_maximum(float start, float change, float expected)
    {
        var (_, player) = BarePlayer(p => p.hungerPoints = start);
        player.UpdateHunger(change);
        Assert.Equal(expected, player.hungerPoints);
        Assert.Equal(player.Time.GameTime, player.lastHungerTime);
    }

    [Fact]
    public void A_starving_player_loses_five_health_every_three_seconds()
    {
        var (host, player) = BarePlayer(p =>
        {
            p.usePlayerHunger = true;
            p.hungerPoints = 100f;
            // Hunger counts upward, so 100 is starving. The long interval keeps hunger's own timer
            // out of the run, and ten seconds hold three losses of 5, from 100 to 85.
            p.hungerInterval = 1000f;
        });
        host.StepSeconds(10f);
        Assert.Equal(85f, player.hitPoints);
    }

    /// <summary>
    /// Angles short of 50 either way move out to 50 and keep their sign, so -49 becomes -50. Zero
    /// has no sign to keep and stays 0, and larger angles pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 50f)]
    [InlineData(49, 50f)]
    [InlineData(50, 50f)]
    [InlineData(-1, -50f)]
    [InlineData(-49, -50f)]
    [InlineData(-100, -100f)]
    [InlineData(100, 100f)]
    public void Small_kick_angles_are_pushed_out_to_fifty_degrees(int drawn, float expected) =>
        Assert.Equal(expected, FPSPlayer.KickAngle(drawn));
}
