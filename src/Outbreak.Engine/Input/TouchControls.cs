using System.Numerics;

namespace Outbreak.Engine.Input;

/// <summary>Named buttons and axes, filled once per frame by the host's input sources.</summary>
public sealed class TouchControls
{
    /// <summary>Held: true every frame while the button is down.</summary>
    public bool GetButton(string name) => false;

    /// <summary>Pressed: true only in the frame the button went down.</summary>
    public bool GetButtonDown(string name) => false;

    /// <summary>Released: true only in the frame the button came up.</summary>
    public bool GetButtonUp(string name) => false;

    public float GetAxis(string name) => 0f;

    /// <summary>The pointer (mouse or first touch) in screen pixels, origin top left; its button is "Pointer".</summary>
    public Vector2 PointerPosition => Vector2.Zero;

    internal void NextFrame(long frame) { }
}
