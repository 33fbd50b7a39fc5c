using Outbreak.Desktop.UI;

namespace Outbreak.Desktop.Tests.UI;

public class AtlasMipmapsTests
{
    // One channel of the four source pixels (upper left, upper right, lower left, lower right) and of the pixel they make; each channel is checked in turn.
    [Theory]
    [InlineData(0, 255, 255, 255, 192)] // a rounded mean of all four would give 191
    [InlineData(10, 20, 30, 41, 26)]    // and this 25
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(1, 0, 0, 0, 1)]         // rounding up at each step keeps a lone faint pixel alive
    public void A_block_averages_each_row_pair_first_then_the_rows_rounding_at_each_step(int upperLeft, int upperRight, int lowerLeft, int lowerRight, int expected)
    {
        byte[] source =
        [
            (byte)upperLeft, (byte)(255 - upperLeft), (byte)upperRight, (byte)(255 - upperRight),
            (byte)lowerLeft, (byte)(255 - lowerLeft), (byte)lowerRight, (byte)(255 - lowerRight),
        ];
        var target = new byte[2];

        AtlasMipmaps.Halve(source, 2, 2, target, 1, 1);

        Assert.Equal(expected, target[0]);
        var alpha = new byte[2];
        AtlasMipmaps.Halve(source.Select(b => (byte)(255 - b)).ToArray(), 2, 2, alpha, 1, 1);
        Assert.Equal(expected, alpha[1]);
    }

    [Fact]
    public void A_side_one_pixel_long_stays_one_pixel_long()
    {
        byte[] row = [0, 255, 1, 255, 100, 0, 201, 0];
        var halvedRow = new byte[4];
        AtlasMipmaps.Halve(row, 4, 1, halvedRow, 2, 1);
        Assert.Equal(new byte[] { 1, 255, 151, 0 }, halvedRow);

        byte[] column = [100, 7, 201, 8];
        var halvedColumn = new byte[2];
        AtlasMipmaps.Halve(column, 1, 2, halvedColumn, 1, 1);
        Assert.Equal(new byte[] { 151, 8 }, halvedColumn);
    }

    [Fact]
    public void The_chain_fills_every_level_from_the_one_above_it()
    {
        var chain = new byte[AtlasMipmaps.TotalBytes(4, 4)];
        for (var i = 0; i < 16; i++)
        {
            chain[2 * i] = (byte)(i * 16);
            chain[2 * i + 1] = 255;
        }

        AtlasMipmaps.Fill(chain, 4, 4);

        Assert.Equal((16 + 4 + 1) * 2, chain.Length);
        // Level 1 from the blocks (0, 16 / 64, 80), (32, 48 / 96, 112), (128, 144 / 192, 208) and (160, 176 / 224, 240).
        Assert.Equal(new byte[] { 40, 255, 72, 255, 168, 255, 200, 255 }, chain[32..40]);
        // Level 2 from level 1, not from the texture: (40, 72 / 168, 200).
        Assert.Equal(new byte[] { 120, 255 }, chain[40..]);
    }
}
