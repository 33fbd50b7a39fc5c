namespace Outbreak.Engine.Input;

/// <summary>
/// A device, a replay or a bot. Once per frame it writes what it holds into the frame being
/// built; it writes its whole current state every time, not just the changes, so sources can be
/// attached and removed at any moment without leaving a button stuck down.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
