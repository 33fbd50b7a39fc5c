using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Mathematics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>The street behind the menu: the first level's, seen from where its player starts.</summary>
    private const int BackdropLevel = 1;

    private static readonly Vector3 CameraCentre = new(-1.2f, 2.1f, -33f);
    private static readonly Vector3 CameraTarget = new(1.5f, 1.6f, 0f);

    /// <summary>A low sun through orange haze, the sky going violet above: the hour the dead come out.</summary>
    private static void BuildLighting(Scene scene)
    {
        var render = scene.Render;
        render.Skybox = new SkyMaterial("Dusk", Color.FromBytes(38, 34, 78), Color.FromBytes(236, 128, 70), Color.FromBytes(40, 32, 34))
        {
            HorizonSharpness = 2.2f,
        };
        render.AmbientColor = new Color(0.42f, 0.34f, 0.4f);
        render.FogEnabled = true;
        render.FogStart = 18f;
        render.FogEnd = 95f;
        render.FogColor = new Color(0.62f, 0.4f, 0.32f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(12f, -20f, 0f);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.9f, Color = new Color(1f, 0.62f, 0.38f) });

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = CameraCentre;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent(new Camera { FieldOfView = 55f, FarClipPlane = 200f });
        camera.AddComponent(new CameraDrift { Centre = CameraCentre, LookAt = CameraTarget });
        camera.AddComponent<AudioListener>();
    }

    private static void BuildBackdrop(Scene scene, LevelData levels)
    {
        LevelEnvironment.Build(scene, levels[BackdropLevel]).SetActive(true);
        // Up the road towards the camera, each on its own lane and pace.
        (float X, float Speed, float StartAt, int Seed)[] walkers =
        {
            (-1.6f, 0.5f, 0.55f, 7), (-0.4f, 0.62f, 0.75f, 11), (3.6f, 0.45f, 0.8f, 23), (-3.4f, 0.55f, 0.9f, 31), (4.8f, 0.4f, 0.6f, 42),
        };
        foreach (var (x, speed, startAt, seed) in walkers)
        {
            var zombie = scene.Instantiate(ZombieFigure.CreateWalker("Backdrop Zombie", seed, 100f, player: null));
            // Only the figure and its walk: no one to hunt, hear or be shot by here. The test
            // buttons' poses drive its animator.
            zombie.GetComponent<ZombieMovement>()!.Enabled = false;
            zombie.GetComponent<CharacterDamage>()!.Enabled = false;
            zombie.GetComponent<NavAgent>()!.Enabled = false;
            zombie.GetComponent<ZombieVoice>()!.Enabled = false;
            zombie.AddComponent<movement>();
            zombie.AddComponent(new MenuShambler
            {
                // They set out deep in the haze and turn off to the pavement beside the camera, so
                // neither end of the walk is seen.
                From = new Vector3(x, 0f, 34f),
                To = new Vector3(x < 1f ? x - 6.5f : x + 6.5f, 0f, -26f),
                Speed = speed,
                StartAt = startAt,
            });
        }
    }

    /// <summary>Entry 0 plays the music, entry 1 the interface sounds.</summary>
    private static void BuildAudio(MainMenue menu)
    {
        var audio = menu.SceneObject;
        var music = audio.AddComponent(new AudioSource { SpatialBlend = 0f, Loop = true });
        var interfaceSounds = audio.AddComponent(new AudioSource { SpatialBlend = 0f });
        menu.SoundMusicAudioSource = new[] { music, interfaceSounds };
        var sounds = audio.Scene.Runtime.Own<GameSounds>();
        menu.SoundMusicAudioClip = new[] { sounds.BackgroundMusic, sounds.Click };
    }
}
