namespace Outbreak.Engine.Input;

/// <summary>
/// What the host hands a frame besides the controls: how long it was, the render size, whether
/// the cursor is captured, and how much audio the output took. A window's frames vary in all of
/// these, so a recording keeps them and a replay puts them back before the frame runs.
/// </summary>
public sealed class FrameConditions
{
    /// <summary>Raw frame time in seconds, before the clock clamps and scales it.</summary>
    public float Step { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool CursorLocked { get; set; }

    /// <summary>Audio frames the mixer must advance this frame, or -1 to let the output decide.</summary>
    public long AudioFrames { get; set; } = -1;

    /// <summary>True once a runtime has filled these in; a bare input layer (a unit test) has none to record.</summary>
    public bool FromHost { get; private set; }

    internal void Begin(float step, int width, int height, bool cursorLocked)
    {
        Step = step;
        ScreenWidth = width;
        ScreenHeight = height;
        CursorLocked = cursorLocked;
        AudioFrames = -1;
        FromHost = true;
    }
}
