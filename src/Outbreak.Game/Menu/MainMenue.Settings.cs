using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    /// <summary>What a new game starts with.</summary>
    public const int StartingCoins = 200;

    /// <summary>The settings panel shows what is stored; a volume is read back from its source.</summary>
    private void LoadSettingControls()
    {
        var store = Runtime.Settings;
        if (SensitivitySlider is not null) SensitivitySlider.Value = store.GetFloat(StoredKeys.GameSensitivityFinal, StoredKeys.DefaultSensitivity);
        var music = At(SoundMusicAudioSource, 0);
        if (music is not null)
        {
            music.Volume = store.GetFloat(StoredKeys.MusicValue, StoredKeys.DefaultVolume);
            if (MusicSlider is not null) MusicSlider.Value = music.Volume;
            music.Clip = At(SoundMusicAudioClip, 0);
            music.Play();
        }
        var sounds = At(SoundMusicAudioSource, 1);
        if (sounds is not null)
        {
            sounds.Volume = store.GetFloat(StoredKeys.SoundValue, StoredKeys.DefaultVolume);
            if (SoundSlider is not null) SoundSlider.Value = sounds.Volume;
        }
        AutomaticFiringToggle?.SetIsOnWithoutNotify(store.GetInt(StoredKeys.AutomaticFiringbool, 1) == 1);
    }

    /// <summary>While the settings are open the sliders are heard at once and kept every frame.</summary>
    private void LiveSettingsStep()
    {
        var store = Runtime.Settings;
        var music = At(SoundMusicAudioSource, 0);
        var sounds = At(SoundMusicAudioSource, 1);
        if (music is not null && MusicSlider is not null) music.Volume = MusicSlider.Value;
        if (sounds is not null && SoundSlider is not null) sounds.Volume = SoundSlider.Value;
        if (music is not null)
        {
            store.SetFloat(StoredKeys.MusicValue, music.Volume);
            music.Loop = true;
        }
        if (sounds is not null) store.SetFloat(StoredKeys.SoundValue, sounds.Volume);
        if (SensitivitySlider is not null) store.SetFloat(StoredKeys.GameSensitivityFinal, SensitivitySlider.Value);
    }

    public void AutomaticFiringToggleFunc() =>
        Runtime.Settings.SetInt(StoredKeys.AutomaticFiringbool, AutomaticFiringToggle is { IsOn: true } ? 1 : 0);

    /// <summary>The sliders reach the sources and the store through the live step while the panel is open.</summary>
    public void DefaultSliderValues()
    {
        if (MusicSlider is not null) MusicSlider.Value = 1f;
        if (SoundSlider is not null) SoundSlider.Value = 1f;
        if (SensitivitySlider is not null) SensitivitySlider.Value = StoredKeys.DefaultSensitivity;
        Runtime.Settings.SetInt(StoredKeys.AutomaticFiringbool, 1);
        AutomaticFiringToggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>
    /// Back to a new game: the free pistol only, level 1, default settings and the starting coins,
    /// shown at once. The level buttons and the store's display follow at the next menu start.
    /// </summary>
    public void ResetFunc()
    {
        var store = Runtime.Settings;
        Coins = StartingCoins;
        CoinsTextFunc();
        var weapons = StoredKeys.WeaponNames;
        for (var i = 0; i < weapons.Length; i++) store.SetInt(weapons[i], i == 0 ? 1 : 0);
        store.SetString(StoredKeys.CurrentWeapon, weapons[0]);
        store.SetInt(StoredKeys.PlaymodeStore, 0);
        store.SetInt(StoredKeys.LevelCompletes, 1);
        store.SetInt(StoredKeys.CountOrvexVideo, 0);
        store.SetFloat(StoredKeys.DelayTime, -23255f);
        foreach (var cover in UnEquipeButtons) Show(cover);
        Hide(At(UnEquipeButtons, 0));

        store.SetFloat(StoredKeys.MusicValue, 1f);
        if (At(SoundMusicAudioSource, 0) is { } music)
        {
            music.Volume = store.GetFloat(StoredKeys.MusicValue);
            if (MusicSlider is not null) MusicSlider.Value = music.Volume;
        }
        store.SetFloat(StoredKeys.SoundValue, 1f);
        if (At(SoundMusicAudioSource, 1) is { } sounds)
        {
            sounds.Volume = store.GetFloat(StoredKeys.SoundValue);
            if (SoundSlider is not null) SoundSlider.Value = sounds.Volume;
        }
        store.SetInt(StoredKeys.AutomaticFiringbool, 1);
        AutomaticFiringToggle?.SetIsOnWithoutNotify(true);
        store.SetFloat(StoredKeys.GameSensitivityFinal, StoredKeys.DefaultSensitivity);
    }
}
