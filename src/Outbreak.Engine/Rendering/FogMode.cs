namespace Outbreak.Engine.Rendering;

public enum FogMode
{
    /// <summary>No fog before FogStart, full fog from FogEnd on.</summary>
    Linear,
    /// <summary>Fog factor exp(-density * distance).</summary>
    Exponential,
    /// <summary>Fog factor exp(-(density * distance)^2): clear near, thick far.</summary>
    ExponentialSquared,
}
