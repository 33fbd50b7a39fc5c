/*
 * Checks that a cloned sky keeps its settings but is independent of its source, and that the day
 * and night presets differ in stars and brightness as expected.
 */
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class SkyMaterialTests
{
    [Fact]
    public void A_clone_carries_the_disc_the_glow_and_the_stars()
    {
        var night = SkyMaterial.Night();
        // Values set after the preset is made show that Clone copies the current state and does
        // not just build a fresh night sky.
        night.DiscSize = 3f;
        night.GlowTightness = 40f;

        var copy = night.Clone();
        copy.StarDensity = 0f;

        Assert.Equal(night.DiscColor, copy.DiscColor);
        Assert.Equal(3f, copy.DiscSize);
        Assert.Equal(night.GlowColor, copy.GlowColor);
        Assert.Equal(40f, copy.GlowTightness);
        Assert.Equal(night.HorizonSharpness, copy.HorizonSharpness);
        // The copy is its own: clearing its stars leaves the original's.
        Assert.True(night.StarDensity > 0f);
    }

    [Fact]
    public void Stars_come_out_only_at_night_and_the_moon_is_dimmer_than_the_sun()
    {
        var day = SkyMaterial.Day();
        var night = SkyMaterial.Night();

        Assert.Equal(0f, day.StarDensity);
        // InRange includes both ends; the lower one rules out a night without stars.
        Assert.InRange(night.StarDensity, 0.001f, 0.05f);
        Assert.True(Brightness(night.GlowColor) < Brightness(day.GlowColor));
        Assert.True(Brightness(night.HorizonColor) < Brightness(day.HorizonColor));
    }

    /// <summary>
    /// Plain channel sum without alpha, enough to rank two colours.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;
}
