/*
 * Builds a small headless scene in which one weapon can run without a window or a real player. The
 * constructor creates the player, camera, weapon root and weapon in that order, lets the caller
 * adjust the weapon, steps one frame, initialises the weapon and, unless told otherwise, waits out
 * the load delay. Tests then change the exposed components directly and advance time through Host.
 * Every fixture has its own host, so tests share no scene.
 */
using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Kit;
using Outbreak.Game.Weapons;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Tests.Weapons;

/// <summary>
/// A player with the kit parts a weapon reads, a main camera looking down +Z, the weapon root
/// with its three sound channels, and one weapon with its view model. The input component is
/// switched off so a test holds the fire input itself.
/// </summary>
public sealed class WeaponFixture
{
    /// <summary>
    /// The layer on which a hit costs health. It is a constant so that test attributes can use it.
    /// </summary>
    public const int ZombieLayer = 13;

    /// <summary>
    /// configure runs after the defaults below and before the first frame, so its values win and
    /// start-up sees them. Pass false for pastLoadDelay to look at the weapon right after start-up
    /// or during its first two seconds.
    /// </summary>
    public WeaponFixture(Action<WeaponBehavior>? configure = null, bool pastLoadDelay = true)
    {
        Host = new HeadlessHost();
        var scene = Host.Scene;

        Player = scene.CreateObject("Player");
        Player.AddComponent<CapsuleCollider>();
        Movement = Player.AddComponent<MovementController>();
        Aim = Player.AddComponent<AimController>();
        Input = Player.AddComponent<InputControl>();
        // If it stayed enabled, its own frame loop could overwrite the input fields that tests set
        // by hand.
        Input.Enabled = false;
        Input.AutomaticFiring = false;

        CameraObject = scene.CreateObject("Main Camera");
        // The tag marks this object as the scene's main camera.
        CameraObject.Tag = Camera.MainCameraTag;
        CameraObject.Transform.Position = new Vector3(0f, 1.6f, 0f);
        CameraObject.AddComponent<Camera>();
        CameraClips = CameraObject.AddComponent<ClipPlayer>();
        foreach (var clip in CameraClipNames) CameraClips.AddClip(new AnimationClip(clip, 1f));

        WeaponRoot = CameraObject.CreateChild("Weapon Root");
        // Order matters: start-up takes the first source for the shot sound, the second for other
        // sounds and the third as the second automatic fire channel.
        Sources = new[] { WeaponRoot.AddComponent<AudioSource>(), WeaponRoot.AddComponent<AudioSource>(), WeaponRoot.AddComponent<AudioSource>() };
        Inventory = WeaponRoot.AddComponent<PlayerWeapons>();

        var rig = CameraObject.AddComponent<CameraRig>();
        rig.playerObj = Player;
        rig.weaponObj = WeaponRoot;

        WeaponObject = WeaponRoot.CreateChild("Weapon");
        var own = WeaponObject.AddComponent<ClipPlayer>();
        own.AddClip(new AnimationClip("RifleSprinting", 1f));
        own.AddClip(new AnimationClip("PistolSprinting", 1f));
        Mesh = WeaponObject.CreateChild("Mesh");
        WeaponClips = Mesh.AddComponent<ClipPlayer>();
        foreach (var clip in WeaponClipNames) WeaponClips.AddClip(new AnimationClip(clip, 1f));

        Weapon = WeaponObject.AddComponent<WeaponBehavior>();
        Weapon.weaponMesh = Mesh;
        Weapon.fireSnd = Tone("fire");
        Weapon.noammoSnd = Tone("click");
        Weapon.reloadSnd = Tone("reload");
        Weapon.reloadLastSnd = Tone("reload last");
        // All bits are set, so a shot can hit any layer unless a test narrows the mask.
        Weapon.bulletMask = ~0;
        Weapon.bulletsLeft = 30;
        Weapon.readyTime = 0f;
        configure?.Invoke(Weapon);

        // This first frame starts the components; InitializeWeapon relies on what that start-up
        // has set.
        Host.Step();
        // The inventory runs this whenever it draws the weapon.
        Weapon.InitializeWeapon();
        // Reloads do nothing during the first two seconds, so 2.1 s puts the weapon just past that
        // limit.
        if (pastLoadDelay) Host.StepSeconds(2.1f);
    }

    private static readonly string[] CameraClipNames =
    {
        "CameraMeleeSwingLeft", "CameraMeleeSwingRight", "CameraSwitch", "CameraReloadMP5",
        "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "Reload",
    };

    private static readonly string[] WeaponClipNames =
        { "Ready", "Fire", "Reload", "Neutral", "Pull", "Melee", "MeleeSwingLeft", "MeleeSwingRight" };

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Runtime Runtime => Host.Runtime;
    public SceneObject Player { get; }
    public MovementController Movement { get; }
    public AimController Aim { get; }
    public InputControl Input { get; }
    public SceneObject CameraObject { get; }
    public ClipPlayer CameraClips { get; }
    public SceneObject WeaponRoot { get; }
    public AudioSource[] Sources { get; }
    public PlayerWeapons Inventory { get; }
    public SceneObject WeaponObject { get; }
    public SceneObject Mesh { get; }
    public ClipPlayer WeaponClips { get; }
    public WeaponBehavior Weapon { get; }

    /// <summary>
    /// Game time in seconds, the clock that the weapon's time stamps are compared with.
    /// </summary>
    public float Now => Runtime.Time.GameTime;

    /// <summary>Holds fire for this many frames, then lets go for one.</summary>
    public void HoldFire(int frames)
    {
        Input.fireHold = true;
        Host.Step(frames);
        Input.fireHold = false;
        Host.Step();
    }

    /// <summary>A zombie hit box straight ahead of the camera, on the characters' layer.</summary>
    public CharacterDamage AddZombie(float distance = 5f, string tag = "Flesh", int layer = ZombieLayer)
    {
        var zombie = Scene.CreateObject("Zombie");
        zombie.Tag = tag;
        zombie.Layer = layer;
        // The position is the centre of a box 0.5 deep, so its front face is 0.25 nearer: a
        // distance of 5 is hit at 4.75.
        zombie.Transform.Position = CameraObject.Transform.Position + new Vector3(0f, 0f, distance);
        zombie.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        var health = zombie.AddComponent<CharacterDamage>();
        // Steps one frame so that the new zombie has started before it is used; game time
        // therefore moves on with each call.
        Host.Step();
        return health;
    }

    /// <summary>
    /// The clip is silent, since a new array holds zeros. Tests only compare which clip a source
    /// holds.
    /// </summary>
    private static AudioClip Tone(string name) => AudioClip.FromSamples(name, new float[441]);
}
