using Outbreak.Desktop.Rendering;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

/// <summary>
/// One face's glyphs rasterised into an atlas image on the CPU, the way Raylib's LoadFontEx
/// does it, but split at the GPU upload: the rasterising touches no GL state and so runs on a
/// worker while the window opens, and only <see cref="Upload"/> needs the GL thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // LoadFontEx's own padding, so the atlas and its glyph rectangles come out as they always did.
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _glyphCount;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        _size = size;
        _glyphCount = glyphCount;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>The atlas and its mipmaps as they will be uploaded; empty once uploaded.</summary>
    public Image Image => _image;

    /// <summary>Null when Raylib cannot make glyphs of the data; the data must already have passed <see cref="FontFileCheck"/>.</summary>
    public static FontAtlas? Rasterise(byte[] fontData, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, fontData.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (image.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) Raylib.MemFree(recs);
            return null;
        }
        // LoadFontEx leaves each glyph holding its cut of the atlas, which is what image text drawing reads.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }
        return new FontAtlas(size, codepoints.Length, glyphs, recs, WithMipmaps(image));
    }

    /// <summary>The atlas with its mipmaps, in one buffer of raylib's that <c>UnloadImage</c> frees.</summary>
    private static Image WithMipmaps(Image image)
    {
        var total = AtlasMipmaps.TotalBytes(image.Width, image.Height);
        var baseBytes = image.Width * image.Height * AtlasMipmaps.BytesPerPixel;
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, chain, total, baseBytes);
        AtlasMipmaps.Fill(new Span<byte>(chain, total), image.Width, image.Height);
        Raylib.UnloadImage(image);
        return image with { Data = chain, Mipmaps = MipChain.LevelCount(image.Width, image.Height) };
    }

    /// <summary>
    /// On the GL thread: the atlas and its mipmaps become a trilinear texture and the glyphs pass to
    /// the returned font, which <c>UnloadFont</c> frees. Null when the driver took no texture.
    /// </summary>
    public Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_image);
        Raylib.UnloadImage(_image);
        _image = default;
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees whatever has not passed to a font: all of it when the window never opened.</summary>
    public void Dispose()
    {
        if (_image.Data is not null) Raylib.UnloadImage(_image);
        _image = default;
        if (_glyphs is not null) Raylib.UnloadFontData(_glyphs, _glyphCount);
        _glyphs = null;
        if (_recs is not null) Raylib.MemFree(_recs);
        _recs = null;
    }
}
