/*
 * Holds the state that the player's partial files share; it declares fields only, and the methods
 * elsewhere in the class give them meaning. Most times are Time.GameTime stamps that a later step
 * compares with the current time plus a delay, so a stamp and its interval belong together.
 * Several bools are latches that let a step act once per change rather than on every frame.
 * Component, template and panel references may be null, and the vitals, zoom and vault code then
 * skips the effect concerned. The initial values are defaults that designer values can replace.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Effects;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Npc;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Player;

/// <summary>
/// The player's game state: health, hunger and thirst with their readouts, damage and death,
/// the crosshair and hit marker, slow motion, and the level flow with its panels. The fields
/// are the designer values and the state the kit components read by name; the behaviour lives
/// in the partial files beside this one (start-up, level flow, vitals, frame loop).
/// </summary>
public sealed partial class FPSPlayer : Behaviour
{
    // Kit components, found at start-up.
    public AimController? IronsightsComponent;
    /// <summary>
    /// When null, the zoom button counts as released and the vault key as not pressed.
    /// </summary>
    public InputControl? InputComponent;
    /// <summary>
    /// Its drowning and holdingBreath flags choose the death and pain sounds, and proneMove or
    /// hideWeapon ends aiming. Die clears its movement input.
    /// </summary>
    public MovementController? FPSWalkerComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public OriginShift? WorldRecenterComponent;
    /// <summary>
    /// ApplyDamage takes the block settings from here, while zoom input asks PlayerWeaponsComponent
    /// for its current weapon, so a weapon change must reach both.
    /// </summary>
    public WeaponBehavior? WeaponBehaviorComponent;
    public LookController? MouseLookComponent;
    public ImpactEffects? WeaponEffectsComponent;
    public PivotController? WeaponPivotComponent;
    public CameraRig? CameraControlComponent;
    public NpcRegistry? NPCRegistryComponent;
    public SceneObject? NPCMgrObj;
    public NpcBrain? AIComponent;
    public SceneObject[] children = Array.Empty<SceneObject>();
    public SceneObject? weaponCameraObj;
    public SceneObject? weaponObj;

    // Templates and the on-screen elements made from them.
    public Template? painFadeObj;
    /// <summary>
    /// Without it a death has no fade, though the game-over panel still opens.
    /// </summary>
    public Template? levelLoadFadeObj;
    public Template? healthGuiObj;
    public SceneObject? healthGuiObjInstance;
    public Template? ammoGuiObj;
    public Template? hungerGuiObj;
    public SceneObject? hungerGuiObjInstance;
    public Template? thirstGuiObj;
    public SceneObject? thirstGuiObjInstance;
    public Template? helpGuiObj;
    public SceneObject? helpGuiObjInstance;
    public Template? CrosshairGuiObj;
    public SceneObject? CrosshairGuiObjInstance;
    public OverlayImage? CrosshairGuiTexture;
    public Template? hitmarkerGuiObj;
    public SceneObject? hitmarkerGuiObjInstance;
    public OverlayImage? hitmarkerGuiTexture;
    public HealthReadout? HealthText;
    /// <summary>
    /// The vitals code writes only index 1, so fewer than two entries show nothing; the hunger and
    /// thirst arrays work alike.
    /// </summary>
    public HealthReadout[] HealthText2 = Array.Empty<HealthReadout>();
    public OverlayText? healthGuiText;
    public HungerReadout? HungerText;
    public HungerReadout[] HungerText2 = Array.Empty<HungerReadout>();
    public OverlayText? HungerGUIText;
    public ThirstReadout? ThirstText;
    public ThirstReadout[] ThirstText2 = Array.Empty<ThirstReadout>();
    public OverlayText? ThirstGUIText;

    // Crosshair and hit marker.
    public float crosshairWidth;
    public PixelRect crossRect;
    public float crosshairSize;
    public float oldWidth;
    /// <summary>
    /// Starts in the past so that a new player does not seem to have just landed a hit.
    /// </summary>
    public float hitTime = -10f;
    public bool hitMarkerState;
    public Transform? mainCamTransform;
    public bool removePrefabRoot = true;

    // Health.
    public float hitPoints = 100f;
    /// <summary>
    /// Caps healing only. Play starts at 100 and regeneration stops around maxRegenHealth, so the
    /// range up to 200 is reached by HealPlayer calls from elsewhere.
    /// </summary>
    public float maximumHitPoints = 200f;
    public bool showHealth = true;
    public bool showAmmo = true;
    /// <summary>
    /// When false, a hit on a player already below 1 point sets the health to 0.
    /// </summary>
    public bool showHpUnderZero = true;
    /// <summary>
    /// Stops the loss in ApplyDamage but not its flash, sound or kick; hunger and thirst still take
    /// health.
    /// </summary>
    public bool invulnerable;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    /// <summary>
    /// Points per second: from 50 health, 7 seconds of delay and 2 of healing bring back 100.
    /// </summary>
    public float healthRegenRate = 25f;
    public float timeLastDamaged;

    // Hunger and thirst count upwards: 0 is satisfied, the maximum hurts.
    public bool usePlayerHunger;
    public float maxHungerPoints = 100f;
    /// <summary>
    /// Seconds per point, so going from 0 to 100 takes about 700 seconds.
    /// </summary>
    public float hungerInterval = 7f;
    public float hungerPoints;
    public float lastHungerTime;
    public float lastStarveTime;
    public float starveInterval = 3f;
    /// <summary>
    /// Must be negative, because it is added through HealPlayer; a positive value would heal a
    /// starving player.
    /// </summary>
    public float starveDmgAmt = -5f;
    public bool usePlayerThirst;
    public float maxThirstPoints = 100f;
    public float thirstInterval = 7f;
    public float thirstPoints;
    public float lastThirstTime;
    public float lastThirstDmgTime;
    public float thirstDmgInterval = 3f;
    /// <summary>
    /// Negative for the same reason as starveDmgAmt.
    /// </summary>
    public float thirstDmgAmt = -5f;

    // Slow motion, help and pain.
    public bool allowBulletTime = true;
    public bool showHelpText = true;
    /// <summary>
    /// Pain sounds stay silent up to this time; starting below 0 lets a hit at time 0 be heard.
    /// </summary>
    public float gotHitTimer = -1f;
    public Color PainColor = new(0.221f, 0f, 0f, 0.44f);
    public Texture2D? painTexture;
    /// <summary>
    /// Overwritten by each unblocked hit from PainColor and the damage, so the tint is set in
    /// PainColor.
    /// </summary>
    public Color painFadeColor = new(0f, 0f, 0f, 0f);
    /// <summary>
    /// Used as a divisor, so a larger value gives a weaker kick.
    /// </summary>
    public float painScreenKickAmt = 0.016f;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public float pausedTime;
    public bool bulletTimeActive;
    public float backstabBtTime;
    public bool backstabBtState;
    public float initialFixedTime;

    // The use action.
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool useState;
    public bool pressButtonUpState;
    public Collider? objToPickup;

    // Zoom.
    public bool zoomBtnState = true;
    /// <summary>
    /// Written once when aiming ends. zoomBtnState guards it and starts true, so nothing is
    /// recorded before the first aim.
    /// </summary>
    public float zoomStopTime;
    /// <summary>
    /// Means blocking as well as aiming when the weapon's zoomIsBlock is set.
    /// </summary>
    public bool zoomed;
    public float zoomStart = -2f;
    /// <summary>
    /// Set while a press has been handled and cleared by the release; zoomEndState is its opposite
    /// once the first zoom step has run.
    /// </summary>
    public bool zoomStartState;
    public float zoomEnd;
    public bool zoomEndState;
    /// <summary>
    /// Longest press that counts as a tap, scaled by the time scale. Zoom modes 0, 1 and 2 replace
    /// it with 0, 999 and 0.4.
    /// </summary>
    public float zoomDelay = 0.4f;
    public bool dzAiming;

    // Reticles.
    public bool crosshairEnabled = true;
    public bool crosshairVisibleState = true;
    public bool crosshairTextureState;
    public bool useSwapReticle = true;
    public Texture2D? aimingReticle;
    public Texture2D? hitmarkerReticle;
    public Texture2D? pickupReticle;
    public Texture2D? swapReticle;
    public Texture2D? noPickupReticle;
    public Texture2D? pickupTex;
    public Color pickupReticleColor = Color.White;
    public Color reticleColor = Color.White;
    public Color hitmarkerColor = Color.White;
    public int rayMask;
    public float reachDistance = 2.1f;
    public RaycastHit hit;
    public RaycastHit hit2;
    public Vector3 camCrosshairPos;
    public Vector3 crosshairPos;
    public bool raycastCrosshair;
    public bool pickUpBtnState = true;
    public bool restarting;

    // Sounds.
    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? gasp;
    public AudioClip? catchBreath;
    public AudioClip? die;
    public AudioClip? dieDrown;
    public AudioClip? jumpfx;
    public AudioClip? enterBulletTimeFx;
    public AudioClip? exitBulletTimeFx;
    public AudioClip? hitMarker;
    public Template? blockParticles;
    public float blockParticlesPos;
    public AudioSource[] aSources = Array.Empty<AudioSource>();
    public AudioSource[] aSourcess = Array.Empty<AudioSource>();
    /// <summary>
    /// Plays the block, pain and death sounds. Without it they are silent, but the pause between
    /// pain sounds still runs.
    /// </summary>
    public AudioSource? otherfx;
    public AudioSource? hitmarkfx;
    public bool bullettimefxstate;
    /// <summary>
    /// Set by a blocked hit and cleared within the same hit, unless the weapon's hitCancelsBlock is
    /// set; then it lasts until the zoom button is up.
    /// </summary>
    public bool blockState;
    /// <summary>
    /// A dot product from -1 to 1 rather than degrees, and higher means more directly ahead.
    /// </summary>
    public float blockAngle;
    public bool canBackstab;
    public float moveCommandedTime;

    // The kit's in-game menu and pause input.
    public bool menuDisplayed;
    public float menuTime;
    public float pauseTime;
    public bool paused;
    public GameMenuOverlay? MainMenuComponent;

    // Level flow: panels, widgets and stored state.
    public SceneObject? PlayerHealth;
    public SceneObject? GameOverPanelInstace;
    public SceneObject? PausePanel;
    public int TotalEnemies = 3;
    public SceneObject? MissionCompletePanel;

    /// <summary>Opened instead of the mission-complete panel when the level won is the last one.</summary>
    public SceneObject? TownClearedPanel;

    /// <summary>The wedges that point to where a hit came from.</summary>
    public HitDirectionMarkers? hitDirectionMarkers;
    public Toggle? AutomaticFiringToggle;
    /// <summary>
    /// When null the vault key does not open the vault. While the panel is open the time scale is
    /// 0.
    /// </summary>
    public SceneObject? VaultPanel;
    /// <summary>
    /// Opens over the vault, and while it is active the vault key does nothing.
    /// </summary>
    public SceneObject? UnEquipedPanel;
    /// <summary>
    /// Shares its index with the weaponOrder of PlayerWeaponsComponent, so both must keep the same
    /// order.
    /// </summary>
    public SceneObject[] EquipeButtons = Array.Empty<SceneObject>();
    public SceneObject[] AllWeapons = Array.Empty<SceneObject>();
    public SceneObject[] UnEquipeButtons = Array.Empty<SceneObject>();
    public Text? PlayerCoinsText;
    public int PlayerCoins;
    public AudioClip[] SoundMusicAudioClip = Array.Empty<AudioClip>();
    public AudioSource[] SoundMusicAudioSource = Array.Empty<AudioSource>();
    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Slider? SensitivitySlider;
    public SceneObject? FPSWeaponObj;
    public AudioSource[] allAudioSources = Array.Empty<AudioSource>();
    public AudioSource[] aus = Array.Empty<AudioSource>();
    public int WinMissions;
    public SceneObject? FPSCameraInstance;
    public SceneObject? SettingPanel;
    /// <summary>
    /// Shown before the menu starts loading, and keeps the vault key from opening the vault
    /// meanwhile.
    /// </summary>
    public SceneObject? LoadingPanel;
}
