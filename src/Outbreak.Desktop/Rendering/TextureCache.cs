using Outbreak.Engine.Platform;
using Raylib_cs;
using EngineTexture = Outbreak.Engine.Rendering.Texture2D;
using EngineFilter = Outbreak.Engine.Rendering.TextureFilter;

namespace Outbreak.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's procedural textures, shared by the scene renderer and the UI
/// painter. A texture is uploaded the first time it is drawn and again whenever its Version
/// moves on, so a bullet-mark atlas repainted in game shows up on the next frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    public int Count => _entries.Count;

    public Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Update(entry.Gpu, texture);
                _entries[texture] = entry with { Version = texture.Version };
            }
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _entries[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    /// <summary>Frees the GPU copy of a texture the game no longer uses.</summary>
    public void Release(EngineTexture texture)
    {
        if (_entries.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private unsafe Raylib_cs.Texture2D Upload(EngineTexture texture)
    {
        // Tiled ground seen at a grazing angle shimmers without mipmaps; pixel art keeps its one level.
        var mipmapped = texture.Filter != EngineFilter.Point;
        var pixels = mipmapped ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : texture.Pixels;
        Raylib_cs.Texture2D gpu;
        fixed (Engine.Rendering.Color32* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            _log.Warning($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded; it draws as plain white.");
            return gpu;
        }
        Raylib.SetTextureFilter(gpu, mipmapped ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Update(Raylib_cs.Texture2D gpu, EngineTexture texture)
    {
        if (gpu.Id == 0) return;
        fixed (Engine.Rendering.Color32* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
        if (gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu);
    }

    private readonly record struct Entry(Raylib_cs.Texture2D Gpu, int Version);
}
