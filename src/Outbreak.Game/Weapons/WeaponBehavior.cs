using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Hud;
using Outbreak.Game.Player;

namespace Outbreak.Game.Weapons;

/// <summary>
/// One weapon: every store weapon, the grenade and the empty hand carry this component, and its
/// configuration decides the kind (magazine firearm, single-bullet loader, pellet gun,
/// projectile thrower, fire-on-release bow, melee weapon, unarmed). These are the designer
/// values and the run-time state the weapon's partial files share; the values are public
/// because the player, the aim controller and the inventory read them by name.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour
{
    // References found at start-up.
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public SceneObject? ammoGuiObj;
    public AmmoReadout? ammoReadout;
    public List<AmmoReadout> ammoReadouts = new();
    public FPSPlayer? FPSPlayerComponent;
    public ClipPlayer? AnimationComponent;
    public ClipPlayer? WeaponAnimationComponent;
    public ClipPlayer? CameraAnimationComponent;
    public CapsuleCollider? capsule;
    public AudioSource[] aSources = Array.Empty<AudioSource>();
    public AudioSource? firefx;
    public AudioSource? otherfx;
    public AudioSource? autoFireAsource1;
    public AudioSource? autoFireAsource2;
    public bool curAutofireAsource;
    public MeshRenderer? muzzleRendererComponent;
    public Light? muzzleLightComponent;
    public List<MeshRenderer> meshRenderers = new();
    public List<Material> tempWeapMaterials = new();
    public List<Material> materialList = new();

    // Identity and inventory.
    /// <summary>The pick-up template that stands for this weapon; its name tells the bow and the grenade apart, and finds the weapon in the weapon table.</summary>
    public Template? weaponDropObj;
    public SceneObject? weaponMesh;
    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public bool dropWillDupe;
    public int weaponNumber;

    // Ammunition.
    public int ammo = 150;
    public int bulletsLeft;
    public int bulletsPerClip = 30;
    public int bulletsToReload = 50;
    public int maxAmmo = 999;
    public bool doReload = true;
    public bool nonReloadWeapon;
    public int bulletsNeeded;
    public int bulletsReloaded;

    // Damage and reach.
    public int damage = 10;
    public float damageAmt;
    public int force = 200;
    public float range = 100f;
    public float rangeAmt;
    public int bulletMask;
    public int liquidMask;
    public int hitCount;

    // Firing rate, modes and shot timing.
    public float fireRate = 0.097f;
    public bool semiAuto;
    public bool semiState;
    public bool burstFire;
    public bool burstAndAuto;
    public int burstShots = 3;
    public bool burstState;
    public int burstShotsFired;
    public bool burstHold;
    public bool fireModeSelectable;
    public bool fireModeState;
    public float shootStartTime = -16f;
    public bool canShoot = true;
    public bool shooting;
    public bool cantFireState;
    public bool waterFireState;
    public bool fireableUnderwater = true;
    public bool silentShots;
    public bool initialSilentShots;
    public float recoveryTime;
    public float recoveryTimeAmt;
    public double nextFireTime;
    public double lastFireTime;
    public double schedulingTime = 0.1;
    public double firingPauseMinimumTime = 0.05;
    public float firePitch;
    public int bulletsJustFired;

    // Pellets and projectiles.
    public int projectileCount = 1;
    public int projectilePoolIndex;
    public float projSpawnForward = 0.5f;
    public SceneObject? projectile;
    public Rigidbody? projBody;
    public float projectileForce;
    public bool pullProjectileForce;
    public float minimumProjForce = 1.5f;
    public float projectileForceAmt;
    public float projRotUp;
    public float projRotSide;
    public float fuseTime = 2f;

    // Pull and release (fire-on-release weapons).
    public bool fireOnRelease;
    public bool fireOnReleaseState;
    public bool doReleaseFire;
    public bool pullAnimState;
    public bool releaseAnimState;
    public float pullTime = 0.5f;
    public float pullTimer = 0.5f;
    public float releaseTime = 0.5f;
    public float releaseTimer = 0.5f;
    public float maxHoldTime = 3f;
    public float fireHoldTimer;
    public float fireHoldMult;
    public float pullBackAmt;
    public float PullAnimSpeed = 1f;
    public bool doCamPullAnim1;
    public float CamPullAnim1speed = 1f;
    public bool doCamPullAnim2;
    public float CamPullAnim2speed = 1f;
    public bool doCamReleaseAnim1;
    public float CamReleaseAnim1speed = 1f;
    public bool doCamReleaseAnim2;
    public float CamReleaseAnim2speed = 1f;

    // Melee.
    public bool unarmed;
    public float meleeSwingDelay;
    public bool swingSide;
    public bool offhandMeleeAttack;
    public float meleeAttackTime = 0.3f;
    public float offhandMeleeDelay = 0.15f;
    public float offhandMeleeRange = 1.5f;
    public float offhandMeleeDamage = 100f;
    public bool allowDownwardMelee = true;
    public bool meleeIfNoAmmo;
    public float lastMeleeTime;
    public bool meleeBlendState;
    public bool meleeActive;
    public float meleeAnimSpeed = 1f;

    // Block and backstab.
    public bool zoomIsBlock;
    public bool hitCancelsBlock = true;
    public bool slomoBackstab = true;
    public float blockDefenseAmt = 0.5f;
    public float blockCoverage = 0.45f;
    public bool onlyBlockMelee;
    public float blockRoll = 30f;
    public float backstabRoll = 30f;
    public float weaponBackstabXPosition = -0.07f;
    public float weaponBackstabYPosition = 0.032f;
    public float weaponBackstabZPosition;
}
