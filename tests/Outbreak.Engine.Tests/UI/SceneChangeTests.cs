/*
 * Checks that UI parts follow a persistent object into the next scene. Each scene has its own UI,
 * so the test keeps the menu's UI, changes scene and compares both. The persistent canvas and
 * overlay must be listed by the new UI, and the old one must let go of them together with the
 * menu's own canvas.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

public class SceneChangeTests
{
    /// <summary>
    /// Being an iterator, it creates its object only when the scene loader starts to enumerate it.
    /// </summary>
    private static IEnumerable<float> Empty(Scene scene)
    {
        scene.CreateObject("Ground");
        yield return 1f;
    }

    [Fact]
    public void A_persistent_canvas_and_overlay_move_with_their_object_and_the_old_scene_ones_go()
    {
        var ui = new UiFixture();
        var runtime = ui.Host.Runtime;
        runtime.Scenes.Register(0, "Menu", Empty);
        runtime.Scenes.Register(1, "Game", Empty);
        runtime.Scenes.LoadNow(0);

        var menuCanvas = runtime.Scene.CreateObject("MenuCanvas").AddComponent<Canvas>();
        var adRoot = runtime.Scene.CreateObject("AdsManager");
        adRoot.IsPersistent = true;
        var adCanvas = adRoot.AddComponent(new Canvas { SortOrder = 100 });
        var clicks = 0;
        var close = adRoot.CreateChild("CloseAd");
        close.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        close.AddComponent<Image>();
        close.AddComponent<Button>().AddListener(() => clicks++);
        var banner = adRoot.CreateChild("Countdown").AddComponent<OverlayText>();
        var menuUi = runtime.Scene.Ui;
        menuUi.Layout(1280, 720);
        Assert.Equal(new[] { menuCanvas, adCanvas }, menuUi.Canvases);

        runtime.Scenes.Load(1);
        // The requested load is carried out in this step, so the new scene's UI can be fetched
        // only afterwards.
        ui.Host.Step();
        var gameUi = runtime.Scene.Ui;
        gameUi.Layout(1280, 720);
        menuUi.Layout(1280, 720);
        // The close button covers 10 to 60 pixels on both axes, so the point 30, 30 is inside. One
        // click proves that the moved button still works and is registered only once.
        gameUi.UpdatePointer(new Vector2(30f, 30f), true);
        gameUi.UpdatePointer(new Vector2(30f, 30f), false);

        Assert.NotSame(menuUi, gameUi);
        Assert.Equal(new[] { adCanvas }, gameUi.Canvases);
        Assert.Contains(banner, gameUi.Overlays);
        Assert.Empty(menuUi.Canvases);
        Assert.Empty(menuUi.Overlays);
        Assert.Equal(1, clicks);
    }
}
