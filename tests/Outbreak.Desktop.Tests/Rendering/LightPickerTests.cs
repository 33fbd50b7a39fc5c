/*
 * Checks which lights LightPicker.Pick chooses for an object given by its centre and radius. Pick
 * writes light indices into the caller's array and returns how many it chose, so results are read
 * only up to that count.
 */
using System.Numerics;
using Outbreak.Desktop.Rendering;

namespace Outbreak.Desktop.Tests.Rendering;

public class LightPickerTests
{
    private static LightPicker StreetOfLamps()
    {
        var picker = new LightPicker();
        // Lamp i stands at z = 20 * i, so the ten lamps run from z 0 to 180 and an index is easy
        // to turn into a place.
        for (var i = 0; i < 10; i++) picker.Add(new Vector3(0f, 4f, i * 20f), range: 12f, strength: 1.6f);
        return picker;
    }

    [Fact]
    public void An_object_gets_only_the_lamps_that_reach_it()
    {
        var chosen = new int[8];

        // Lamp 2 is 3 units away. Its neighbours are about 20.2 away, beyond the 13 that range and
        // radius add up to.
        var count = StreetOfLamps().Pick(new Vector3(0f, 1f, 40f), radius: 1f, budget: 8, chosen);

        Assert.Equal(new[] { 2 }, chosen[..count]);
    }

    [Fact]
    public void A_large_object_between_lamps_gets_the_nearest_first_within_the_budget()
    {
        var chosen = new int[8];

        // Lamps 3, 2 and 4 are about 8.9, 12.6 and 28.3 away, within 12 + 20 = 32; lamp 1 just
        // misses at about 32.2.
        var count = StreetOfLamps().Pick(new Vector3(0f, 0f, 52f), radius: 20f, budget: 3, chosen);

        Assert.Equal(3, count);
        Assert.Equal(3, chosen[0]);
        Assert.Contains(2, chosen[..count]);
        Assert.DoesNotContain(9, chosen[..count]);
    }

    [Fact]
    public void A_much_brighter_lamp_a_little_further_off_wins_the_only_slot()
    {
        var picker = new LightPicker();
        picker.Add(new Vector3(0f, 3f, 0f), 10f, 1f);
        picker.Add(new Vector3(6f, 3f, 0f), 10f, 40f);
        var chosen = new int[2];

        // The lights are 3 and about 6.7 away and both in reach, so strength 40 against 1 has to
        // outweigh the distance.
        var count = picker.Pick(Vector3.Zero, 0.5f, 1, chosen);

        Assert.Equal(1, count);
        Assert.Equal(1, chosen[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_budget_or_no_lights_picks_nothing(int budget)
    {
        var chosen = new int[8];

        // Lamp 2 stands above this point, so only the budget can empty the result.
        Assert.Equal(0, StreetOfLamps().Pick(new Vector3(0f, 0f, 40f), 1f, budget, chosen));
        Assert.Equal(0, new LightPicker().Pick(Vector3.Zero, 100f, 8, chosen));
    }

    [Fact]
    public void The_pool_refuses_lights_past_its_size()
    {
        var picker = new LightPicker();
        for (var i = 0; i < ShaderSources.PoolLights; i++) Assert.Equal(i, picker.Add(Vector3.Zero, 1f, 1f));

        // A full pool answers with -1 instead of an index and leaves Count unchanged.
        Assert.Equal(-1, picker.Add(Vector3.Zero, 1f, 1f));
        Assert.Equal(ShaderSources.PoolLights, picker.Count);
    }
}
