namespace Outbreak.Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays through once and stops; the bones go back to their rest pose.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last pose and keeps counting time (a raised sprint pose, a fallen zombie).</summary>
    ClampForever,
}
