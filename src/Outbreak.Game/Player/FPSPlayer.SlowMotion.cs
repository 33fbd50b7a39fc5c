using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>Time scale per second of game time at which slow motion sets in and wears off.</summary>
    private const float BulletTimeGlideRate = 3f;

    /// <summary>Within this of normal speed the glide back snaps to 1, so the clock never crawls towards it.</summary>
    private const float BulletTimeSnap = 0.05f;

    private const float BulletTimePollInterval = 0.1f;

    /// <summary>
    /// Slow motion on for <paramref name="duration"/> seconds of game time; a slow-motion kill
    /// starts it on the player. Ignored while slow motion is already on, so overlapping kills
    /// never cut each other short or stack.
    /// </summary>
    public IEnumerator<Wait> ActivateBulletTime(float duration)
    {
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        var start = Time.GameTime;
        while (Time.GameTime <= start + duration) yield return Wait.Seconds(BulletTimePollInterval);
        bulletTimeActive = false;
    }

    /// <summary>
    /// The slow-motion key flips bullet time; the clock then glides towards the slow speed or
    /// back to 1. The physics step shrinks with the time scale so bodies keep moving smoothly
    /// on screen instead of stepping once every few frames.
    /// </summary>
    private void SlowMotionStep()
    {
        if (!allowBulletTime) return;
        var walker = FPSWalkerComponent;
        if (InputComponent is { bulletTimePress: true })
        {
            if (!bulletTimeActive)
            {
                if (walker is not null) walker.moveSpeedMult = MathF.Max(1f, sloMoMoveSpeed);
                bulletTimeActive = true;
            }
            else
            {
                if (walker is not null) walker.moveSpeedMult = 1f;
                bulletTimeActive = false;
            }
        }

        var scale = Time.TimeScale;
        if (otherfx is not null) otherfx.Pitch = scale;
        if (hitmarkfx is not null) hitmarkfx.Pitch = scale;
        // Stopped for a panel, or mid-restart: the clock belongs to someone else.
        if (scale <= 0f || restarting) return;

        Time.FixedDeltaTime = initialFixedTime * scale;
        var glide = BulletTimeGlideRate * Time.DeltaTime;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                if (enterBulletTimeFx is not null) otherfx?.PlayOneShot(enterBulletTimeFx);
                bullettimefxstate = true;
            }
            Time.TimeScale = Mathf.MoveTowards(scale, bulletTimeSpeed, glide);
            return;
        }

        if (bullettimefxstate)
        {
            if (exitBulletTimeFx is not null) otherfx?.PlayOneShot(exitBulletTimeFx);
            if (walker is not null) walker.moveSpeedMult = 1f;
            bullettimefxstate = false;
        }
        Time.TimeScale = 1f - MathF.Abs(scale) > BulletTimeSnap ? Mathf.MoveTowards(scale, 1f, glide) : 1f;
    }

    /// <summary>
    /// The clock outlives the scene: a restart in the middle of slow motion must not leave the
    /// next scene's player reading a shrunken physics step as the normal one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (allowBulletTime && initialFixedTime > 0f) Time.FixedDeltaTime = initialFixedTime;
    }
}
