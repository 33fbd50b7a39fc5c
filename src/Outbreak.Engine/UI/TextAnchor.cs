namespace Outbreak.Engine.UI;

/// <summary>Where text sits in its box, or which point of an overlay text lies on its position.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
