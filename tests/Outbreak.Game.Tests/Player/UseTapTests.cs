/*
 * Checks that a use needs a short tap on something seen both at the press and at the release.
 * HoldUse keeps the key down for a time, and setting useHold to false lets it go. The use follows
 * one frame after the frame that sees the release, so tests step on before they read the result. A
 * used medkit raises hitPoints from 50 to 90 and leaves the scene.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Player;

public class UseTapTests
{
    private sealed class UseCounter : Behaviour
    {
        public int Uses;
        /// <summary>
        /// The tests do not call this; the count rises when the player's use reaches the object.
        /// </summary>
        public void ActivateObject() => Uses++;
    }

    [Theory]
    [InlineData(true, true, 0.2f, true)]
    [InlineData(true, true, 0.5f, false)]   // a hold, not a tap
    [InlineData(true, false, 0.2f, false)]  // looked away before letting go
    [InlineData(false, true, 0.2f, false)]  // pressed while looking elsewhere, then turned to it
    public void A_short_tap_on_the_thing_seen_at_the_press_uses_it(bool lookingAtPress, bool lookingAtRelease, float hold, bool used)
    {
        var yard = new UseYard(p => p.hitPoints = 50f);
        yard.AddMedkit();
        var away = new Vector3(1f, 0f, 0f);
        if (!lookingAtPress) yard.Look(away);
        yard.Host.Step();

        // The hold is split around the turn of the view, so press and release can see different
        // things while the total stays 0.2 or 0.5 s.
        yard.HoldUse(hold / 2f);
        yard.Look(lookingAtRelease ? Vector3.UnitZ : away);
        yard.HoldUse(hold / 2f);
        yard.Input.useHold = false;
        yard.Host.Step(4);

        Assert.Equal(used ? 90f : 50f, yard.Player.hitPoints);
        Assert.Equal(!used, yard.Scene.Find("Medkit") is not null);
    }

    [Fact]
    public void The_use_lands_on_the_first_frame_after_the_release()
    {
        var yard = new UseYard(p => p.hitPoints = 50f);
        yard.AddMedkit();
        yard.Host.Step();
        yard.HoldUse(0.2f);

        yard.Input.useHold = false;
        // This frame sees the release but health is still 50; the next one brings the 90.
        yard.Host.Step();
        Assert.Equal(50f, yard.Player.hitPoints);
        yard.Host.Step();
        Assert.Equal(90f, yard.Player.hitPoints);
    }

    [Fact]
    public void The_frames_after_a_completed_use_use_nothing_again()
    {
        var yard = new UseYard();
        var counter = yard.AddUsable("Lever").AddComponent<UseCounter>();
        yard.Host.Step();

        yard.Tap(0.1f);
        yard.Host.Step();
        Assert.Equal(1, counter.Uses);
        Assert.Equal(-8f, yard.Player.usePressTime);

        yard.Host.StepSeconds(0.4f);
        Assert.Equal(1, counter.Uses);
    }
}
