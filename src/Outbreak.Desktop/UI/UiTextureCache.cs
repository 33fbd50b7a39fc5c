/*
 * Maps each engine texture to one GPU texture, kept until Dispose. Get uploads on a miss and, on a
 * hit, rewrites the pixels only when the version differs from the one last seen. Uploading,
 * refreshing and disposing all call Raylib, so they need the GL thread and an open window.
 */
using Outbreak.Engine.Platform;
using Raylib_cs;
using EngineTexture = Outbreak.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Outbreak.Desktop.UI;

/// <summary>
/// GPU copies of the game's procedural textures for the UI: uploaded on first use and again
/// whenever the game bumps a texture's version.
/// </summary>
public sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new();
    private readonly Log _log;

    public UiTextureCache(Log log) => _log = log;

    public GpuTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version) Refresh(texture, entry);
            return entry.Gpu;
        }
        // A failed upload is stored too, with Id 0, so the warning is logged once and not at every
        // draw.
        entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
        _entries.Add(texture, entry);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private unsafe GpuTexture Upload(EngineTexture texture)
    {
        GpuTexture gpu;
        // The pixels are pinned only for the call; the image borrows the engine's array, so it
        // must not go to UnloadImage.
        fixed (Outbreak.Engine.Rendering.Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            _log.Warning($"The texture '{texture.Name}' could not be uploaded; it is drawn as a plain box.");
            return gpu;
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == Outbreak.Engine.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private unsafe void Refresh(EngineTexture texture, Entry entry)
    {
        entry.Version = texture.Version;
        if (entry.Gpu.Id == 0) return;
        // Overwrites the texture in place: its Id, size, filter and wrap stay as first uploaded,
        // so the new pixels must fit that size.
        fixed (Outbreak.Engine.Rendering.Color32* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
    }

    /// <summary>
    /// A class, so Refresh can change the version without storing the entry again.
    /// </summary>
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
    }
}
