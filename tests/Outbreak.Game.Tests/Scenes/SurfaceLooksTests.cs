/*
 * Tests the generated surface textures and the materials built over them. The pixel tests measure
 * brightness directly: steps between neighbouring pixels, the wrap from last line to first, window
 * panes and the average shade. The material tests go through a headless host's scene and check
 * what is shared: a material belongs to one scene and one key, while its texture belongs to the
 * runtime.
 */
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Tests.Scenes;

public class SurfaceLooksTests
{
    /// <summary>
    /// Surfaces come from the enum itself, so a newly added one is tested without touching this
    /// list. Paint is left out because it has no texture.
    /// </summary>
    public static TheoryData<Surface> Patterned() => Surfaces(withWindows: true);

    /// <summary>The surfaces that are a shade of one material; windows are glass in lighter frames.</summary>
    public static TheoryData<Surface> Shaded() => Surfaces(withWindows: false);

    /// <summary>
    /// Paint is dropped in both lists; windows only when the caller asks, since their panes and
    /// frames do not average out to a tint.
    /// </summary>
    private static TheoryData<Surface> Surfaces(bool withWindows)
    {
        var data = new TheoryData<Surface>();
        foreach (var surface in Enum.GetValues<Surface>())
            if (surface != Surface.Paint && (withWindows || surface != Surface.Windows)) data.Add(surface);
        return data;
    }

    private static float Lum(Color32 p) => SurfaceTextures.Luminance(p.ToColor());

    /// <summary>Mean brightness step between neighbouring columns (or rows) inside the texture, and across its wrap.</summary>
    private static (float Inside, float Seam) Steps(Texture2D t, bool columns)
    {
        // For columns, a line is one x and the walk goes down the height; for rows the two swap.
        // Diff then averages the brightness difference between two whole lines, pixel by pixel.
        var (lines, along) = columns ? (t.Width, t.Height) : (t.Height, t.Width);
        float Diff(int a, int b)
        {
            var sum = 0f;
            for (var i = 0; i < along; i++)
                sum += columns ? MathF.Abs(Lum(t.GetPixel(a, i)) - Lum(t.GetPixel(b, i))) : MathF.Abs(Lum(t.GetPixel(i, a)) - Lum(t.GetPixel(i, b)));
            return sum / along;
        }
        var inside = 0f;
        // A texture 64 wide has 63 inner steps, 0-1 up to 62-63, and one seam, 63 back to 0. Hence
        // the division by lines - 1.
        for (var k = 0; k < lines - 1; k++) inside += Diff(k, k + 1);
        return (inside / (lines - 1), Diff(lines - 1, 0));
    }

    [Theory]
    [MemberData(nameof(Patterned))]
    public void Every_pattern_is_small_tiles_without_a_seam_and_keeps_its_fine_detail_faint(Surface surface)
    {
        // Day and night versions are separate textures, so both must pass, each across its columns
        // and its rows.
        foreach (var night in new[] { false, true })
        {
            var t = new SurfaceTextures().Get(surface, night)!.Texture;
            Assert.InRange(t.Width, 64, 256);
            Assert.InRange(t.Height, 64, 256);
            Assert.True(t.Repeat);
            foreach (var columns in new[] { true, false })
            {
                // The seam is judged against the texture's own roughness: an inner mean of 0.03
                // allows a seam of 0.11. The added 0.02 keeps a nearly flat texture from failing
                // over a tiny step.
                var (inside, seam) = Steps(t, columns);
                // The wrap may land on a joint or a line, as any other step may; it must not be a cliff.
                Assert.True(seam <= 3f * inside + 0.02f, $"{surface} night={night} {(columns ? "left/right" : "top/bottom")} seam {seam:F3} against {inside:F3} inside");
                // Pixel to pixel the picture changes gently, so distant mipmaps do not flicker.
                Assert.True(inside < 0.08f, $"{surface} steps {inside:F3} between neighbouring pixels");
            }
        }
    }

