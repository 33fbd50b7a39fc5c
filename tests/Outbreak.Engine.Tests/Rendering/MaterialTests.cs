/*
 * Checks that a material stores colours under property names, derives its final colour from them,
 * and can be cloned and rewritten without side effects. The Color member and the "_Color" property
 * are two ways to the same value, while "_TintColor" is absent until it is set. FinalColor
 * combines the two.
 */
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which keeps this
/// class apart from others in the collection.
/// </summary>
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class MaterialTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_TintColor")]
    [InlineData("_EmissionColor")]
    public void A_colour_set_by_name_reads_back_by_name(string property)
    {
        var material = new Material("Flash");
        var color = new Color(0.9f, 0.6f, 0.2f, 0.35f);

        material.SetColor(property, color);

        Assert.True(material.HasProperty(property));
        Assert.Equal(color, material.GetColor(property));
    }

    [Fact]
    public void An_unknown_property_reads_as_transparent_black_and_is_not_created_by_reading()
    {
        var material = new Material("Wall", Color.Red);

        // The name must stay absent after this read, so the read is done before HasProperty is
        // asked.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), material.GetColor("_TintColor"));
        Assert.False(material.HasProperty("_TintColor"));
    }

    [Fact]
    public void The_main_colour_is_the_colour_property()
    {
        var material = new Material("Gun", Color.Blue);
        Assert.Equal(Color.Blue, material.GetColor("_Color"));

        material.SetColor("_Color", Color.Green);
        Assert.Equal(Color.Green, material.Color);
    }

    [Fact]
    public void Property_names_are_case_sensitive()
    {
        var material = new Material("Gun");
        material.SetColor("_TintColor", Color.Red);

        Assert.False(material.HasProperty("_tintcolor"));
    }

    [Fact]
    public void Many_properties_keep_their_own_values()
    {
        var material = new Material("Busy");
        for (var i = 0; i < 12; i++) material.SetColor($"_P{i}", new Color(i / 12f, 0f, 0f));
        for (var i = 0; i < 12; i++) Assert.Equal(i / 12f, material.GetColor($"_P{i}").R, 5);
        // Twelve added properties must not disturb the main colour, which is white when the
        // constructor gets none.
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void The_final_colour_is_the_main_colour_times_the_tint()
    {
        var material = new Material("Flash", new Color(1f, 0.5f, 1f));
        // With no tint set the main colour comes through unchanged. A missing tint therefore
        // counts as white here, although GetColor would report it as transparent black.
        Assert.Equal(new Color(1f, 0.5f, 1f), material.FinalColor);

        material.SetColor("_TintColor", new Color(0.5f, 1f, 0f, 0.25f));

        // Channel by channel: 1 * 0.5, 0.5 * 1, 1 * 0, and alpha 1 * 0.25.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.25f), material.FinalColor);
    }

    [Fact]
    public void A_clone_fades_on_its_own()
    {
        var original = new Material("Flash") { Additive = true, Unlit = true };
        original.SetColor("_TintColor", Color.Yellow);

        var copy = original.Clone();
        // The tint exists before the clone is made, so a property store shared by both would show
        // up as a changed original.
        copy.SetColor("_TintColor", Color.Yellow.WithAlpha(0.1f));

        Assert.Equal(Color.Yellow, original.GetColor("_TintColor"));
        Assert.Equal(0.1f, copy.GetColor("_TintColor").A, 5);
        Assert.True(copy.Additive && copy.Unlit);
    }

    [Fact]
    public void Rewriting_a_colour_every_frame_allocates_nothing()
    {
        var material = new Material("Flash");
        // Adding the property, overwriting it and reading it once beforehand keeps first-use costs
        // out of the measurement.
        material.SetColor("_TintColor", Color.White);
        material.SetColor("_TintColor", Color.Red);
        _ = material.GetColor("_TintColor");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            var c = material.GetColor("_TintColor");
            material.SetColor("_TintColor", c.WithAlpha(i / 1000f));
        }
        // Taken before the assertion, so that nothing the assertion allocates is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
