using Outbreak.Engine.Core;

namespace Outbreak.Game.Level;

/// <summary>
/// The window's word to the game that it lost the focus. The host raises it for the one frame it
/// still runs after losing the focus, so the level opens its pause panel before it stands still.
/// </summary>
public sealed class WindowFocus
{
    public bool PauseRequested { get; private set; }

    public static WindowFocus Of(Runtime runtime) => runtime.Own<WindowFocus>();

    public void Lost() => PauseRequested = true;

    /// <summary>After the frame that saw it: nothing else (the menu, the next level) should act on an old loss.</summary>
    public void Handled() => PauseRequested = false;
}
