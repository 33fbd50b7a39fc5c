using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Effects;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Names;
using Outbreak.Game.Player;
using Outbreak.Game.Scenes.Art;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Scenes;

public static partial class GameScene
{
    /// <summary>Metres in front of the eye the automatic-fire ray starts; more than the capsule's radius.</summary>
    private const float AutoFireAimAhead = 0.5f;
    public const string WeaponPivotName = "Weapon Pivot";

    /// <summary>
    /// The player as the game scene builds it, with the interface it is wired to, in a scene of
    /// the caller's own: a test yard with a ground needs no levels round it.
    /// </summary>
    internal static FPSPlayer BuildPlayer(Scene scene, bool[]? nights = null) => BuildPlayer(scene, BuildInterface(scene), nights ?? Array.Empty<bool>());

    /// <summary>
    /// Builds the player template and places one. The template root holds the player and its
    /// camera pivot side by side; the player's start-up takes the root apart, so both become
    /// top-level objects and the camera follows the player rather than inheriting its rotation.
    /// </summary>
    public const string FlashlightName = "Flashlight";

    private static FPSPlayer BuildPlayer(Scene scene, Interface hud, bool[] nights)
    {
        FPSPlayer? made = null;
        var template = new Template("Player Prefab", s =>
        {
            var root = s.CreateObject("Player Prefab");
            var player = root.CreateChild("Player");
            player.Layer = GameLayers.Player;
            player.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f), StepOffset = 0.4f });
            var input = player.AddComponent(new InputControl { FireButton = hud.FireButton });
            player.AddComponent<MovementController>();
            var aim = player.AddComponent(new AimController { aimYaw = WeaponModels.InwardTurnDegrees, scope = hud.Scope });
            player.AddComponent<OriginShift>();
            player.AddComponent(new AudioSource { SpatialBlend = 0f });
            player.AddComponent(new AudioSource { SpatialBlend = 0f });

            var pivot = root.CreateChild("Camera Pivot");
            pivot.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
            pivot.AddComponent(new LookController { playerTransform = player.Transform });
            pivot.AddComponent(new GameMenuOverlay { menuPanel = hud.KitMenu });

            var cameraObject = pivot.CreateChild("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.AddComponent(new Camera { FieldOfView = 65f, NearClipPlane = 0.05f, FarClipPlane = 400f });
            cameraObject.AddComponent<AudioListener>();
            // The automatic-fire ray starts just past the front of the player's own capsule: cast
            // from the eye, it would hit the player first and never see a zombie.
            var autoFireAim = cameraObject.CreateChild(ObjectNames.AutomaticFireAim);
            autoFireAim.Transform.LocalPosition = new Vector3(0f, 0f, AutoFireAimAhead);
            input.AutomaticFiringRaycastStartPoint = autoFireAim;

            // The pivot sways and leads the weapons as a whole; each weapon's own motion sits under it.
            var weaponPivot = cameraObject.CreateChild(WeaponPivotName);
            weaponPivot.Layer = GameLayers.Weapon;
            var weaponRoot = weaponPivot.CreateChild("Weapon Root");
            var look = pivot.GetComponent<LookController>();
            weaponPivot.AddComponent(new SwayController { look = look });
            var weaponPivotControl = weaponPivot.AddComponent(new PivotController { look = look, childTransform = weaponRoot.Transform });
            weaponRoot.Layer = GameLayers.Weapon;
            aim.weaponHold = weaponRoot.Transform;
            weaponRoot.AddComponent<PlayerWeapons>();
            weaponRoot.AddComponent<ImpactEffects>();
            input.PlayerWeaponsComponent = weaponRoot.GetComponent<PlayerWeapons>();
            cameraObject.AddComponent(new CameraRig { playerObj = player, weaponObj = weaponRoot });

            var sounds = s.Runtime.Own<GameSounds>();
            BuildFlashlight(cameraObject, input, nights, sounds.Click);
            made = player.AddComponent(new FPSPlayer
            {
                FPSWeaponObj = weaponRoot,
                WeaponPivotComponent = weaponPivotControl,
                FPSCameraInstance = pivot,
                painFadeObj = hud.PainFlashTemplate,
                levelLoadFadeObj = hud.ScreenFadeTemplate,
                healthGuiObj = hud.HealthReadoutTemplate,
                helpGuiObj = hud.HelpTemplate,
                CrosshairGuiObj = hud.CrosshairTemplate,
                hitmarkerGuiObj = hud.HitMarkerTemplate,
                aimingReticle = hud.CrosshairTexture,
                hitmarkerReticle = hud.HitMarkerTexture,
                painTexture = hud.PainTexture,
                crosshairSize = 0.025f,
                // The HUD's health text is the one on show; the kit's readout is kept filled but hidden.
                showHealth = false,
                rayMask = GameLayers.ViewMask,
                painLittle = sounds.PainLittle,
                painBig = sounds.PainBig,
                die = sounds.Die,
                hitMarker = sounds.HitMarker,
                enterBulletTimeFx = sounds.EnterBulletTime,
                exitBulletTimeFx = sounds.ExitBulletTime,
                PausePanel = hud.Pause,
                SettingPanel = hud.Settings,
                GameOverPanelInstace = hud.GameOver,
                MissionCompletePanel = hud.MissionComplete,
                TownClearedPanel = hud.TownCleared,
                hitDirectionMarkers = hud.HitDirections,
                LoadingPanel = hud.Loading,
                VaultPanel = hud.Vault,
                UnEquipedPanel = hud.UnEquipedPanel,
                EquipeButtons = hud.EquipeButtons,
                UnEquipeButtons = hud.UnEquipeButtons,
                AutomaticFiringToggle = hud.AutomaticFiring,
                MusicSlider = hud.Music,
                SoundSlider = hud.Sound,
                SensitivitySlider = hud.Sensitivity,
                PlayerCoinsText = hud.Coins,
                SoundMusicAudioSource = hud.AudioSources,
                SoundMusicAudioClip = new[] { sounds.Click },
            });
            BuildArmoury(s, weaponRoot, made);
            return root;
        });
        scene.Instantiate(template);
        hud.Connect(made!);
        return made!;
    }

    /// <summary>A torch held by the eye, its beam along the view; off to the side of the gun, whose near faces it would burn white.</summary>
    private static void BuildFlashlight(SceneObject cameraObject, InputControl input, bool[] nights, AudioClip click)
    {
        var torch = cameraObject.CreateChild(FlashlightName);
        torch.Transform.LocalPosition = new Vector3(-0.1f, 0.05f, 0f);
        torch.AddComponent(new Light { Type = LightType.Spot, Intensity = 3.4f, Range = 40f, SpotAngle = 44f, Color = new Color(1f, 0.95f, 0.82f) });
        var source = torch.AddComponent(new AudioSource { SpatialBlend = 0f });
        torch.AddComponent(new Flashlight { input = input, NightLevels = nights, clickSource = source, clickSound = click });
    }
}
