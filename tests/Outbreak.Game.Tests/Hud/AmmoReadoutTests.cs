/*
 * Checks that an AmmoReadout writes its two numbers into the OverlayText on the same object and
 * moves that object to its offsets. Each test builds a headless host, adds the text and then the
 * readout with its fields set, and steps a frame before reading anything. Nothing else drives the
 * readout, so the step is what carries a field's value to the screen.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.UI;
using Outbreak.Game.Hud;

namespace Outbreak.Game.Tests.Hud;

public class AmmoReadoutTests
{
    /// <summary>
    /// In the third row showMags is false, so the magazine's 8 is dropped and the reserve stands
    /// alone as "3", without the slash.
    /// </summary>
    [Theory]
    [InlineData(12, 60, true, 0f, "12 / 60")]
    [InlineData(0, 0, true, 0f, "0 / 0")]
    [InlineData(8, 3, false, 0f, "3")]
    public void Shows_the_magazine_and_reserve_as_the_weapon_set_them(int magazine, int reserve, bool showMags, float offset, string expected)
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Ammo");
        var text = obj.AddComponent(new OverlayText());
        var readout = obj.AddComponent(new AmmoReadout { ammoGui = magazine, ammoGui2 = reserve, showMags = showMags, horizontalOffsetAmt = offset });
        host.Step();

        Assert.Equal(expected, text.Value);
        Assert.Equal(expected, readout.Shown);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(5f, 5f)]
    public void Stands_where_its_offsets_in_use_put_it_on_the_screen(float horizontal, float vertical)
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Ammo");
        obj.AddComponent(new OverlayText());
        obj.AddComponent(new AmmoReadout { horizontalOffsetAmt = horizontal, verticalOffsetAmt = vertical });
        host.Step();

        Assert.Equal(new System.Numerics.Vector3(horizontal, vertical, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_change_of_either_number_is_shown_by_the_next_frame()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Ammo");
        var text = obj.AddComponent(new OverlayText());
        var readout = obj.AddComponent(new AmmoReadout { ammoGui = 8, ammoGui2 = 64 });
        host.Step();

        // The numbers change one at a time, each with its own step, so a readout that watched only
        // one of them would fail.
        readout.ammoGui = 7;
        host.Step();
        Assert.Equal("7 / 64", text.Value);
        readout.ammoGui2 = 56;
        host.Step();
        Assert.Equal("7 / 56", text.Value);
    }
}
