/*
 * Proves that steady UI frames put no bytes on the managed heap. A small menu with buttons, a
 * slider, a toggle and an overlay is driven through repeated frames, first to warm up and then
 * between two readings of the thread's allocation counter.
 */
using System.Numerics;
using Outbreak.Engine.UI;

namespace Outbreak.Engine.Tests.UI;

[Collection(Support.AllocationCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void Layout_and_pointer_routing_allocate_nothing_once_warm()
    {
        var ui = new UiFixture();
        var panel = ui.Panel(ui.Canvas.SceneObject, "Panel");
        var play = ui.Button(panel, "Play", 100, 100);
        ui.Button(panel, "Quit", 100, 200);
        var slider = ui.Box(panel, "Music", 100, 300, 400, 40).AddComponent<Slider>();
        ui.Box(panel, "Auto", 100, 400, 40, 40).AddComponent<Toggle>();
        var overlay = ui.Scene.CreateObject("Crosshair");
        overlay.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        overlay.AddComponent<OverlayImage>();
        var over = ui.CenterOf(play);
        var track = ui.CenterOf(slider);

        // The moduli 2, 7 and 3 give a cycle of 42 frames, so the 84 warm-up frames go through it
        // twice.
        void Frame(int i)
        {
            ui.Pointer(i % 2 == 0 ? over : track + new Vector2(i % 7, 0f), i % 3 == 0);
            ui.Ui.Navigate(0, 1);
            ui.Ui.Layout(1920, 1080);
        }
        // Warm every combination of the frame's cases (they repeat every 42 frames) before measuring,
        // so no first use of a path is counted.
        for (var i = 0; i < 84; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Frame(i);
        // Read before the assertion, whose message string allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated");
        // A slider still at zero would mean that the pointer never reached it and the count
        // covered too little.
        Assert.NotEqual(0f, slider.Value);
    }
}
