/*
 * Checks the full-screen flash a bite shows and that the player reuses a kept set of PainFlash
 * components for it. Standing gives each test a settled scene with a biter in front of the player;
 * the tests then call ApplyDamage, step, and count flashes through the helpers. Object counts and
 * allocated bytes taken before and after a bite show whether anything new was made.
 */
using System.Numerics;
using Outbreak.Game.Hud;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public class PainFlashTests
{
    /// <summary>
    /// Seconds to step after a bite before its flash is expected to be gone.
    /// </summary>
    private const float PastAFlash = 1.5f;

    private static (PlayerFixture Game, Engine.Core.Transform Biter) Standing()
    {
        var game = new PlayerFixture();
        game.Player.invulnerable = true;
        // Past the start-up fade, whose object goes when it is done.
        game.Host.StepSeconds(3f);
        var biter = game.Scene.CreateObject("Biter").Transform;
        biter.Position = game.Player.Transform.Position + new Vector3(0f, 1f, 2f);
        return (game, biter);
    }

    /// <summary>
    /// Destroyed flashes are left out, so one that is on its way out of the scene is not counted as
    /// kept.
    /// </summary>
    private static PainFlash[] Flashes(PlayerFixture game) => game.Scene.FindObjectsOfType<PainFlash>().Where(f => !f.IsDestroyed).ToArray();

    /// <summary>
    /// A flash counts only if it reports itself showing and its overlay is really active, so a
    /// mismatch between the two lowers the count.
    /// </summary>
    private static int Showing(PlayerFixture game) => Flashes(game).Count(f => f.Showing && f.Overlay!.IsActiveAndEnabled);

    private static int Objects(PlayerFixture game) => game.Scene.AllObjects.Count(o => !o.IsDestroyed);

    [Fact]
    public void Bites_in_quick_succession_each_flash_over_the_last_and_later_bites_show_the_same_flashes_again()
    {
        var (game, biter) = Standing();

        var objects = Objects(game);
        var made = Flashes(game);
        for (var round = 0; round < 2; round++)
        {
            game.Player.ApplyDamage(10f, biter, false);
            // Five frames are far shorter than a flash, so the second bite lands while the first
            // still shows and needs a flash of its own.
            game.Host.Step(5);
            game.Player.ApplyDamage(10f, biter, false);
            game.Host.Step();
            Assert.Equal(2, Showing(game));
            // Fresh flashes are drawn strong; none is left where an earlier bite's fade stopped.
            Assert.All(Flashes(game).Where(f => f.Showing), f => Assert.True(f.Overlay!.Color.A > 0.1f));

            game.Host.StepSeconds(PastAFlash);
            Assert.Equal(0, Showing(game));
        }

        // A bite adds nothing to the world: not an object, not a flash beyond those the player keeps.
        Assert.Equal(objects, Objects(game));
        // Comparing sets of references shows that these are the very same flashes, whatever order
        // the scene lists them in.
        Assert.Equal(made.ToHashSet(), Flashes(game).ToHashSet());
    }

    [Fact]
    public void More_bites_at_once_than_the_player_keeps_flashes_for_each_still_flash()
    {
        var (game, biter) = Standing();
        var kept = Flashes(game).Length;

        // The <= is deliberate: it gives one bite more than there are kept flashes, a frame apart,
        // so the last finds them all busy and still has to show one.
        for (var bite = 0; bite <= kept; bite++)
        {
            game.Player.ApplyDamage(5f, biter, false);
            game.Host.Step();
        }

        Assert.Equal(kept + 1, Showing(game));
    }

    [Fact]
    public void A_flash_covers_the_whole_screen_above_the_hud_wherever_the_player_stands()
    {
        var (game, biter) = Standing();
        // The player moves after the biter is placed, so an overlay positioned from the player's
        // place in the world would miss the expected screen rectangle.
        game.Player.Transform.Position = new Vector3(40f, 3f, -12f);

        game.Player.ApplyDamage(10f, biter, false);
        game.Host.Step();

        var shown = Flashes(game).Single(f => f.Showing).Overlay!;
        Assert.Equal(new Engine.UI.PixelRect(0f, 0f, 1280f, 720f), shown.ScreenRect(1280, 720));
        Assert.Equal(90f, shown.Depth);
    }

    [Fact]
    public void A_bite_once_the_player_has_been_bitten_before_allocates_nothing_until_its_flash_is_gone()
    {
        var (game, biter) = Standing();
        for (var warm = 0; warm < 2; warm++)
        {
            game.Player.ApplyDamage(10f, biter, false);
            game.Host.StepSeconds(PastAFlash);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Player.ApplyDamage(10f, biter, false);
        game.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Showing allocates through its arrays and queries, so it runs between the two measured
        // spans, and the byte count is read afresh before the second.
        var shown = Showing(game);
        before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepSeconds(PastAFlash);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, shown);
        Assert.True(allocated == 0, $"{allocated} bytes allocated by the bite");
        Assert.Equal(0, Showing(game));
    }
}
