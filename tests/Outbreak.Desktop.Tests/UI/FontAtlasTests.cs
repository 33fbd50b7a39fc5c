/*
 * Rasterises an installed font without a window and checks the pixels and mipmaps it yields. The
 * expected chain is rebuilt with AtlasMipmaps.Fill from the atlas's own top level, so no reference
 * image is needed.
 */
using Outbreak.Desktop.Rendering;
using Outbreak.Desktop.UI;
using Raylib_cs;

namespace Outbreak.Desktop.Tests.UI;

public class FontAtlasTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [SkippableFact]
    public void A_face_is_rasterised_with_its_whole_mipmap_chain_and_no_window()
    {
        Skip.IfNot(File.Exists(DejaVu), "DejaVu Sans is not installed here");
        // The 95 codes from 32 to 126, printable ASCII.
        int[] codepoints = [.. Enumerable.Range(32, 95)];

        using var atlas = FontAtlas.Rasterise(File.ReadAllBytes(DejaVu), 72, codepoints);

        Assert.NotNull(atlas);
        var image = atlas.Image;
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
        Assert.Equal(MipChain.LevelCount(image.Width, image.Height), image.Mipmaps);
        Assert.True(image.Mipmaps > 1);
        var chain = Chain(image);
        var expected = chain.ToArray();
        // Overwrites the copy's lower levels from its first, so equality below proves the atlas
        // already held the right ones.
        AtlasMipmaps.Fill(expected, image.Width, image.Height);
        Assert.Equal(expected, chain);
        // Glyphs were drawn into it: the first mip level is not blank.
        Assert.Contains(chain.Skip(image.Width * image.Height * 2).Take(image.Width * image.Height / 2), b => b is > 0 and < 255);
    }

    /// <summary>
    /// Reads unmanaged memory, so it must run before the atlas is disposed.
    /// </summary>
    private static unsafe byte[] Chain(Image image) =>
        new ReadOnlySpan<byte>(image.Data, AtlasMipmaps.TotalBytes(image.Width, image.Height)).ToArray();
}
