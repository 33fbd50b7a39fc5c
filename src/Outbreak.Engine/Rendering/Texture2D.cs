namespace Outbreak.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>
/// A procedural texture: a pixel buffer the game paints (crosshairs, bullet marks, ground
/// tiles). Row 0 is the top row. The host uploads it to the GPU and uploads it again whenever
/// <see cref="Version"/> changes, which <see cref="Apply"/> bumps.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public bool Repeat { get; set; } = true;
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = color;
    }

    public void Fill(Color32 color) => Array.Fill(Pixels, color);

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => Version++;
}
