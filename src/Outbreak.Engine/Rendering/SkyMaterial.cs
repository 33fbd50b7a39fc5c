namespace Outbreak.Engine.Rendering;

/// <summary>
/// A procedural sky: a vertical gradient from the zenith through the horizon to the ground
/// below it, with a disc (the sun by day, the moon by night) where the scene's directional light
/// comes from, a soft glow around it, and stars on a night sky. Levels swap whole sky materials
/// (the night levels carry a dark one).
/// </summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        TopColor = top;
        HorizonColor = horizon;
        BottomColor = bottom;
    }

    public string Name { get; set; }
    public Color TopColor { get; set; }
    public Color HorizonColor { get; set; }
    public Color BottomColor { get; set; }

    /// <summary>How sharply the horizon colour gives way to the top colour; 1 is a plain blend by height.</summary>
    public float HorizonSharpness { get; set; } = 1.5f;

    /// <summary>Colour of the sun or moon disc; black draws none.</summary>
    public Color DiscColor { get; set; } = Color.Black;

    /// <summary>Angular radius of the disc, in degrees (the real sun is about a quarter).</summary>
    public float DiscSize { get; set; } = 1.5f;

    /// <summary>The haze around the disc, added to the sky; its strength fades with the angle from the disc.</summary>
    public Color GlowColor { get; set; } = Color.Black;

    /// <summary>How tightly the glow hugs the disc: higher is a smaller halo.</summary>
    public float GlowTightness { get; set; } = 8f;

    /// <summary>Share of the sky's tiny cells that hold a star, 0 for none; a few thousandths look like a town's night.</summary>
    public float StarDensity { get; set; }

    public static SkyMaterial Day() => new("Day", Color.FromBytes(70, 120, 200), Color.FromBytes(190, 210, 230), Color.FromBytes(90, 90, 85))
    {
        DiscColor = new Color(1f, 0.97f, 0.88f),
        DiscSize = 1.6f,
        GlowColor = new Color(0.45f, 0.38f, 0.26f),
        GlowTightness = 18f,
    };

    public static SkyMaterial Night() => new("Night", Color.FromBytes(3, 5, 14), Color.FromBytes(14, 17, 30), Color.FromBytes(6, 6, 8))
    {
        DiscColor = new Color(0.85f, 0.88f, 0.95f),
        DiscSize = 1.9f,
        GlowColor = new Color(0.08f, 0.1f, 0.16f),
        GlowTightness = 24f,
        StarDensity = 0.006f,
    };

    public SkyMaterial Clone() => new(Name, TopColor, HorizonColor, BottomColor)
    {
        HorizonSharpness = HorizonSharpness,
        DiscColor = DiscColor,
        DiscSize = DiscSize,
        GlowColor = GlowColor,
        GlowTightness = GlowTightness,
        StarDensity = StarDensity,
    };
}
