namespace Outbreak.Engine.Animation;

public enum KeyInterpolation
{
    Linear,
    /// <summary>Eases in and out of every key, so a kick settles instead of stopping dead.</summary>
    Smooth,
}
