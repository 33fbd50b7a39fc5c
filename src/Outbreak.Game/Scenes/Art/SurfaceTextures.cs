using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Scenes.Art;

/// <summary>
/// The level surfaces' textures, painted once per runtime (<c>runtime.Own&lt;SurfaceTextures&gt;()</c>)
/// on first use and shared by every scene and tint: the colour comes from the material, the texture
/// only carries the pattern. Each wraps seamlessly and keeps its fine detail faint, so mipmaps blend
/// it away at a distance instead of shimmering.
/// </summary>
public sealed partial class SurfaceTextures
{
    /// <summary>
    /// One painted surface. <see cref="Base"/> is how bright its plain parts are (the mean of most
    /// patterns, the asphalt of a road, the glass of a window): the material divides its tint by it,
    /// so a textured wall reads as the colour the level gave it and the lighter details (mortar,
    /// lane paint, window frames) stand out above it.
    /// </summary>
    public sealed record Look(Texture2D Texture, float Base, Vector2 MetresPerRepeat);

    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    private readonly Look?[] _looks = new Look?[SurfaceCount];
    private Look? _litWindows;

    /// <summary>The texture of a surface, or null for plain paint. Only windows differ by night.</summary>
    public Look? Get(Surface surface, bool night)
    {
        if (surface == Surface.Paint || (int)surface < 0 || (int)surface >= SurfaceCount) return null;
        if (surface == Surface.Windows && night) return _litWindows ??= LitWindows();
        return _looks[(int)surface] ??= Paint(surface);
    }

    private static Look Paint(Surface surface) => surface switch
    {
        Surface.Asphalt => Asphalt(),
        Surface.Road => Road(),
        Surface.Pavement => Pavement(),
        Surface.Concrete => Concrete(),
        Surface.Brick => Brick(),
        Surface.Plaster => Plaster(),
        Surface.Grass => Grass(),
        Surface.Dirt => Dirt(),
        Surface.Gravel => Gravel(),
        Surface.Wood => Wood(),
        Surface.Metal => Metal(),
        Surface.Water => Water(),
        _ => DayWindows(),
    };

    /// <summary>
    /// Paints every pixel from its centre in texture units (0 to 1 across, row 0 at the top) and
    /// returns the texture with its mean brightness as the base, unless the surface names its own.
    /// </summary>
    private static Look Painted(string name, int width, int height, Vector2 metres, Func<float, float, Color> paint, float? baseLevel = null)
    {
        var texture = new Texture2D("Surface " + name, width, height);
        var sum = 0f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var c = paint((x + 0.5f) / width, (y + 0.5f) / height);
            c = new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));
            sum += Luminance(c);
            texture.SetPixel(x, y, c.ToColor32());
        }
        texture.Apply();
        return new Look(texture, baseLevel ?? sum / (width * height), metres);
    }

    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static Color Grey(float v) => new(v, v, v);
}
