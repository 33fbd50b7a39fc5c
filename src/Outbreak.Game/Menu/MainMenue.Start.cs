using Outbreak.Engine.Input;
using Outbreak.Game.Ads;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    private AdsManager? _ads;
    private AdService? _adService;

    protected override void Start()
    {
        Runtime.Settings.SetInt(StoredKeys.AutomaticFiringbool, 1);
        Time.TimeScale = 1f;
        DefaulPlayerWeapon();
        WeaponsInHand();
        CoinsTextFunc();
        ShowEquippedInVault();
        WriteOutShownWeapon();
        // The store opens on a full set of bars, not an empty fourth one.
        RollExtraBar();
        OpenStoreIfAsked();
        _ads = FindOrMakeAdsManager();
        _adService = AdService.Of(Runtime);
    }

    protected override void Update()
    {
        if (SettingPanel is { ActiveSelf: true }) LiveSettingsStep();
        // A full-screen ad takes Escape and B for its own close control.
        if (_adService is { HasTheKeys: true }) return;
        if (MainPanel is { ActiveSelf: true } && Runtime.Input.GetButtonDown(ControlNames.Escape)) QuitFunc(1);
        if (Runtime.Input.GetButtonDown(ControlNames.MenuBack)) BackStep();
    }

    /// <summary>Whatever was equipped before, every visit to the menu starts from the free pistol again.</summary>
    public void DefaulPlayerWeapon()
    {
        var store = Runtime.Settings;
        Hide(At(UnEquipeButtons, 0));
        store.SetInt(StoredKeys.WeaponNames[0], 1);
        Hide(At(Lock, 0));
        if (At(AllWeapons, 0) is { } first) store.SetString(StoredKeys.CurrentWeapon, first.Name);
        if (At(WeaponsArray, 0)?.GetComponent<WeaponsRotation>() is { } display) display.Buy = true;
        Hide(At(LevelLocks, 0));
        Show(PlayButton);
    }

    /// <summary>The stored progress and settings into the menu's widgets.</summary>
    public void WeaponsInHand()
    {
        var store = Runtime.Settings;
        if (store.GetInt(StoredKeys.WeaponNames[0], 1) == 1)
        {
            Hide(At(UnEquipeButtons, 0));
            if (At(WeaponsArray, 0)?.GetComponent<WeaponsRotation>() is { } display) display.Buy = true;
            Hide(BuyButton);
            Hide(At(Lock, 0));
        }
        for (var i = 1; i < StoredKeys.WeaponNames.Length; i++)
        {
            if (store.GetInt(StoredKeys.WeaponNames[i]) != 1) continue;
            Hide(At(UnEquipeButtons, i));
            if (At(WeaponsArray, i)?.GetComponent<WeaponsRotation>() is { } display) display.Buy = true;
        }
        Coins = store.GetInt(StoredKeys.PlayerCoins, StartingCoins);
        UnlockLevels();
        LoadSettingControls();
        ShowInformationBars(0);
    }

    /// <summary>Shows the coins everywhere and keeps the store in step with them.</summary>
    public void CoinsTextFunc()
    {
        var shown = WholeNumber.Format(Coins);
        foreach (var text in CoinsText) text.Value = shown;
        Runtime.Settings.SetInt(StoredKeys.PlayerCoins, Coins);
    }

    /// <summary>The in-level store leaves a one-shot request to open the menu on the store.</summary>
    private void OpenStoreIfAsked()
    {
        var store = Runtime.Settings;
        if (store.GetInt(StoredKeys.PlaymodeStore) != 1) return;
        Show(StorePanel);
        Hide(MainPanel);
        store.SetInt(StoredKeys.PlaymodeStore, 0);
    }

    /// <summary>
    /// The ad manager is made with the first menu and lives on through every scene; a later menu
    /// finds the one that came with it.
    /// </summary>
    private AdsManager FindOrMakeAdsManager() => AdsManager.InstanceOf(Runtime) ?? AdsManager.CreateIn(Scene);

    private void ShowInformationBars(int weapon)
    {
        if (weapon < 0 || weapon >= WeaponInfoValues.Length) return;
        var bars = WeaponInfoValues[weapon];
        if (BulletsSlider is not null) BulletsSlider.Value = bars.X;
        if (AmmoSlider is not null) AmmoSlider.Value = bars.Y;
        if (SpeedSlider is not null) SpeedSlider.Value = bars.Z;
    }

    /// <summary>Interface sounds: every button of the menu plays it first.</summary>
    private void Click()
    {
        if (At(SoundMusicAudioSource, 1) is { } source) source.PlayOneShot(At(SoundMusicAudioClip, 1));
    }

    private static T? At<T>(T[] array, int index) where T : class => index >= 0 && index < array.Length ? array[index] : null;

    private static void Show(Engine.Core.SceneObject? panel) => panel?.SetActive(true);

    private static void Hide(Engine.Core.SceneObject? panel) => panel?.SetActive(false);
}
