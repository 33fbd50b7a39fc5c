/*
 * Checks that the player casts no use ray while busy, nor for 0.4 s after a sprint. A medkit
 * stands in view, so the "pickup" reticle is the sign that a ray has hit; when the ray is held
 * back, the crosshair returns to "aiming" and a tap heals nothing. Block puts the yard into one
 * busy state, which the next frame then acts on.
 */
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class UseRayBlockTests
{
    /// <summary>
    /// Names understood by Block. One without a case there would leave the player free, and the
    /// test would fail.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "reloading", "last reload", "switching", "carrying", "running forward" };

    private static void Block(UseYard yard, string what)
    {
        switch (what)
        {
            case "reloading": yard.Aim.reloading = true; break;
            case "last reload": yard.Weapons[0].lastReload = true; break;
            case "switching": yard.Inventory.switching = true; break;
            case "carrying": yard.Movement.holdingObject = true; break;
            case "running forward":
                yard.Input.sprintHold = true;
                yard.Input.moveY = 1f;
                yard.Host.Step(); // the feet report the run at the end of the frame
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void While_busy_no_use_ray_is_cast_and_the_pick_up_reticle_reverts(string what)
    {
        var yard = new UseYard(p => p.hitPoints = 50f);
        yard.AddMedkit();
        yard.Host.Step(2);
        Assert.True(yard.Player.crosshairTextureState);

        Block(yard, what);
        // Wipes the hit left by the frames above, so that a collider found after the step can only
        // come from a new ray.
        yard.Player.hit = default;
        yard.Host.Step();

        Assert.Null(yard.Player.hit.Collider);
        Assert.False(yard.Player.crosshairTextureState);
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);
        yard.Tap(0.1f);
        yard.Host.Step();
        // Health starts below full so that a used medkit would show.
        Assert.Equal(50f, yard.Player.hitPoints);
    }

    [Fact]
    public void The_use_ray_waits_four_tenths_of_a_second_after_a_sprint()
    {
        var yard = new UseYard();
        yard.AddMedkit();
        yard.Input.sprintHold = true;
        yard.Input.moveY = 1f;
        yard.Host.Step();
        Assert.True(yard.Movement.sprintActive);
        yard.Input.sprintHold = false;
        yard.Input.moveY = 0f;
        yard.Host.Step();
        var stopped = yard.Movement.sprintStopTime;

        yard.Host.StepSeconds(0.3f);
        Assert.Equal("aiming", yard.Crosshair.Texture?.Name);

        // Brings the wait to 0.45 s, past the limit that 0.3 s had not reached.
        yard.Host.StepSeconds(0.15f);
        Assert.True(yard.Now > stopped + 0.4f);
        Assert.Equal("pickup", yard.Crosshair.Texture?.Name);
    }
}
