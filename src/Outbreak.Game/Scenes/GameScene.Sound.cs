using Outbreak.Engine.Core;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Art;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Keeps the ambience's random numbers apart from a run's own, while still following its seed.</summary>
    private const int AmbienceSeedSalt = 0x5A17;

    /// <summary>
    /// The level's track on the music source the panels already mute and unmute, and the
    /// ambience of its time of day. The scene is built for the level about to be played, so its
    /// night flag is known here, and only the clips that level needs are made, during the load.
    /// </summary>
    private static void BuildSound(Scene scene, Interface hud, bool[] nights)
    {
        var runtime = scene.Runtime;
        var level = MainMenue.LevelOf(runtime);
        var night = level >= 0 && level < nights.Length && nights[level];
        hud.AudioSources[0].Clip = runtime.Own<GameMusic>().For(night);
        var sounds = runtime.Own<AmbienceSounds>();
        Ambience.Create(scene, sounds.Wind, sounds.CallsFor(night), runtime.Random.Seed ^ AmbienceSeedSalt);
    }
}
