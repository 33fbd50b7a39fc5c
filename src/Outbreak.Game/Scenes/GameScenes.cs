using Outbreak.Engine.Core;

namespace Outbreak.Game.Scenes;

/// <summary>Registers the game's scenes with the engine and opens the first one.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime) =>
        runtime.Scenes.Register(BuildIndex.Menu, "Placeholder", PlaceholderScene.Build);

    public static void Boot(Runtime runtime)
    {
        Register(runtime);
        runtime.Scenes.LoadNow(BuildIndex.Menu);
    }
}
