/*
 * Follows the Pellio banner from a call on the ad manager, through PellioClient's request and its
 * answer after LoadSeconds, to the strip drawn on a canvas named BannerDrawing.ObjectName.
 * AdsFixture hands over a menu whose start-up banner is already showing at the bottom, so a test
 * begins with one request made and one banner up. LoadSeconds or Fill changed after that affects
 * later requests. Answers arrive while the host is stepped, so each test steps past the load time
 * before it looks for a new banner.
 */
using Outbreak.Engine.UI;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Pellio;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Tests.Ads;

/// <summary>
/// One test here demands zero allocated bytes, so the class shares a collection with the other
/// allocation tests; xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(Outbreak.Game.Tests.Support.AllocationCollection.Name)]
public sealed class BannerTests
{
    /// <summary>
    /// The first column is looked up by reflection, so renaming a method on AdsManager still
    /// compiles and its row fails when the test runs.
    /// </summary>
    public static TheoryData<string, BannerSizeAndPosition, PellioAdSize, PellioAdPosition> Positions => new()
    {
        { "ShowBannerAtTopCenter", BannerSizeAndPosition.BannerTopCenter, PellioAdSize.Standard, PellioAdPosition.Top },
        { "ShowBannerAtTopRight", BannerSizeAndPosition.BannerTopRight, PellioAdSize.Standard, PellioAdPosition.TopRight },
        { "ShowBannerAtTopLeft", BannerSizeAndPosition.BannerTopLeft, PellioAdSize.Standard, PellioAdPosition.TopLeft },
        { "ShowBannerAtBottomCenter", BannerSizeAndPosition.BannerBottomCenter, PellioAdSize.Standard, PellioAdPosition.Bottom },
        { "ShowBannerAtBottomRight", BannerSizeAndPosition.BannerBottomRight, PellioAdSize.Standard, PellioAdPosition.BottomRight },
        { "ShowBannerAtBottomLeft", BannerSizeAndPosition.BannerBottomLeft, PellioAdSize.Standard, PellioAdPosition.BottomLeft },
        { "ShowSmartBannerAtTopCenter", BannerSizeAndPosition.SmartBannerTopCenter, PellioAdSize.Smart, PellioAdPosition.Top },
        { "ShowSmartBannerAtTopRight", BannerSizeAndPosition.SmartBannerTopRight, PellioAdSize.Smart, PellioAdPosition.TopRight },
        { "ShowSmartBannerAtTopLeft", BannerSizeAndPosition.SmartBannerTopLeft, PellioAdSize.Smart, PellioAdPosition.TopLeft },
        { "ShowSmartBannerAtBottomCenter", BannerSizeAndPosition.SmartBannerBottomCenter, PellioAdSize.Smart, PellioAdPosition.Bottom },
        { "ShowSmartBannerAtBottomRight", BannerSizeAndPosition.SmartBannerBottomRight, PellioAdSize.Smart, PellioAdPosition.BottomRight },
        { "ShowSmartBannerAtBottomLeft", BannerSizeAndPosition.SmartBannerBottomLeft, PellioAdSize.Smart, PellioAdPosition.BottomLeft },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Each_positional_call_replaces_the_banner_with_one_of_its_size_at_its_place(
        string operation, BannerSizeAndPosition type, PellioAdSize size, PellioAdPosition position)
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        // The start-up banner must be up first, or the check after the call would pass without
        // anything having been taken down.
        Assert.True(f.Pellio.Banner!.IsShowing);

        typeof(AdsManager).GetMethod(operation)!.Invoke(f.Ads, null);
        // The banner replaced leaves the screen at once, before the new one has loaded.
        Assert.False(f.Pellio.Banner!.IsShowing);
        // With instant answers the load comes back on the next frame, so two frames are enough for
        // the new banner to show.
        f.Menu.Host.Step(2);

        var banner = f.Pellio.Banner!;
        Assert.Equal((int)type, (int)f.Pellio.BannerType);
        Assert.Equal((size, position), (banner.Size, banner.Position));
        Assert.True(banner.IsShowing);
        // Exactly one banner canvas: the replaced banner's drawing must not stay behind under the
        // new one.
        Assert.Single(f.Menu.Scene.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == BannerDrawing.ObjectName);
        // The start-up banner choice is not what a later call changes.
        Assert.Equal(BannerSizeAndPosition.BannerBottomCenter, f.Ads.bannerSizePos);
    }

