namespace Outbreak.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis: the sun or the moon.</summary>
    Directional,
    Spot,
    Point,
}
