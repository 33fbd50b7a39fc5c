/*
 * Holds the tunable values of the weapon's look, feel and sound, side by side with the running
 * state that the other methods of the class keep between frames. Values such as kickUp or
 * reloadTime are inputs to the calculations, while fields such as kickUpAmt, rollRot or
 * reloadEndTime are overwritten by them, so a starting value given to one of those does not last.
 * Check which kind a field is before tuning it.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Weapons;

/// <summary>The weapon's designer values for how it looks and sounds in the hand: aim and view, roll, timing, shot geometry, recoil, shells, flash, shading, sounds and the flashlight.</summary>
public sealed partial class WeaponBehavior
{
    // Aim, zoom and view.
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float weaponSprintXPosition = 0.075f;
    public float weaponSprintYPosition = 0.0075f;
    public float weaponSprintZPosition;
    public bool canZoom = true;
    public bool canJumpZoom;
    public float zoomFOV = 55f;
    public float zoomFOVDz = 53f;
    public float zoomSensitivity = 0.3f;
    public float verticalDZUpper = 31f;
    public float verticalDZLower = 12f;
    public float horizontalDZ = 48f;
    public bool showAimingCrosshair = true;
    public bool showZoomedCrosshair;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 1f;
    public float idleSwayAmt = 1f;
    public float swimIdleSwayAmt = 1f;
    public float zoomIdleSwayAmt = 1f;
    public bool pivotWhenZoomed = true;
    /// <summary>
    /// Also picks the pistol camera clip for magazine reloads, ahead of the choice by weaponNumber.
    /// </summary>
    public bool PistolSprintAnim;
    public float sprintBobAmountX = 1f;
    public float sprintBobAmountY = 1f;
    public float walkBobAmountX = 1f;
    public float walkBobAmountY = 1f;
    public float zBobWalk = 0.5f;
    public float zBobSprint = 0.5f;
    public float pivotBob = 2f;
    public float pivotBobSpeed = 1f;
    public float strafeSideUnzoom = 0.5f;
    public float strafeSideZoom = 0.2f;
    public float strafeSideSprint = 0.2f;

    // Weapon roll.
    public bool doWeaponRoll = true;
    /// <summary>
    /// Degrees the mesh is turned about its pivot in this frame, a step and not an absolute angle.
    /// </summary>
    public float rollRot;
    public float rollVel;
    /// <summary>
    /// Signed shortest angle from the rest roll (initialRollAngle plus weapRollAmt) to the mesh's
    /// present roll.
    /// </summary>
    public float rollNeutralAngle;
    public float rollBobAmt;
    public float initialRollAngle;
    /// <summary>
    /// Share of the roll error used per sixtieth of a second; a zoomed weapon with a melee swing
    /// delay uses 0.2 instead.
    /// </summary>
    public float rollSmoothSpeed = 0.15f;
    public float rollSmoothSpeedAmt;
    public float rollSwayAmt = 30f;
    public float zoomRollBob = 6f;
    public float walkRollBob = 1.5f;
    public float sprintRollBob = 3.5f;
    public float strafeRoll = 0.5f;
    /// <summary>
    /// Rewritten by ChooseBlockRoll on each LateUpdate that rolls the mesh.
    /// </summary>
    public float weapRollAmt = 1f;
    public float strafeSmoothed;

    // Ready, reload and animation timing.
    public float readyTime = 0.6f;
    public float readyTimeAmt;
    public float offhandThrowReadyMod = 0.4f;
    public bool isOffhandThrow;
    public float startTime;
    public float readyAnimSpeed = 1f;
    public float fireAnimSpeed = 1f;
    public float fireAnimFadeSpeed = 0.35f;
    public bool useWeaponKick = true;
    /// <summary>
    /// Seconds before a magazine is filled, and also the wait before each single-bullet insert
    /// after the first.
    /// </summary>
    public float reloadTime = 1.75f;
    public float reloadAnimSpeed = 1.15f;
    /// <summary>
    /// Clip speed while more inserts are to follow; the last one plays at 1.
    /// </summary>
    public float shellRldAnimSpeed = 0.7f;
    public float reloadStartTime;
    /// <summary>
    /// Time the latest insert was chained, not the end of the whole reload; firing through a reload
    /// is timed from it.
    /// </summary>
    public float reloadEndTime;
    public float reloadLastTime = 1.2f;
    public float reloadLastStartTime;
    public bool lastReload;
    /// <summary>
    /// While true, CancelReload does not fill the magazine, however far the reload has come.
    /// </summary>
    public bool sprintReloadState;
    public bool hideAnimState;
    public bool sprintAnimState;
    public bool sprintState;
    public bool thirdpersonState;
    public Vector3 weaponMeshInitalPos;
    public Vector3 initialWeaponMeshScale;

    // Aim direction and shot geometry.
    public float horizontal;
    public float vertical;
    public Ray weaponRay;
    public Vector3 weaponLookDirection;
    /// <summary>
    /// Launch direction of projectiles in first person; third person uses lookDirection.
    /// </summary>
    public Vector3 direction;
    public Vector3 lookDirection;
    /// <summary>
    /// Pivot of the weapon roll when there is no muzzleFlash.
    /// </summary>
    public Transform? shotOrigin;
    public Vector3 origin;
    public float shotOriginDist = 0.5f;
    public Vector3 gunAngles;
    /// <summary>
    /// SmoothRecoilAngles eases gunAngles towards this, with gunAngleVel carrying the speed of each
    /// axis between calls.
    /// </summary>
    public Vector3 gunAnglesTarget;
    public Vector3 gunAngleVel;

    // Recoil and spread.
    public float shotSpread;
    public float shotSpreadAmt;
    /// <summary>
    /// The full kick; the camera is moved only a tenth of the way to it.
    /// </summary>
    public Quaternion kickRotation = Quaternion.Identity;
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickRoll = 15f;
    public float kickUpAmt;
    public float kickSideAmt;
    public float kickRollAmt = 20f;
    public float kickBackAmtUnzoom = -0.025f;
    public float kickBackAmtZoom = -0.0175f;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    /// <summary>
    /// Steady sideways climb added to each kick, on top of the random part that viewClimbSide
    /// scales.
    /// </summary>
    public float viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    /// <summary>
    /// Shots that keep the flat factor before spread and climb start to grow; read only when
    /// useRecoilIncrease is set.
    /// </summary>
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    /// <summary>
    /// Divides the growth exponent, so a larger value makes spread grow more slowly, and zero is
    /// not usable. viewKickIncrease does the same for the view climb.
    /// </summary>
    public float aimDirRecoilIncrease = 2f;
    public float randZkick;

    // Shell ejection.
    public bool spawnShell;
    public int shellRBPoolIndex;
    public SceneObject? shell;
    public Vector3 shellEjectDirection;
    public Transform? shellEjectPosition;
    public Transform? shellEjectPositionZoom;
    /// <summary>
    /// The port chosen by the latest EjectShell, null when the weapon has none.
    /// </summary>
    public Transform? shellEjectPos;
    public Vector3 shellScale = Vector3.One;
    public float shellEjectDelay;
    public float shellForce = 0.2f;
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    public float shellForward = 0.1f;
    public float shellRotateUp = 0.25f;
    public float shellRotateSide = 0.25f;
    public int shellDuration = 5;

    // Muzzle flash and muzzle light.
    public Transform? muzzleFlash;
    public Color muzzleFlashColor = new Color(1f, 1f, 1f, 0f);
    public float muzzleFlashReduction = 6.5f;
    public SceneObject? muzzleLightObj;
    /// <summary>
    /// Seconds after shootStartTime before the light starts to dim.
    /// </summary>
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100f;

    // Weapon shading.
    public bool shadeWeapon;
    public bool manualShadingMode;
    public bool shaded;
    public Transform? sunLightObj;
    public Vector3 litPos;
    public MeshRenderer? ignoreMeshShading;
    public float updateInterval = 0.25f;
    public float lastUpdate;
    public Color shadeColor;
    public Color smoothedColor = Color.White;

    // Sounds.
    public AudioClip? fireSnd;
    public AudioClip? meleeSnd;
    public AudioClip? reloadSnd;
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    public AudioClip? pullSnd;
    public AudioClip? blockSound;

    // Flashlight.
    public bool useLight;
    public bool lightOn;
    /// <summary>
    /// Lets a zoom press toggle the flashlight as well.
    /// </summary>
    public bool useZoomSwitch;
    public Transform? lightBaseObj;
    public bool flipLightFacing;
    public MeshRenderer? lightConeMesh;
    public Light? spot;
    public Light? point;
}