    [Fact]
    public void An_interstitial_asked_for_again_after_its_answer_takes_up_its_record_and_is_answered_again()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        var interstitial = f.Pellio.Interstitial!;
        Assert.True(interstitial.IsLoaded());
        var answers = 0;
        // Added after the first answer, so it counts the second alone, and before the measurement,
        // because creating the delegate allocates.
        interstitial.OnAdLoaded += () => answers++;

        // The measured span holds the LoadAd call and nothing else; the answer arrives in the
        // steps after it and is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        interstitial.LoadAd();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Menu.Host.Step(2);

        Assert.Equal(0, allocated);
        Assert.Equal(1, answers);
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void A_banner_asked_for_again_before_its_answer_came_shows_once_at_the_place_asked_for_last()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        // From here a load takes a second. The top request is made at 0 s and due at 1 s, the
        // bottom-left one is made at 0.5 s and due at 1.5 s. The checks fall at 1.2 s, when the
        // first is past due, and at 1.6 s, when the second has come.
        f.Service.Pellio.LoadSeconds = 1f;
        var loads = 0;
        // The handler sits on the banner present before both calls and still has to count the last
        // answer, so a replacement must keep the handlers of the view it takes over from.
        f.Pellio.Banner!.Loaded += () => loads++;

        f.Ads.ShowBannerAtTopCenter();
        f.Menu.Host.StepSeconds(0.5f);
        f.Ads.ShowBannerAtBottomLeft();
        // The first request's time passes: its answer must not put a banner up at the top.
        f.Menu.Host.StepSeconds(0.7f);
        Assert.False(f.Pellio.Banner!.IsShowing);
        Assert.Equal(0, loads);
        f.Menu.Host.StepSeconds(0.4f);

