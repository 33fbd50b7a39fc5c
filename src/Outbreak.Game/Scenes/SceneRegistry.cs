using Outbreak.Engine.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Scenes;

/// <summary>Registers the game's scenes with the engine and opens the first one.</summary>
public static class SceneRegistry
{
    private static readonly Lazy<LevelData> Levels = new(LevelData.LoadBuiltIn);

    /// <summary>The level table, read and checked once per run.</summary>
    public static LevelData LevelTable => Levels.Value;

    /// <param name="onlyLevel">Builds the game scene with that level alone, as a test playing one level wants it.</param>
    public static void Register(Runtime runtime, int? onlyLevel = null)
    {
        runtime.Scenes.Register(BuildIndex.Menu, "Menu", scene => MenuScene.Build(scene, LevelTable));
        runtime.Scenes.Register(BuildIndex.Game, "Game", scene => GameScene.Build(scene, LevelTable, onlyLevel));
    }

    /// <summary>
    /// Opens the game scene on the current level. The menu scene is not built yet; until it is,
    /// the home button leads to the placeholder yard, whose play button comes back here.
    /// </summary>
    public static void Boot(Runtime runtime, int? level = null)
    {
        Register(runtime);
        if (level is { } n) MainMenue.SetLevel(runtime, n);
        runtime.Scenes.LoadNow(BuildIndex.Game);
    }
}