    [Fact]
    public void Night_windows_glow_warm_in_some_panes_and_stay_dark_in_others_while_day_glass_is_dark()
    {
        var textures = new SurfaceTextures();
        var lit = textures.Get(Surface.Windows, night: true)!.Texture;
        var day = textures.Get(Surface.Windows, night: false)!.Texture;
        // Sample each pane's middle: eight across, two down.
        int bright = 0, warm = 0, dark = 0;
        for (var row = 0; row < 2; row++)
        for (var col = 0; col < 8; col++)
        {
            // The sample sits 70% across and 60% down each pane. At 256 by 256, column 0 reads x =
            // 22 and column 7 x = 246, while the rows read y = 76 and y = 204. Changing the pane
            // grid in the texture means changing the 8 and the 2 here.
            var x = (int)((col + 0.7f) / 8f * lit.Width);
            var y = (int)((row + 0.6f) / 2f * lit.Height);
            var p = lit.GetPixel(x, y);
            // Panes between 0.12 and 0.45 count as neither lit nor dark, so the two counts need
            // not add up to 16.
            if (Lum(p) > 0.45f)
            {
                bright++;
                // Warm means red leads blue by more than 40 colour steps. Only lit panes are
                // asked.
                if (p.R > p.B + 40) warm++;
            }
            else if (Lum(p) < 0.12f) dark++;
            Assert.True(Lum(day.GetPixel(x, y)) < 0.75f, $"day pane {col},{row} is bright");
        }
        // Of 16 panes at least 4 must be lit and at least 2 dark, so neither an all-dark nor an
        // all-lit front passes. The warm check after it needs a strict majority: with 10 lit
        // panes, 6 must be warm.
        Assert.InRange(bright, 4, 14);
        Assert.InRange(dark, 2, 12);
        // A cold-lit room (a screen, a strip light) now and then, but most rooms glow warm.
        Assert.True(warm * 2 > bright, $"{warm} of {bright} lit panes are warm");
        Assert.NotSame(lit, day);
    }

    [Fact]
    public void One_material_per_key_sharing_one_texture_per_runtime_across_tints_and_scenes()
    {
        var host = new HeadlessHost();
        var red = new Color(0.6f, 0.2f, 0.15f);
        var brick = SurfaceLooks.For(host.Scene, Surface.Brick, red);
        Assert.Same(brick, SurfaceLooks.For(host.Scene, Surface.Brick, red));
        // A colour built anew with equal values must find the same material, so the key compares
        // values and not instances.
        Assert.Same(brick, SurfaceLooks.For(host.Scene, Surface.Brick, new Color(0.6f, 0.2f, 0.15f)));
        var grey = SurfaceLooks.For(host.Scene, Surface.Brick, new Color(0.5f, 0.5f, 0.5f));
        var night = SurfaceLooks.For(host.Scene, Surface.Brick, red, night: true);
        Assert.NotSame(brick, grey);
        Assert.NotSame(brick, night);
        // The tint lives in the material and not in the pixels, which is why brick in red and in
        // grey can share one texture.
        Assert.Same(brick.Texture, grey.Texture);
        Assert.True(brick.WorldMapped);
        Assert.InRange(brick.TextureScale.X, 1f, 2f);

        // Another scene of the same runtime keeps its own materials over the same pixels.
        var elsewhere = new SurfaceLooks().Get(Surface.Brick, red, false, host.Runtime.Own<SurfaceTextures>());
        // A fresh SurfaceLooks stands in for the second scene and is handed the runtime's own
        // textures: new material, same pixels. A second host has its own runtime, so its texture
        // differs.
        Assert.NotSame(brick, elsewhere);
        Assert.Same(brick.Texture, elsewhere.Texture);
        Assert.NotSame(brick.Texture, SurfaceLooks.For(new HeadlessHost().Scene, Surface.Brick, red).Texture);
    }

    /// <summary>
    /// Night alone does not make a material unlit, as brick shows, and neither do windows by day;
    /// it takes both together.
    /// </summary>
    [Theory]
    [InlineData(Surface.Windows, false, false)]
    [InlineData(Surface.Windows, true, true)]
    [InlineData(Surface.Brick, true, false)]
    public void Only_night_windows_shine_by_themselves(Surface surface, bool night, bool unlit)
    {
        var host = new HeadlessHost();
        var material = SurfaceLooks.For(host.Scene, surface, new Color(0.12f, 0.14f, 0.18f), night);
        Assert.Equal(unlit, material.Unlit);
        Assert.NotNull(material.Texture);
    }

    [Fact]
    public void Paint_stays_a_plain_colour()
    {
        var host = new HeadlessHost();
        var tint = new Color(0.3f, 0.5f, 0.7f);
        var paint = SurfaceLooks.For(host.Scene, Surface.Paint, tint);
        Assert.Null(paint.Texture);
        Assert.False(paint.WorldMapped);
        // Both colours are compared after rounding to Color32, so tiny float differences do not
        // matter.
        Assert.Equal(tint.ToColor32(), paint.Color.ToColor32());
    }

    [Theory]
    [MemberData(nameof(Shaded))]
    public void A_textured_surface_reads_as_its_tint_on_average(Surface surface)
    {
        var host = new HeadlessHost();
        var tint = new Color(0.4f, 0.35f, 0.3f);
        var material = SurfaceLooks.For(host.Scene, surface, tint);
        var t = material.Texture!;
        var sum = 0f;
        // Each pixel is multiplied by the material colour before averaging, because the texture
        // holds only the shading. The mean may lie from 10% under the tint's luminance to 25% over
        // it: a tint of 0.36 allows 0.324 to 0.45.
        foreach (var p in t.Pixels) sum += SurfaceTextures.Luminance(p.ToColor() * material.Color);
        var mean = sum / t.Pixels.Length;
        Assert.InRange(mean / SurfaceTextures.Luminance(tint), 0.9f, 1.25f);
    }
}
