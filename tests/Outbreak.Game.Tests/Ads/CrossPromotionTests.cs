/*
 * Covers the links that lead out of the game: the turning carousel, the promotion buttons, and the
 * menu's rating, developer page and advert links. StartBrowser is replaced by a delegate that
 * records the first argument and returns true, so tests read the opened addresses from a list and
 * no browser starts. Timing is tested on Carousel, a lone CrossAds on a bare scene, while
 * MenuWithBrowser gives the whole menu for tests that click its buttons.
 */
using System.Diagnostics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Ads;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Ads;

public sealed class CrossPromotionTests
{
    /// <summary>A carousel alone on a bare scene, with links the test can see opened instead of a browser.</summary>
    private sealed class Carousel
    {
        public readonly List<string> Opened = new();
        public readonly HeadlessHost Host;
        public readonly CrossAds Ads;
        public readonly Texture2D[] Pictures;

        /// <summary>
        /// A negative links count means one link for each picture; a smaller count leaves the later
        /// pictures without one.
        /// </summary>
        public Carousel(int pictures, float delay, int links = -1)
        {
            Host = new HeadlessHost(new Runtime(new RuntimeOptions
            {
                RethrowFaults = true,
                StartBrowser = info => { Opened.Add(info.ArgumentList[0]); return true; },
            }));
            Pictures = Enumerable.Range(0, pictures).Select(i => new Texture2D($"picture {i}", 2, 2)).ToArray();
            var obj = Host.Scene.CreateObject("Carousel");
            obj.AddComponent<UiRect>();
            obj.AddComponent<Image>();
            Ads = obj.AddComponent(new CrossAds
            {
                Images = Pictures,
                Links = Enumerable.Range(0, links < 0 ? pictures : links).Select(i => $"https://example.com/game/{i}").ToArray(),
                delay = delay,
            });
            // One frame runs here, so the first picture is up and its delay has begun a frame
            // before the test's own steps.
            Host.Step();
        }

        /// <summary>
        /// Gives -1 when the texture is none of the pictures, so a test can clear the texture and
        /// see whether the carousel sets it again.
        /// </summary>
        public int Shown => Array.IndexOf(Pictures, Ads.img!.Texture);
    }

