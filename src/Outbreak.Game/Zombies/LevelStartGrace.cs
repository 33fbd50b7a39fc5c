namespace Outbreak.Game.Zombies;

/// <summary>
/// The first seconds of a level, in which its zombies let the player be. A player who has just
/// arrived has not looked round yet; a bite from behind before the first look is no fight, it is
/// bad luck. A zombie that comes for the player in that time stops short and waits.
/// </summary>
public static class LevelStartGrace
{
    public const float Seconds = 8f;

    /// <summary>How far off a waiting zombie stands: out of reach of its arms, near enough to be seen coming.</summary>
    public const float KeepOff = 5f;
}
