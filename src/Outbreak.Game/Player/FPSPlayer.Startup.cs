/*
 * Prepares the player when its scene starts: Start reads the stored settings, finds the components
 * the player works with, resets the clock and use-key times, and then builds the on-screen
 * widgets. The hierarchy is settled before references are taken from it, and the camera leads to
 * the weapon object, which leads to the weapon components. Missing optional objects are passed
 * over, leaving null references that the per-frame steps test for. The baseline physics step,
 * reticle colours and sound sources stored here are later used by slow motion and the reticle
 * switch.
 */
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Effects;
using Outbreak.Game.Hud;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Names;
using Outbreak.Game.Npc;
using Outbreak.Game.Weapons;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    /// <summary>Layer pairs that never collide physically: the player's own parts, its weapon and the characters.</summary>
    private static readonly (int A, int B)[] IgnoredLayerPairs = { (11, 12), (12, 12), (8, 2), (8, 13), (8, 12), (8, 11), (8, 10) };

    /// <summary>
    /// Refilled by SetUpOwnSounds, which copies it into aSources, so reusing the list cannot alter
    /// the array already handed out.
    /// </summary>
    private readonly List<AudioSource> _sourceScratch = new();

    protected override void Start()
    {
        var store = Runtime.Settings;
        if (SoundMusicAudioSource.Length > 0) SoundMusicAudioSource[0].Mute = false;
        if (AutomaticFiringToggle is not null) AutomaticFiringToggle.IsOn = store.GetInt(StoredKeys.AutomaticFiringbool, 0) == 1;
        CurrentStatusOfGame();

        // Runs before the camera's parent is read below, so cameraParent can never be the root
        // that is being destroyed.
        if (removePrefabRoot) DetachFromTemplateRoot();

        var mainCamera = Scene.Render.MainCamera;
        mainCamTransform = mainCamera?.Transform;
        IronsightsComponent = GetComponent<AimController>();
        InputComponent = GetComponent<InputControl>();
        FPSWalkerComponent = GetComponent<MovementController>();
        WorldRecenterComponent = GetComponent<OriginShift>();
        var cameraParent = mainCamTransform?.Parent?.SceneObject;
        MouseLookComponent = cameraParent?.GetComponent<LookController>();
        CameraControlComponent = mainCamera?.GetComponent<CameraRig>();
        // The weapon object is known only through the camera rig: without a rig, both weapon
        // components stay null and the use and reticle steps take their no-weapon paths.
        weaponObj = CameraControlComponent?.weaponObj;
        WeaponEffectsComponent = weaponObj?.GetComponent<ImpactEffects>();
        PlayerWeaponsComponent = weaponObj?.GetComponent<PlayerWeapons>();
        MainMenuComponent = cameraParent?.GetComponent<GameMenuOverlay>();
        menuDisplayed = false;
        NPCMgrObj = Scene.Find(ObjectNames.NpcManager);
        NPCRegistryComponent = NPCMgrObj?.GetComponent<NpcRegistry>();

        SetUpOwnSounds(store.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume));

        // Panels stop the clock at 0, and it outlives the scene, so a level entered from one would
        // otherwise begin frozen.
        Time.TimeScale = 1f;
        // Baseline for SlowMotionStep, which multiplies it by the time scale: a step of 0.02 at
        // scale 0.5 becomes 0.01. OnDestroy puts it back, so it must be read while the step is
        // unscaled.
        initialFixedTime = Time.FixedDeltaTime;
        usePressTime = 0f;
        // Keeps a press from counting as a tap before its first release: pressed at 5, the gap is
        // 5 - (-8) = 13, well over UseTapSeconds. Released at 5.2, the gap turns to -0.2 and the
        // tap can count.
        useReleaseTime = -8f;
        foreach (var (a, b) in IgnoredLayerPairs) Scene.Physics.IgnoreLayerCollision(a, b, true);

        if (levelLoadFadeObj is not null)
            Scene.Instantiate(levelLoadFadeObj).GetComponent<ScreenFade>()?.FadeIn(Engine.Rendering.Color.Black, 2f);

        MakeOnScreenElements();
        MakeKeptOverlays();
        _missionCompleteCall = MissionCompleteFunc;
        _gameOverCall = GameOverFunc;
    }

    /// <summary>
    /// The player arrives inside the root of the template it came from; that root is taken
    /// apart so the player, its camera and its siblings become top-level objects.
    /// </summary>
    private void DetachFromTemplateRoot()
    {
        // Held in a local because the player's parent link is gone once the children are detached.
        // Detaching comes first so that the destroy reaches only the emptied root.
        var root = Transform.Parent;
        if (root is not null)
        {
            root.DetachChildren();
            Scene.Destroy(root.SceneObject);
        }
        // Looked up even when there was no root to take apart.
        PlayerHealth = Scene.FindWithTag(Tags.PlayerHealth);
        ShowWholeNumber(PlayerHealth, ShownHealth);
    }

    private void SetUpOwnSounds(float volume)
    {
        _sourceScratch.Clear();
        SceneObject.GetComponents(_sourceScratch);
        aSources = _sourceScratch.ToArray();
        // Roles follow component order on the player: the first source plays general effects,
        // including the slow-motion sounds, and the second plays hit markers. Reordering them
        // swaps the roles; with fewer than two, the missing role stays null.
        otherfx = aSources.Length > 0 ? aSources[0] : null;
        hitmarkfx = aSources.Length > 1 ? aSources[1] : null;
        foreach (var source in aSources)
        {
            source.Volume = volume;
            // Zero blend plays the player's own sounds flat, without distance or direction.
            source.SpatialBlend = 0f;
        }
    }

    private void MakeOnScreenElements()
    {
        var rotation = Transform.Rotation;
        if (healthGuiObj is not null) healthGuiObjInstance = Scene.Instantiate(healthGuiObj, Vector3.Zero, rotation);
        if (showHelpText && helpGuiObj is not null) helpGuiObjInstance = Scene.Instantiate(helpGuiObj, Vector3.Zero, rotation);

        if (CrosshairGuiObj is not null)
        {
            CrosshairGuiObjInstance = Scene.Instantiate(CrosshairGuiObj, new Vector3(0.5f, 0.5f, 0f), rotation);
            CrosshairGuiTexture = CrosshairGuiObjInstance.GetComponent<OverlayImage>();
            if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Texture = aimingReticle;
        }
        if (hitmarkerGuiObj is not null)
        {
            hitmarkerGuiObjInstance = Scene.Instantiate(hitmarkerGuiObj, new Vector3(0.5f, 0.5f, 0f), Quaternion.Identity);
            hitmarkerGuiTexture = hitmarkerGuiObjInstance.GetComponent<OverlayImage>();
            if (hitmarkerGuiTexture is not null)
            {
                hitmarkerGuiTexture.Texture = hitmarkerReticle;
                hitmarkerGuiTexture.Enabled = false;
            }
        }

        // UpdateReticle applies this colour whenever the pick-up icon replaces the crosshair, so
        // the icon is half transparent even with the crosshair turned off.
        pickupReticleColor = pickupReticleColor.WithAlpha(0.5f);
        if (crosshairEnabled)
        {
            reticleColor = reticleColor.WithAlpha(0.25f);
            if (hitmarkerGuiTexture is not null) hitmarkerGuiTexture.Color = hitmarkerColor;
        }
        else
        {
            // A disabled crosshair is made transparent instead of being switched off, because the
            // same image also carries the pick-up icons. UpdateReticle(false) makes it visible for
            // an icon, and UpdateReticle(true) returns it to alpha 0.
            reticleColor = reticleColor.WithAlpha(0f);
            if (CrosshairGuiTexture is not null) CrosshairGuiTexture.Color = reticleColor;
            if (hitmarkerGuiTexture is not null) hitmarkerGuiTexture.Color = reticleColor;
        }

        if (healthGuiObjInstance is not null)
        {
            HealthText = healthGuiObjInstance.GetComponent<HealthReadout>();
            HealthText2 = healthGuiObjInstance.GetComponentsInChildren<HealthReadout>(includeInactive: true).ToArray();
            if (HealthText is not null)
            {
                HealthText.healthGui = ShownHealth;
                // The widget may hold a second readout, which must start with the same value as
                // the main one; the length check allows for a widget with only one.
                if (HealthText2.Length > 1) HealthText2[1].healthGui = ShownHealth;
                healthGuiText = HealthText.GetComponent<OverlayText>();
            }
        }
        // DetachFromTemplateRoot also writes this number, but only when removePrefabRoot is set;
        // this call covers both cases.
        ShowWholeNumber(PlayerHealth, ShownHealth);
        // Hidden only after its readouts are found and filled, so the references exist even while
        // health is not shown.
        if (!showHealth) healthGuiObjInstance?.SetActive(false);

        // With hunger off, or no widget to build, the hunger references are left unassigned here;
        // thirst below follows the same pattern independently.
        if (usePlayerHunger && hungerGuiObj is not null)
        {
            hungerGuiObjInstance = Scene.Instantiate(hungerGuiObj, Vector3.Zero, rotation);
            HungerText = hungerGuiObjInstance.GetComponent<HungerReadout>();
            HungerText2 = hungerGuiObjInstance.GetComponentsInChildren<HungerReadout>(includeInactive: true).ToArray();
            if (HungerText is not null)
            {
                HungerText.hungerGui = hungerPoints;
                if (HungerText2.Length > 1) HungerText2[1].hungerGui = hungerPoints;
                HungerGUIText = HungerText.GetComponent<OverlayText>();
            }
        }
        if (usePlayerThirst && thirstGuiObj is not null)
        {
            thirstGuiObjInstance = Scene.Instantiate(thirstGuiObj, Vector3.Zero, rotation);
            ThirstText = thirstGuiObjInstance.GetComponent<ThirstReadout>();
            ThirstText2 = thirstGuiObjInstance.GetComponentsInChildren<ThirstReadout>(includeInactive: true).ToArray();
            if (ThirstText is not null)
            {
                ThirstText.thirstGui = thirstPoints;
                if (ThirstText2.Length > 1) ThirstText2[1].thirstGui = thirstPoints;
                ThirstGUIText = ThirstText.GetComponent<OverlayText>();
            }
        }
    }

    /// <summary>Shows a value on an object's text widget as a whole number, halves to even.</summary>
    private static void ShowWholeNumber(SceneObject? target, float value)
    {
        // A missing object or one without a text widget is skipped silently, so callers need no
        // check of their own.
        var text = target?.GetComponent<Text>();
        if (text is not null) text.Value = WholeNumber.Format(value);
    }
}
