using Outbreak.Engine.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// The menu scene's controller. <see cref="LevelNo"/> is the one piece of progress that is not
/// stored: it carries the chosen level from the menu into the game scene and lives as long as
/// the process.
/// </summary>
public sealed class MainMenue : Behaviour
{
    /// <summary>The current level, 1 when the process starts.</summary>
    public static int LevelNo = 1;
}
