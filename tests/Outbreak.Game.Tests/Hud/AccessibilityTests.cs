/*
 * Checks that the accessibility options change what the player sees and feels: captions, health
 * colours, crosshair and camera kick. Options reach the game in two ways, written into the
 * settings store as the game is built or set through GameOptions while it runs, and the tests use
 * both. CaptionQueue holds the caption lines with their end times, and the Captions component
 * shows its text; two tests drive the queue alone, without a game.
 */
using Outbreak.Engine.Input;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Options;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public sealed class AccessibilityTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reload_is_captioned_only_while_captions_are_on(bool captions)
    {
        using var f = new ArmouryFixture("AK47");
        GameOptions.Of(f.Game.Runtime).Set(OptionList.Captions, captions);
        f.Game.Host.StepSeconds(3f); // a weapon does not reload straight after the level loads
        var weapon = f.Inventory.CurrentWeaponBehaviorComponent!;
        weapon.bulletsLeft = 1;

        Assert.True(weapon.CheckForReload(), "no reload started");
        f.Game.Host.StepSeconds(0.5f);

        Assert.Equal(captions, CaptionQueue.Of(f.Game.Scene).Text().Contains("[reloading]"));
        // The pattern is false both for a missing object and for a hidden one, so with captions
        // off either will do.
        Assert.Equal(captions, f.Game.Scene.FindIncludingInactive(Captions.ObjectName) is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_last_ten_seconds_are_counted_in_captions()
    {
        var game = new GameFixture(store => store.SetInt(OptionList.Captions.Key, 1), level: 1, levelAlone: true);
        var countdown = game.Scene.FindObjectOfType<TimeScript>()!;
        // The 0.2 keeps the readings off whole seconds: 11.2 shows no caption, 10.2 reads as 10
        // and 9.2 as 9.
        countdown.totalTime = 12.2f;

        game.Host.StepSeconds(1f);
        Assert.DoesNotContain("seconds left", CaptionQueue.Of(game.Scene).Text());
        game.Host.StepSeconds(1f);
        Assert.Equal("[countdown: 10 seconds left]", CaptionQueue.Of(game.Scene).Text());
        game.Host.StepSeconds(1f);
        Assert.Equal("[countdown: 9 seconds left]", CaptionQueue.Of(game.Scene).Text()); // one line, counting down
    }

    [Fact]
    public void Captions_that_come_and_go_in_a_fight_are_shown_without_allocating_once_the_first_was()
    {
        var host = new Engine.Hosting.HeadlessHost();
        GameOptions.Of(host.Runtime).Set(OptionList.Captions, true);
        var hud = host.Scene.CreateObject("HUD");
        hud.AddComponent<Engine.UI.Canvas>();
        hud.AddComponent<Captions>();
        var queue = CaptionQueue.Of(host.Scene);
        string[] lines = ["[reloading]", "[zombie groans, left]", "[zombie groans behind you]", "[countdown: 9 seconds left]"];
        // This caption lives 0.5 s and the host runs 60 frames, so a line has been both shown and
        // cleared once before the count starts.
        queue.Add(lines[0], host.Runtime.Time.RealTime + 0.5f);
        host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++)
        {
            // Lifetimes cycle through 0.3, 0.4 and 0.5 s while a new line comes every 10 frames,
            // so lines overlap and expire during the count. The last one gets 0.5 s and is still
            // up when the text is read.
            queue.Add(lines[i % lines.Length], host.Runtime.Time.RealTime + 0.3f + 0.1f * (i % 3));
            host.Step(10);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var shown = host.Scene.FindIncludingInactive(Captions.ObjectName + " Text")!.GetComponent<Engine.UI.Text>()!.Value;

        Assert.Equal(0, allocated);
        Assert.Equal(queue.Text(), shown);
        Assert.NotEqual("", shown);
    }

    [Fact]
    public void Old_captions_give_way_and_expire()
    {
        var queue = new CaptionQueue();
        queue.Add("a", 1f);
        queue.Add("b", 2f);
        queue.Add("c", 3f);
        queue.Add("d", 4f); // "a" was oldest
        Assert.Equal("b\nc\nd", queue.Text());
        // The second value given to Add is the end time: at 2.5 b, ending at 2, is dropped. Expire
        // returns true when it removed something, so at 2.6, with c lasting to 3, it returns
        // false.
        Assert.True(queue.Expire(2.5f));
        Assert.Equal("c\nd", queue.Text());
        Assert.False(queue.Expire(2.6f));
    }

    [Fact]
    public void Captions_read_oldest_first_whichever_slot_they_took()
    {
        var queue = new CaptionQueue();
        queue.Add("a", 1f);
        queue.Add("b", 5f);
        queue.Add("c", 3f);
        queue.Add("d", 4f); // takes "a"'s slot, the first, though "c" is older

        // The order follows the end times, 3, 4 and 5, and not the order of adding, in which b
        // came before c and d.
        Assert.Equal("c\nd\nb", queue.Text());
    }

    [Theory]
    [InlineData(false, 35f, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(true, 35f, 240f / 255f, 228f / 255f, 66f / 255f)]
    [InlineData(false, 20f, 1f, 0f, 0f)]
    [InlineData(true, 20f, 204f / 255f, 121f / 255f, 167f / 255f)]
    public void The_colour_blind_palette_changes_the_health_bands(bool palette, float health, float r, float g, float b)
    {
        var game = new GameFixture(store => store.SetInt(OptionList.ColorBlindPalette.Key, palette ? 1 : 0), level: 1, levelAlone: true);
        game.Player.hitPoints = health;
        // The health was written directly; the tiny hit then sends it through ApplyDamage, and
        // 34.999 or 19.999 stays in the same colour band.
        game.Player.ApplyDamage(0.001f, null, false);
        game.Host.Step();
        var color = game.Player.healthGuiText!.Color;
        Assert.Equal((r, g, b), (color.R, color.G, color.B));
    }

    [Fact]
    public void The_crosshair_takes_the_chosen_colour_and_size()
    {
        var game = new GameFixture(level: 1, levelAlone: true);
        game.Host.Step();
        var usual = game.Player.CrosshairGuiTexture!.PixelInset.Width;

        GameOptions.Of(game.Runtime).Set(OptionList.CrosshairColor, 1); // green
        GameOptions.Of(game.Runtime).Set(OptionList.CrosshairScale, 2f);
        game.Host.Step(2);

        Assert.Equal(usual * 2f, game.Player.CrosshairGuiTexture.PixelInset.Width, 3);
        Assert.Equal(1f, game.Player.reticleColor.G);
        Assert.True(game.Player.reticleColor.R < 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Camera_kick_scales_the_weapons_kick_down_to_nothing(float kick)
    {
        var game = new GameFixture(store => store.SetFloat(OptionList.CameraKick.Key, kick), level: 1, levelAlone: true);
        var look = game.Scene.FindObjectOfType<LookController>()!;
        // Cleared so that the result is this kick alone: at 0.5 the 4 and 2 must become 2 and 1.
        look.recoilX = look.recoilY = 0f;

        look.AddRecoil(4f, 2f);

        Assert.Equal(4f * kick, look.recoilX);
        Assert.Equal(2f * kick, look.recoilY);
    }
}
