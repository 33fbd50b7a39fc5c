namespace Outbreak.Engine.Rendering;

/// <summary>Per-scene sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
}
