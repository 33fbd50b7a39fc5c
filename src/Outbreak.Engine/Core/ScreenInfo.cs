namespace Outbreak.Engine.Core;

/// <summary>The render size in pixels, as the host last reported it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Set by a scene that looks with the mouse: the host then captures the cursor while the clock runs.</summary>
    public bool CaptureCursorWhilePlaying { get; set; }

    /// <summary>Set by the host while the mouse cursor is captured for look.</summary>
    public bool CursorLocked { get; set; }
}
