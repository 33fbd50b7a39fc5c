using Outbreak.Engine.Core;
using Outbreak.Game.Level;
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
        // Every run of the game comes through here before a scene reads the store.
        StoredProgress.CheckAll(runtime.Settings, runtime.Log, LevelTable.Count);
        runtime.Scenes.Register(BuildIndex.Menu, "Menu", scene => MenuScene.Build(scene, LevelTable));
        runtime.Scenes.Register(BuildIndex.Game, "Game", scene => GameScene.Build(scene, LevelTable, onlyLevel));
        // Our settings are read (and checked, and the master volume handed to the mixer) before the first scene.
        Options.GameOptions.Of(runtime);
    }

    /// <summary>
    /// Opens a scene at once, outside the frame loop, for tests and recorded runs whose input
    /// counts frames from the level's first: the game scene on <paramref name="level"/>, or the
    /// menu when no level is given.
    /// </summary>
    public static void Boot(Runtime runtime, int? level = null)
    {
        Register(runtime);
        if (level is { } n) MainMenue.SetLevel(runtime, n);
        runtime.Scenes.LoadNow(level is null ? BuildIndex.Menu : BuildIndex.Game);
    }

    /// <summary>
    /// The program's start: the loading panel over an empty screen while the first scene builds
    /// in slices, the way every later scene change goes. The menu, or <paramref name="level"/>
    /// directly (for testing and for the bot).
    /// </summary>
    public static LoadingProgress Start(Runtime runtime, int? level = null)
    {
        Register(runtime);
        if (level is { } n) MainMenue.SetLevel(runtime, n);
        var loading = LoadingScreen.Build(UiFactory.Canvas(runtime.Scene, StartCanvasName));
        loading.Load(level is null ? BuildIndex.Menu : BuildIndex.Game);
        return loading;
    }

    /// <summary>Holds the loading panel of the program's start, in the empty scene the run begins with.</summary>
    public const string StartCanvasName = "Start Canvas";
}
