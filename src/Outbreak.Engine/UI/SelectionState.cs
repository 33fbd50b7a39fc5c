namespace Outbreak.Engine.UI;

/// <summary>How a button, slider or toggle looks right now; picks the tint of its target image.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
