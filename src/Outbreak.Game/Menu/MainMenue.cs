using Outbreak.Engine.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// The menu scene's controller. <see cref="LevelNo"/> is the one piece of progress that is not
/// stored: it carries the chosen level from the menu into the game scene and lives as long as
/// the run. Each runtime has its own, so two runs in one process never see each other's level.
/// </summary>
public sealed class MainMenue : Behaviour
{
    /// <summary>
    /// The current level of this thread's runtime (<see cref="Runtime.Current"/>), 1 when its run
    /// starts; on a thread that has run no runtime this throws. Code holding a runtime, and any
    /// code beside a second runtime on the same thread, uses <see cref="LevelOf"/> and
    /// <see cref="SetLevel"/>.
    /// </summary>
    public static int LevelNo
    {
        get => LevelOf(Runtime.Current);
        set => SetLevel(Runtime.Current, value);
    }

    public static int LevelOf(Runtime runtime) => runtime.Own<CurrentLevel>().Number;

    public static void SetLevel(Runtime runtime, int level) => runtime.Own<CurrentLevel>().Number = level;

    private sealed class CurrentLevel
    {
        public int Number = 1;
    }
}
