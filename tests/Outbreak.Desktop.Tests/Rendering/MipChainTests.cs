/*
 * Pins the arithmetic of MipChain: the number of levels, the size of each and the pixels that
 * Build averages. Build returns all levels in one flat array, level 0 first, so a level starts at
 * the sum of the pixel counts before it.
 */
using Outbreak.Desktop.Rendering;
using Outbreak.Engine.Rendering;

namespace Outbreak.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 64, 7)]
    [InlineData(400, 68, 9)]
    [InlineData(1, 32, 6)]
    [InlineData(5, 3, 3)]
    public void The_chain_goes_down_to_one_pixel(int width, int height, int levels)
    {
        // The longer side decides the count. Halved and rounded down, 400 gives 200, 100, 50, 25,
        // 12, 6, 3 and 1, which makes nine levels with the first.
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal((1, 1), MipChain.LevelSize(width, height, levels - 1));
    }

    [Fact]
    public void A_side_that_reaches_one_pixel_first_stays_at_one()
    {
        // The height goes 68, 34, 17, 8 and reaches 1 at level 6, then has to stay there while the
        // width is still 3 at level 7.
        Assert.Equal((50, 8), MipChain.LevelSize(400, 68, 3));
        Assert.Equal((3, 1), MipChain.LevelSize(400, 68, 7));
        Assert.Equal((1, 1), MipChain.LevelSize(400, 68, 8));
    }

    [Fact]
    public void Level_zero_is_the_texture_and_each_level_follows_the_one_before()
    {
        // Red is 16 times the pixel's index, row by row, so each value tells where it came from.
        var pixels = Enumerable.Range(0, 16).Select(i => new Color32((byte)(i * 16), 0, 0)).ToArray();
        var chain = MipChain.Build(pixels, 4, 4);

        Assert.Equal(16 + 4 + 1, chain.Length);
        Assert.Equal(pixels, chain[..16]);
        // Top-left 2x2 block of level 0: reds 0, 16, 64 and 80.
        Assert.Equal(new Color32(40, 0, 0), chain[16]);
        // Bottom-right block: 160, 176, 224, 240.
        Assert.Equal(new Color32(200, 0, 0), chain[19]);
        // The last level averages the level above it: (40 + 72 + 168 + 200) / 4.
        Assert.Equal(new Color32(120, 0, 0), chain[20]);
    }

    [Fact]
    public void Transparent_edges_fade_the_alpha_the_way_the_gpu_filter_did()
    {
        var clear = new Color32(255, 255, 255, 0);
        var solid = new Color32(255, 255, 255, 255);
        var chain = MipChain.Build(new[] { solid, clear, solid, clear }, 2, 2);

        // The mean alpha is 510 / 4 = 127.5, so 128 shows that averages are rounded and not cut
        // off.
        Assert.Equal(new Color32(255, 255, 255, 128), chain[4]);
    }

    [Fact]
    public void An_odd_side_folds_its_last_column_into_the_block_beside_it()
    {
        // 3x1: one level of 1x1 covering all three pixels, so the bright last column is not lost.
        var chain = MipChain.Build(new[] { new Color32(0, 0, 0), new Color32(0, 0, 0), new Color32(255, 0, 0) }, 3, 1);

        Assert.Equal(4, chain.Length);
        // 255 / 3 = 85: the sum is divided by the pixels the block really covers, not by a fixed
        // two or four.
        Assert.Equal(new Color32(85, 0, 0), chain[3]);
    }

    [Fact]
    public void A_strip_one_pixel_high_halves_along_its_length_only()
    {
        var pixels = new[] { new Color32(0, 10, 0), new Color32(0, 30, 0), new Color32(0, 50, 0), new Color32(0, 70, 0) };
        var chain = MipChain.Build(pixels, 4, 1);

        // The slice skips level 0. Then (10 + 30) / 2 = 20 and (50 + 70) / 2 = 60 form level 1,
        // and their mean of 40 is level 2.
        Assert.Equal(new[] { new Color32(0, 20, 0), new Color32(0, 60, 0), new Color32(0, 40, 0) }, chain[4..]);
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        // One pixel short of the 16 that 4 by 4 needs; the caller gets an argument error, not an
        // index failure halfway through.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new Color32[15], 4, 4));
    }
}
