namespace Outbreak.Engine.Rendering;

/// <summary>
/// A procedural sky: a vertical gradient from the zenith through the horizon to the ground
/// below it. Levels swap whole sky materials (the night levels carry a dark one).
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

    public static SkyMaterial Day() => new("Day", Color.FromBytes(70, 120, 200), Color.FromBytes(190, 210, 230), Color.FromBytes(90, 90, 85));

    public static SkyMaterial Night() => new("Night", Color.FromBytes(4, 6, 16), Color.FromBytes(24, 28, 46), Color.FromBytes(8, 8, 10));

    public SkyMaterial Clone() => new(Name, TopColor, HorizonColor, BottomColor) { HorizonSharpness = HorizonSharpness };
}
