namespace Outbreak.Game.Scenes;

/// <summary>The game's two scenes; leaving one always loads a whole scene again.</summary>
public static class BuildIndex
{
    public const int Menu = 0;
    public const int Game = 1;
}
