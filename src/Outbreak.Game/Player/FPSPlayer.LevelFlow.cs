/*
 * Carries an attempt from its stored settings through pausing and the settings panel to the end
 * panels and the scene load after them. LevelFlowSteps runs first in each Update and polls Escape,
 * the open settings panel and the kit's menu and pause inputs, while the panel handlers act at
 * once when called. They share Time.TimeScale, which opening a panel sets to 0 and leaving it sets
 * to 1, and MainMenue.LevelNo, which a win advances before a button is pressed. Sound volume goes
 * through two source arrays that CollectVolumeSources must fill before ApplySoundVolume walks
 * them.
 */
using Outbreak.Engine.Audio;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Hud;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes;
using Outbreak.Game.Scenes.WeaponData;
using Outbreak.Game.Weapons;
using Outbreak.Game.Zombies;

namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    private AdsManager? _ads;
    /// <summary>
    /// Latched by the first MissionCompleteFunc call, so a second scheduled call returns before it
    /// touches progress.
    /// </summary>
    private bool _missionCompleted;

    /// <summary>
    /// Slot 0 is the music and slot 1 the interface source; an empty array gives null, so callers
    /// test before use.
    /// </summary>
    private AudioSource? Music => SoundMusicAudioSource.Length > 0 ? SoundMusicAudioSource[0] : null;
    /// <summary>
    /// A manager once found is kept, but a null result is not, so a scene without one is searched
    /// again on each use.
    /// </summary>
    private AdsManager? Ads => _ads ??= Scene.FindObjectOfType<AdsManager>();

    /// <summary>Applies the stored ownership, coins, volumes and sensitivity when an attempt begins.</summary>
    public void CurrentStatusOfGame()
    {
        var store = Runtime.Settings;
        // The free pistol counts as owned even before the menu has stored it, as the inventory has it.
        for (var i = 0; i < StoredKeys.WeaponNames.Length && i < UnEquipeButtons.Length; i++)
            if (PlayerWeapons.IsBought(store, i)) UnEquipeButtons[i].SetActive(false);

        PlayerCoins = store.GetInt(StoredKeys.PlayerCoins, 0);
        // The baseline for the attempt's earnings: CurrentFigures subtracts it, so 500 coins here
        // and 650 later show as 150.
        _coinsAtStart = PlayerCoins;
        if (PlayerCoinsText is not null) PlayerCoinsText.Value = Runtime.Own<ReadoutTexts>().CoinsAtLevelStart(PlayerCoins, CharacterDamage.StandardCoinsPerHead);

        // The sources are gathered and the sliders set before ApplySoundVolume, which takes its
        // volume from the slider and not from the store.
        CollectVolumeSources();
        if (SoundSlider is not null) SoundSlider.Value = store.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume);
        if (MusicSlider is not null) MusicSlider.Value = store.GetFloat(StoredKeys.MusicValue, StoredKeys.DefaultVolume);
        ApplySoundVolume();
        if (Music is { } music)
        {
            music.Volume = store.GetFloat(StoredKeys.MusicValue, StoredKeys.DefaultVolume);
            if (MusicSlider is not null) MusicSlider.Value = music.Volume;
        }

        var sensitivity = store.GetFloat(StoredKeys.GameSensitivityFinal, StoredKeys.DefaultSensitivity);
        var look = FPSCameraInstance?.GetComponent<Kit.LookController>();
        if (look is not null) look.sensitivity = sensitivity;
        if (SensitivitySlider is not null) SensitivitySlider.Value = sensitivity;

        // Runs a second later, so until then the toggle, the input flag and the fire button stay
        // as they were.
        Invoke(AutomaticFiringPlayerPref, 1f);
    }

    /// <summary>
    /// The toggle is set before AutomaticFiringToggleFunc runs, because that method takes its state
    /// from the toggle and writes it back to the store. A missing key reads as 0, which is off.
    /// </summary>
    public void AutomaticFiringPlayerPref()
    {
        var on = Runtime.Settings.GetInt(StoredKeys.AutomaticFiringbool, 0) == 1;
        if (AutomaticFiringToggle is not null) AutomaticFiringToggle.IsOn = on;
        if (InputComponent is not null) InputComponent.AutomaticFiring = on;
        AutomaticFiringToggleFunc();
    }

    /// <summary>
    /// The toggle decides, and a missing one counts as off. The on-screen fire button is hidden
    /// while automatic firing is on.
    /// </summary>
    public void AutomaticFiringToggleFunc()
    {
        var on = AutomaticFiringToggle?.IsOn ?? false;
        Runtime.Settings.SetInt(StoredKeys.AutomaticFiringbool, on ? 1 : 0);
        if (InputComponent is not null)
        {
            InputComponent.AutomaticFiring = on;
            InputComponent.FireButton?.SetActive(!on);
        }
        // Switching off ends here and leaves the weapon's values alone. Switching on finds the
        // table row by the name of the weapon's drop object; without a row or an AutomaticFire
        // entry nothing changes.
        if (!on || WeaponBehaviorComponent is not { } weapon) return;
        // These changes stay until the weapon is set up again by the next scene load.
        WeaponTable.ByPickupName(weapon.weaponDropObj?.Name)?.AutomaticFire?.ApplyTo(weapon);
    }

    public void PauseFunc()
    {
        Click();
        if (Music is { } music) music.Mute = true;
        PausePanel?.SetActive(true);
        Ads?.ShowBannerAtTopCenter();
        Ads?.ShowOrvexOrInterstitialAd();
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Sets the scale to a flat 1, where the kit's pause brings back the scale it saved.
    /// </summary>
    public void ResumeFunc()
    {
        Time.TimeScale = 1f;
        Click();
        if (Music is { } music) music.Mute = false;
        PausePanel?.SetActive(false);
        Ads?.HideBanner();
    }

    /// <summary>
    /// While this panel is active LevelFlowSteps calls ApplyLiveSettings every frame, so slider
    /// moves take effect with no confirm step.
    /// </summary>
    public void SettingFunc()
    {
        Time.TimeScale = 0f;
        Click();
        if (Music is { } music) music.Mute = true;
        SettingPanel?.SetActive(true);
        Ads?.ShowBannerAtTopCenter();
    }

    public void BackSettingFunc()
    {
        Time.TimeScale = 1f;
        if (Music is { } music) music.Mute = false;
        Click();
        SettingPanel?.SetActive(false);
        Ads?.HideBanner();
    }

    /// <summary>
    /// Moving the sliders is enough for volumes and sensitivity, since ApplyLiveSettings picks them
    /// up while the panel is open. The toggle is not polled there, so it is applied by hand.
    /// </summary>
    public void DefaultSliderValues()
    {
        if (MusicSlider is not null) MusicSlider.Value = 0.8f;
        if (SoundSlider is not null) SoundSlider.Value = 0.8f;
        if (SensitivitySlider is not null) SensitivitySlider.Value = 4f;
        if (AutomaticFiringToggle is not null) AutomaticFiringToggle.IsOn = false;
        AutomaticFiringToggleFunc();
    }

    public void GameOverFunc()
    {
        // Closes the attempt in the tally and fills the panel before it is shown.
        ShowGameOverFigures();
        GameOverPanelInstace?.SetActive(true);
        Ads?.ShowBannerAtTopCenter();
        Ads?.ShowInterstitialOrOrvexAd();
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Opens the mission-complete panel and advances the level. Two last kills in one blast each
    /// schedule a call; only the first counts, or the win would skip a level. The last level won
    /// ends the game instead: the town-cleared panel, and the current level stays on the last
    /// one, since a level past it would be played as the last one again, by the wrong light.
    /// </summary>
    public void MissionCompleteFunc()
    {
        if (_missionCompleted) return;
        _missionCompleted = true;
        if (Music is { } music) music.Mute = true;
        // Must come before ShowTownCleared, which reads the run totals this call adds the win to.
        var figures = CloseAttempt(AttemptEnding.Won);
        var store = Runtime.Settings;
        var levels = SceneRegistry.LevelTable.Count;
        var won = MainMenue.LevelNo;
        var gameCleared = won >= levels;
        // Read held to the levels there are: a file from an older build may hold a level past the last.
        if (won == StoredProgress.HighestUnlockedLevel(store, Runtime.Log, levels))
        {
            // Reached when the level won is the highest unlocked one; winning level 3 again with 5
            // unlocked writes nothing.
            store.SetInt(StoredKeys.LevelCompletes, StoredProgress.UnlockableLevel(won + 1, levels));
            store.Flush();
        }
        if (gameCleared)
        {
            MainMenue.LevelNo = Math.Min(won, levels);
            ShowTownCleared();
            (TownClearedPanel ?? MissionCompletePanel)?.SetActive(true);
        }
        else
        {
            // The number moves here and not in NextFunc, so every way out of the panel starts from
            // the advanced level.
            MainMenue.LevelNo = won + 1;
            FillEndPanel(MissionCompletePanel, WonTitle, AttemptLevelLine(), figures);
            MissionCompletePanel?.SetActive(true);
        }
        Ads?.ShowBannerAtTopCenter();
        Ads?.ShowOrvexOrInterstitialAd();
        Time.TimeScale = 0f;
    }

    public void NextFunc()
    {
        Time.TimeScale = 1f;
        Click();
        LoadingPanel?.SetActive(true);
        LoadInSlices(BuildIndex.Game);
        Ads?.HideBanner();
    }

    /// <summary>
    /// Undoes the advance made by the win: winning level 3 left the number at 4, and this returns
    /// it to 3. Called without that advance it would load the level before.
    /// </summary>
    public void RestartMissionCompeteFunc()
    {
        Time.TimeScale = 1f;
        Click();
        MainMenue.LevelNo--;
        LoadingPanel?.SetActive(true);
        LoadInSlices(BuildIndex.Game);
        Ads?.ShowInterstitialOrOrvexAd();
        Ads?.HideBanner();
    }

    /// <summary>
    /// Leaves the level number alone, so the same level loads again.
    /// </summary>
    public void RestartFunc()
    {
        Time.TimeScale = 1f;
        Click();
        LoadingPanel?.SetActive(true);
        LoadInSlices(BuildIndex.Game);
        Ads?.ShowInterstitialOrOrvexAd();
        Ads?.HideBanner();
    }

    public void HomeFunc()
    {
        Time.TimeScale = 1f;
        Click();
        LoadingPanel?.SetActive(true);
        LoadInSlices(BuildIndex.Menu);
        Ads?.ShowInterstitialOrOrvexAd();
    }

    /// <summary>The kit menu's restart: a fade to black that stops the player, without loading a scene.</summary>
    public void RestartMap()
    {
        Time.TimeScale = 1f;
        if (levelLoadFadeObj is not null)
            Scene.Instantiate(levelLoadFadeObj).GetComponent<ScreenFade>()?.FadeOut(Engine.Rendering.Color.Black, 2f);
        // Drops the movement input and firing held at this moment, so they do not carry on into
        // the fade.
        if (FPSWalkerComponent is { } walker)
        {
            walker.inputX = 0f;
            walker.inputY = 0f;
            walker.cancelSprint = true;
        }
        if (WeaponBehaviorComponent is not null) WeaponBehaviorComponent.shooting = false;
    }

    /// <summary>F1 to F4: the Escape shortcut, live settings, the kit's in-game menu and its pause input.</summary>
    private void LevelFlowSteps()
    {
        PauseOnFocusLoss();
        // Escape belongs to a full-screen ad while one is up: it closes the ad, it does not pause.
        if (Runtime.Input.GetButtonDown(Engine.Input.ControlNames.Escape) && !AdService.Of(Runtime).HasTheKeys) EscapeFunc();
        if (SettingPanel is { ActiveSelf: true }) ApplyLiveSettings();
        // The menu goes first, so a pause press in the frame that opens it sees menuDisplayed
        // already true and is skipped.
        if (InputComponent is { menuPress: true }) ToggleKitMenu();
        if (InputComponent is { pausePress: true } && !menuDisplayed) ToggleKitPause();
    }

    private void ApplyLiveSettings()
    {
        var store = Runtime.Settings;
        if (Music is { } music && MusicSlider is not null)
        {
            music.Volume = MusicSlider.Value;
            store.SetFloat(StoredKeys.MusicValue, music.Volume);
        }
        // Gathered afresh each frame, so a change in the sources on the weapon object or the
        // player is followed while the panel is open.
        CollectVolumeSources();
        ApplySoundVolume();
        var look = FPSCameraInstance?.GetComponent<Kit.LookController>();
        if (look is not null && SensitivitySlider is not null)
        {
            look.sensitivity = SensitivitySlider.Value;
            store.SetFloat(StoredKeys.GameSensitivityFinal, look.sensitivity);
        }
    }

    private void ToggleKitMenu()
    {
        if (menuDisplayed)
        {
            if (MainMenuComponent is not null) MainMenuComponent.Enabled = false;
            paused = false;
            menuDisplayed = false;
        }
        else
        {
            if (MainMenuComponent is not null) MainMenuComponent.Enabled = true;
            menuDisplayed = true;
        }
        // Time follows the current scale, not the menu flag. Opened at scale 1, the menu saves 1
        // in menuTime and stops time; closing finds 0 and hands the 1 to UnlessPanelOpen.
        if (Time.TimeScale > 0f)
        {
            if (!paused) menuTime = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            // Closing has already cleared paused, so it is true here when the menu opens over a
            // kit pause, and time then stays stopped.
            Time.TimeScale = paused ? 0f : UnlessPanelOpen(menuTime);
        }
    }

    /// <summary>
    /// Whether this pauses or resumes depends on the scale, not on the flag. The running scale is
    /// saved first, so 0.5 is what a game slowed to 0.5 asks for on resuming.
    /// </summary>
    private void ToggleKitPause()
    {
        if (Time.TimeScale > 0f)
        {
            paused = true;
            pauseTime = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = UnlessPanelOpen(pauseTime);
            paused = false;
        }
    }

    /// <summary>
    /// Fills allAudioSources from the weapon object and aus from the player through one scratch
    /// list. The arrays are replaced when the count changes, so steady frames reuse them; with no
    /// weapon object the first becomes empty.
    /// </summary>
    private void CollectVolumeSources()
    {
        _sourceScratch.Clear();
        FPSWeaponObj?.GetComponents(_sourceScratch);
        if (allAudioSources.Length != _sourceScratch.Count) allAudioSources = new AudioSource[_sourceScratch.Count];
        _sourceScratch.CopyTo(allAudioSources);
        _sourceScratch.Clear();
        SceneObject.GetComponents(_sourceScratch);
        if (aus.Length != _sourceScratch.Count) aus = new AudioSource[_sourceScratch.Count];
        _sourceScratch.CopyTo(aus);
    }

    /// <summary>The sound slider reaches every source; what a source keeps of the value is what is stored.</summary>
    private void ApplySoundVolume()
    {
        if (SoundSlider is null) return;
        var store = Runtime.Settings;
        var volume = SoundSlider.Value;
        foreach (var source in aus) ApplyVolume(source, volume, store);
        foreach (var source in allAudioSources) ApplyVolume(source, volume, store);
        if (SoundMusicAudioSource.Length > 1) SoundMusicAudioSource[1].Volume = volume;
    }

    /// <summary>
    /// Each source writes the same key in turn, so the value kept by the last one visited stands.
    /// </summary>
    private static void ApplyVolume(AudioSource source, float volume, Engine.Settings.SettingsStore store)
    {
        source.Volume = volume;
        store.SetFloat(StoredKeys.SoundValue, source.Volume);
    }

    /// <summary>The interface click, on the interface source.</summary>
    internal void Click()
    {
        // Silent unless there is a second source and at least one clip. Being apart from the music
        // source, the click is still heard while the music is muted.
        if (SoundMusicAudioSource.Length > 1 && SoundMusicAudioClip.Length > 0) SoundMusicAudioSource[1].PlayOneShot(SoundMusicAudioClip[0]);
    }
}
