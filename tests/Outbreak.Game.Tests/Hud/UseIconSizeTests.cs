/*
 * Checks that the crosshair image grows when a medkit comes into view, keeps its centre, and gets
 * back exactly its first rectangle once the player looks elsewhere.
 */
using Outbreak.Game.Tests.Support;

namespace Outbreak.Game.Tests.Hud;

public sealed class UseIconSizeTests
{
    [Fact]
    public void The_use_icon_shows_larger_than_the_crosshair_and_the_crosshair_returns_to_its_size()
    {
        var yard = new UseYard();
        yard.Host.Step(2);
        var crosshair = yard.Crosshair.PixelInset;
        Assert.True(crosshair.Width > 0f);

        yard.AddMedkit();
        yard.Host.Step(2);
        Assert.True(yard.Player.crosshairTextureState);
        Assert.Equal(crosshair.Width * Game.Player.FPSPlayer.UseIconScale, yard.Crosshair.PixelInset.Width, 3);
        // Growing about the centre also moves the corner, so the centres are compared: the corner
        // plus half the size must stay where it was.
        Assert.Equal(new System.Numerics.Vector2(crosshair.X + crosshair.Width / 2f, crosshair.Y + crosshair.Height / 2f),
            new System.Numerics.Vector2(yard.Crosshair.PixelInset.X + yard.Crosshair.PixelInset.Width / 2f, yard.Crosshair.PixelInset.Y + yard.Crosshair.PixelInset.Height / 2f));

        yard.Look(new System.Numerics.Vector3(0f, 0f, -1f));
        yard.Host.Step();
        Assert.Equal(crosshair, yard.Crosshair.PixelInset);
    }
}