    [Fact]
    public void Three_pictures_turn_in_order_every_two_real_seconds_also_while_the_game_clock_is_stopped()
    {
        var c = new Carousel(pictures: 3, delay: 2f);
        // With the game clock at zero scale, a carousel that counted scaled time would never turn.
        c.Host.Runtime.Time.TimeScale = 0f;

        var clock = c.Host.Runtime.Time;
        var seen = new List<int> { c.Shown };
        // The first picture came up in the constructor's frame, so its time is counted from one
        // frame back.
        var changedAt = clock.RealTime - c.Host.FrameTime;
        for (var i = 0; i < 4; i++)
        {
            var before = c.Shown;
            c.Host.StepUntil(() => c.Shown != before, 200);
            // Each picture stays its two seconds, give or take the frame the change is seen in.
            Assert.InRange(clock.RealTime - changedAt, 2f, 2f + 2f * c.Host.FrameTime);
            changedAt = clock.RealTime;
            seen.Add(c.Shown);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void A_tap_opens_the_link_of_the_picture_on_show_not_of_the_next()
    {
        var c = new Carousel(pictures: 3, delay: 2f);
        // Changes fall at about 2 s and 4 s, so picture 1 is in its last moments; an index moved
        // on too early would open game/2.
        c.Host.StepSeconds(3.95f);

        c.Ads.OpenLink();

        Assert.Equal(1, c.Shown);
        Assert.Equal(new[] { "https://example.com/game/1" }, c.Opened);
    }

    [Fact]
    public void Switched_off_on_the_third_picture_and_on_again_it_shows_that_one_at_once_and_then_the_first()
    {
        var c = new Carousel(pictures: 3, delay: 2f);
        c.Host.StepSeconds(4.1f);
        Assert.Equal(2, c.Shown);

        c.Ads.SceneObject.SetActive(false);
        c.Host.StepSeconds(10f);
        // Shown is now -1, so the check after switching on passes if the carousel itself puts the
        // picture back, and no frame is stepped in between.
        c.Ads.img!.Texture = null;
        c.Ads.SceneObject.SetActive(true);
        Assert.Equal(2, c.Shown);
        // The delay starts afresh on switching on: at 1.9 s the third picture still stands, at 2.1
        // s the turn has wrapped to the first. The 10 s spent switched off count for nothing.
        c.Host.StepSeconds(1.9f);
        Assert.Equal(2, c.Shown);
        c.Host.StepSeconds(0.2f);

        Assert.Equal(0, c.Shown);
    }

    [Fact]
    public void A_single_picture_is_shown_again_after_every_delay()
    {
        var c = new Carousel(pictures: 1, delay: 1f);
        for (var i = 0; i < 3; i++)
        {
            // With one picture a change cannot be seen, so the texture is cleared and must be back
            // after 1.05 s, just over one delay.
            c.Ads.img!.Texture = null;
            c.Host.StepSeconds(1.05f);
            Assert.Equal(0, c.Ads.index);
            Assert.Equal(0, c.Shown);
        }
    }

    [Fact]
    public void A_picture_without_a_link_says_so_and_opens_nothing()
    {
        // After one delay picture 1 is on show while the one link belongs to picture 0, so its
        // index lies past the end of Links.
        var c = new Carousel(pictures: 3, delay: 1f, links: 1);
        c.Host.StepSeconds(1.05f);

        c.Ads.OpenLink();

        Assert.Empty(c.Opened);
        Assert.True(c.Host.Runtime.Log.Contains("has no link"));
    }

    /// <summary>
    /// With two links, 2 is just past the end and -1 just before the start; both must log a line
    /// and open nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "https://example.com/a")]
    [InlineData(1, "https://example.com/b")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void A_promotion_button_opens_the_link_at_its_index(int index, string? expected)
    {
        var opened = new List<string>();
        var runtime = new Runtime(new RuntimeOptions { StartBrowser = info => { opened.Add(info.ArgumentList[0]); return true; } });
        var script = runtime.Scene.CreateObject("Promotions").AddComponent(new GamePromtionScript
        {
            GamePromotionsLinks = new[] { "https://example.com/a", "https://example.com/b" },
        });

        script.GamePromtionsURLFunc(index);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, opened);
        Assert.Equal(expected is null, runtime.Log.Contains("no promotion link"));
    }

    /// <summary>
    /// The list returned is the one the delegate adds to, so links opened later appear in it.
    /// </summary>
    private static (MenuFixture Menu, List<string> Opened) MenuWithBrowser()
    {
        var opened = new List<string>();
        var menu = new MenuFixture(options: new RuntimeOptions
        {
            RethrowFaults = true,
            StartBrowser = info => { opened.Add(info.ArgumentList[0]); return true; },
        });
        return (menu, opened);
    }

    [Fact]
    public void Rate_us_opens_the_page_it_is_given_and_plays_the_button_sound()
    {
        var (f, opened) = MenuWithBrowser();
        var sound = f.Menu.SoundMusicAudioSource[1];

        f.Click(MenuScene.RateUsButtonName);

        Assert.Equal(new[] { MenuScene.RatingPage }, opened);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void More_games_and_the_promotions_handler_open_the_configured_developer_page_and_only_more_games_clicks()
    {
        var (f, opened) = MenuWithBrowser();
        var sound = f.Menu.SoundMusicAudioSource[1];
        // Changed after the menu is built, so both handlers must read the address when they are
        // called.
        f.Menu.DeveloperPageUrl = "https://store.example.com/dev?id=Someone+Else";

        // Called before the button is clicked, because the click starts the sound and the silence
        // could not be checked after it.
        f.Menu.GamePromtionsFunc();
        f.Host.Step();
        Assert.False(sound.IsPlaying);
        f.Click(MenuScene.MoreGamesButtonName);

        Assert.Equal(new[] { f.Menu.DeveloperPageUrl, f.Menu.DeveloperPageUrl }, opened);
        Assert.True(sound.IsPlaying);
        Assert.Contains("id=", MainMenue.DefaultDeveloperPage);
    }

    /// <summary>
    /// Covers a local file, a script, a store scheme and text that is no address at all.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("not a link")]
    public void An_advert_s_link_that_is_not_a_web_page_is_refused_and_the_game_goes_on(string url)
    {
        var (f, opened) = MenuWithBrowser();

        f.Menu.AdvertismentButton(url);
        f.Host.Step();

        Assert.Empty(opened);
        Assert.True(f.Runtime.Log.Contains("Refused to open"));
    }

    [Fact]
    public void The_menu_s_carousel_turns_on_its_own_and_a_tap_opens_the_game_on_show()
    {
        var (f, opened) = MenuWithBrowser();
        var carousel = f.Object(MenuScene.CrossAdsName).GetComponent<CrossAds>()!;
        Assert.Equal(3, carousel.Images.Length);

        // Just past one delay the second picture is up, so the click must open the promoted game
        // at index 1.
        f.Host.StepSeconds(MenuScene.CrossAdsDelay + 0.1f);
        f.Click(MenuScene.CrossAdsName);

        Assert.Equal(1, carousel.index);
        Assert.Equal(new[] { MenuScene.PromotedGames[1] }, opened);
    }
}
