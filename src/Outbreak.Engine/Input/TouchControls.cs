namespace Outbreak.Engine.Input;

/// <summary>Named buttons and axes, filled once per frame by the host's input sources.</summary>
public sealed class TouchControls
{
    internal void NextFrame(long frame) { }
}
