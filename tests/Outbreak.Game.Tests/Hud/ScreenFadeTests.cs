/*
 * Checks the life of a ScreenFade: it fades, holds the full colour for HoldAfterFadeOut, then
 * destroys itself, or only hides if Keep was called. Stopping the clock with TimeScale 0 must
 * freeze the fade but not the hold. The tests step a headless host to chosen moments in either
 * phase.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;

namespace Outbreak.Game.Tests.Hud;

public class ScreenFadeTests
{
    [Fact]
    public void A_fade_to_black_leaves_after_its_hold_even_when_the_clock_stops_during_the_hold()
    {
        // The game-over panel stops the clock two seconds after the death, which is when the
        // death's fade ends its hold: a frame either way decides whether the black stays.
        var host = new HeadlessHost();
        var fade = host.Scene.CreateObject("Fade").AddComponent<ScreenFade>();
        fade.FadeOut(Color.Black, 1f);
        // Half a second past the one-second fade, so the hold has begun but is not over when the
        // clock stops.
        host.StepSeconds(1.5f);
        Assert.False(fade.IsDestroyed);

        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(ScreenFade.HoldAfterFadeOut);

        Assert.True(fade.IsDestroyed);
    }

    [Fact]
    public void A_fade_still_running_waits_for_the_clock()
    {
        var host = new HeadlessHost();
        var fade = host.Scene.CreateObject("Fade").AddComponent<ScreenFade>();
        fade.FadeOut(Color.Black, 1f);
        host.StepSeconds(0.5f);
        // The clock stops halfway through the fade, so three more seconds of frames must not bring
        // it to its end.
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(3f);

        Assert.False(fade.IsDestroyed);
    }

    [Fact]
    public void A_kept_fade_hides_when_done_and_runs_again()
    {
        var host = new HeadlessHost();
        var fade = host.Scene.CreateObject("Fade").AddComponent<ScreenFade>();
        fade.Keep();
        // Counted after Keep, so the final comparison shows that the two runs left no objects
        // behind.
        var objects = host.Scene.AllObjects.Count;
        Assert.False(fade.Overlay!.IsActiveAndEnabled);

        for (var run = 0; run < 2; run++)
        {
            fade.FadeOut(Color.Black, 1f);
            // At 1.2 seconds the fade is complete and the hold has started: still running, at full
            // alpha. Stepping the whole hold from here is sure to pass its end.
            host.StepSeconds(1.2f);
            Assert.True(fade.Running);
            Assert.Equal(1f, fade.Overlay.Color.A);
            Assert.Equal(new Engine.UI.PixelRect(0f, 0f, 1280f, 720f), fade.Overlay.ScreenRect(1280, 720));

            host.StepSeconds(ScreenFade.HoldAfterFadeOut);
            Assert.False(fade.Running);
            Assert.False(fade.Overlay.IsActiveAndEnabled);
        }

        Assert.False(fade.IsDestroyed);
        Assert.Equal(objects, host.Scene.AllObjects.Count);
    }
}
