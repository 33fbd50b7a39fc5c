using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Menu;

/// <summary>
/// The menu scene's controller: it starts the menu from the stored progress, moves between the
/// panels, picks the level, holds the settings and loads the game scene behind the loading bar.
/// Its partial files split it by concern (start, panels, levels, loading, settings, store).
/// <see cref="LevelNo"/> is the one piece of progress that is not stored: it carries the chosen
/// level from the menu into the game scene and lives as long as the run. Each runtime has its
/// own, so two runs in one process never see each other's level.
/// </summary>
public sealed partial class MainMenue : Behaviour
{
    /// <summary>The seven weapon objects in weapon-index order; their names are the weapon names.</summary>
    public SceneObject[] AllWeapons = Array.Empty<SceneObject>();
    public SceneObject? MainPanel;
    public SceneObject? LevelManagerPanel;
    public SceneObject? SettingPanel;
    public SceneObject? StorePanel;
    public SceneObject? LoadingPanel;
    public SceneObject? VaultPanel;
    /// <summary>The notice for a weapon that is not owned.</summary>
    public SceneObject? UnEquipedPanel;
    /// <summary>Loading progress, 0 to 1.</summary>
    public Slider? Sliderbar;
    public Text? LoadingText;
    /// <summary>The store's weapon display objects, in weapon-index order.</summary>
    public SceneObject[] WeaponsArray = Array.Empty<SceneObject>();
    public int WeaponIndex;
    public Slider? BulletsSlider, AmmoSlider, SpeedSlider, ExtraSlider;
    /// <summary>Per weapon: the bullets, ammunition and speed bars.</summary>
    public Vector3[] WeaponInfoValues = Array.Empty<Vector3>();
    public SceneObject? QuitPanel;
    public int Coins = 200;
    /// <summary>Every place of the menu that shows the coins.</summary>
    public Text[] CoinsText = Array.Empty<Text>();
    public int[] WeaponPrices = Array.Empty<int>();
    public SceneObject? DonotEnoughCoinsPanel;
    /// <summary>Per weapon index, the cover over the vault's equip button of a weapon not owned.</summary>
    public SceneObject[] UnEquipeButtons = Array.Empty<SceneObject>();
    public SceneObject[] EquipeButtons = Array.Empty<SceneObject>();
    /// <summary>Per weapon index, the lock the store shows on a weapon not owned.</summary>
    public SceneObject[] Lock = Array.Empty<SceneObject>();
    /// <summary>Entry 0 is the menu music, entry 1 the button click.</summary>
    public AudioClip[] SoundMusicAudioClip = Array.Empty<AudioClip>();
    /// <summary>Entry 0 plays the music, entry 1 the interface sounds.</summary>
    public AudioSource[] SoundMusicAudioSource = Array.Empty<AudioSource>();
    public Slider? MusicSlider, SoundSlider, SensitivitySlider;
    public Toggle? AutomaticFiringToggle;

    /// <summary>
    /// The current level of this thread's runtime (<see cref="Runtime.Current"/>), 1 when its run
    /// starts; on a thread that has run no runtime this throws. Code holding a runtime, and any
    /// code beside a second runtime on the same thread, uses <see cref="LevelOf"/> and
    /// <see cref="SetLevel"/>.
    /// </summary>
    public static int LevelNo
    {
        get => LevelOf(Runtime.Current);
        set => SetLevel(Runtime.Current, value);
    }

    public static int LevelOf(Runtime runtime) => runtime.Own<CurrentLevel>().Number;

    public static void SetLevel(Runtime runtime, int level) => runtime.Own<CurrentLevel>().Number = level;

    /// <summary>Entry i is the lock overlay of level button i.</summary>
    public SceneObject[] LevelLocks = Array.Empty<SceneObject>();
    public SceneObject? BuyButton;
    public SceneObject? NetworkError;
    /// <summary>The button that starts the chosen level.</summary>
    public SceneObject? PlayButton;

    /// <summary>Asks before a reset throws the progress away.</summary>
    public SceneObject? ResetConfirmPanel;
    /// <summary>Says why a locked level button did nothing.</summary>
    public Text? LevelLockedNotice;
    /// <summary>Entry i is the face of level button i (entry 0 is unused), lit for the chosen level.</summary>
    public Image[] LevelButtonFaces = Array.Empty<Image>();

    private sealed class CurrentLevel
    {
        public int Number = 1;
    }
}