        Assert.Equal(1, loads);
        Assert.True(f.Pellio.Banner!.IsShowing);
        Assert.Equal(PellioAdPosition.BottomLeft, f.Pellio.Banner.Position);
        Assert.Single(f.Menu.Scene.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == BannerDrawing.ObjectName);
    }

    [Fact]
    public void A_banner_view_destroyed_from_outside_stays_down_and_the_next_request_brings_a_working_one()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        var destroyed = f.Pellio.Banner!;

        destroyed.Destroy();
        // A load asked of a destroyed view must come to nothing; two frames would be time enough
        // for an instant answer to put it back on screen.
        destroyed.LoadAd();
        f.Menu.Host.Step(2);
        Assert.False(destroyed.IsShowing);
        Assert.DoesNotContain(f.Menu.Scene.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == BannerDrawing.ObjectName);

        f.Ads.ShowBannerAtTopCenter();
        f.Menu.Host.Step(2);

        // After Destroy the client must make a new view, since the old one no longer answers a
        // load.
        Assert.NotSame(destroyed, f.Pellio.Banner);
        Assert.True(f.Pellio.Banner!.IsShowing);
        Assert.Single(f.Menu.Scene.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == BannerDrawing.ObjectName);
    }

    /// <summary>
    /// The two numbers are shares of the screen's free space: 0 is the top or left edge, 1 the
    /// bottom or right, 0.5 the middle. A strip 320 wide on a screen 1280 wide would start at 0.5 *
    /// (1280 - 320) = 480.
    /// </summary>
    [Theory]
    [InlineData(PellioAdPosition.Top, 0f, 0.5f)]
    [InlineData(PellioAdPosition.BottomLeft, 1f, 0f)]
    [InlineData(PellioAdPosition.TopRight, 0f, 1f)]
    public void A_banner_is_drawn_against_its_edge_of_the_screen(PellioAdPosition position, float vertical, float horizontal)
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        // The type is set on the client itself and then requested, so this test does not pass
        // through the manager's positional calls. The last arm stands for TopRight, the one
        // position left in the data.
        f.Pellio.BannerType = position switch
        {
            PellioAdPosition.Top => BannerSizeAndPosition.BannerTopCenter,
            PellioAdPosition.BottomLeft => BannerSizeAndPosition.BannerBottomLeft,
            _ => BannerSizeAndPosition.BannerTopRight,
        };
        f.Pellio.RequestBanner();
        f.Menu.Host.Step(3);

        var strip = f.Menu.Scene.Find(BannerDrawing.ObjectName + " Strip")!.GetComponent<UiRect>()!.ScreenRect;
        var (width, height) = (f.Runtime.Screen.Width, f.Runtime.Screen.Height);
        Assert.Equal(vertical * (height - strip.Height), strip.Y, 1);
        Assert.Equal(horizontal * (width - strip.Width), strip.X, 1);
    }

    [Fact]
    public void A_banner_hidden_and_shown_again_is_the_same_banner_without_a_new_request()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        f.Ads.ShowBannerAtTopCenter();
        f.Menu.Host.Step(2);
        var top = f.Pellio.Banner!;
        // Read once the top banner is up, so the comparison at the end covers hiding and showing
        // alone.
        var requests = f.Pellio.BannerRequests;

        f.Ads.HideBanner();
        f.Menu.Host.Step();
        Assert.False(top.IsShowing);
        // Hiding keeps the load, which is what lets ShowBanner bring the banner back without
        // asking the network.
        Assert.True(top.IsLoaded);
        f.Ads.ShowBanner();
        f.Menu.Host.Step();

        Assert.Same(top, f.Pellio.Banner);
        Assert.True(top.IsShowing);
        Assert.Equal(requests, f.Pellio.BannerRequests);
    }

    [Fact]
    public void Asking_for_a_Trelis_banner_only_hides_the_Pellio_one()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: true);
        var banner = f.Pellio.Banner!;
        Assert.True(banner.IsShowing);

        f.Ads.ShowTrelisBannerAtTopCenter();
        f.Menu.Host.Step(3);

        Assert.False(banner.IsShowing);
        Assert.Same(banner, f.Pellio.Banner);
        // The one request is the start-up banner's: the Trelis call must not cause another.
        Assert.Equal(1, f.Pellio.BannerRequests);
        Assert.DoesNotContain(f.Menu.Scene.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name == BannerDrawing.ObjectName);
        // The splash that comes with Trelis was waited out by the fixture, so an ad found here
        // would be the call's doing.
        Assert.Null(f.Service.Showing);
    }

    [Fact]
    public void A_banner_shows_only_once_its_load_has_come_back_and_not_at_all_without_a_fill()
    {
        var f = new AdsFixture(pellio: true, orvex: false, trelis: false);
        // The load takes 1 s: at 0.5 s nothing may show, at 1.1 s the banner must be up.
        f.Service.Pellio.LoadSeconds = 1f;
        f.Ads.ShowBannerAtTopLeft();
        f.Menu.Host.StepSeconds(0.5f);
        Assert.False(f.Pellio.Banner!.IsShowing);
        f.Menu.Host.StepSeconds(0.6f);
        Assert.True(f.Pellio.Banner!.IsShowing);

        // No fill from now on. The wait of 1.5 s outlasts the load, so the failure has been
        // reported, and the banner that was up before must not come back in its place.
        f.Service.Pellio.Fill = 0f;
        f.Ads.ShowBannerAtTopRight();
        f.Menu.Host.StepSeconds(1.5f);
        Assert.False(f.Pellio.Banner!.IsShowing);
        Assert.True(f.Runtime.Log.Contains("Pellio banner failed to load"));
    }
}
