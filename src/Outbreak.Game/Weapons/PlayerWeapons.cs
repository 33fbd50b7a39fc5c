using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Kit;
using Outbreak.Game.Level;
using Outbreak.Game.Player;

namespace Outbreak.Game.Weapons;

/// <summary>
/// The weapon inventory on the weapon root: the weapons in weapon-index order (the empty hand
/// last), which one is drawn, the switch between them, the number keys and wheel, the equipped
/// weapon at level start and the one-tap grenade button.
/// </summary>
public sealed partial class PlayerWeapons : Behaviour
{
    /// <summary>The seven store weapons by index, then the empty hand.</summary>
    public SceneObject[] weaponOrder = Array.Empty<SceneObject>();

    /// <summary>The behaviour on each <see cref="weaponOrder"/> entry, same index.</summary>
    public WeaponBehavior[] weaponBehaviors = Array.Empty<WeaponBehavior>();

    public WeaponBehavior? CurrentWeaponBehaviorComponent;

    /// <summary>Index of the drawn weapon in <see cref="weaponOrder"/>; -1 before the first draw.</summary>
    public int currentWeapon = -1;

    public int grenadeWeapon = 6;
    public bool switching;
    public int totalWeapons;
    public int maxWeapons = 8;

    /// <summary>Off-hand grenade state the weapons read and write; the one-tap button leaves them clear.</summary>
    public bool displayingGrenade, offhandThrowActive, pullGrenadeState, grenadeThrownState;

    /// <summary>When the last switch started, for the weapons' sprint poses.</summary>
    public float sprintSwitchTime;

    public SceneObject? playerObj;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;

    /// <summary>The ammunition readout made from the player's template; the weapons fill it.</summary>
    public SceneObject? ammoGuiObjInstance;

    /// <summary>Tint of the muzzle flash under water.</summary>
    public Color waterMuzzleFlashColor = new(0.4f, 0.55f, 0.8f, 0f);

    /// <summary>A point far off towards the sun; a weapon out of its line of sight darkens to <see cref="shadeColor"/>.</summary>
    public Transform? sunLightObj;
    public Color shadeColor = new(0.6f, 0.6f, 0.64f, 1f);

    // Weapon selection and the grenade button.
    public int WeaponIndex;
    public int CurrentWeaponIndex;
    public Text? GrenadeCounterText;

    /// <summary>The colour of the equip button of the weapon in hand.</summary>
    public static readonly Color EquippedButtonColor = Color.FromBytes(0, 255, 213);

    public int EmptyHandIndex => weaponOrder.Length - 1;

    protected override void Start()
    {
        FPSPlayerComponent ??= playerObj?.GetComponent<FPSPlayer>() ?? Scene.FindObjectOfType<FPSPlayer>();
        playerObj ??= FPSPlayerComponent?.SceneObject;
        InputComponent ??= playerObj?.GetComponent<InputControl>();

        if (AmmoReadoutTemplate is { } readoutTemplate)
            ammoGuiObjInstance = Scene.Instantiate(readoutTemplate);

        for (var i = 0; i < weaponOrder.Length; i++)
        {
            weaponOrder[i].SetActive(false);
            if (i >= weaponBehaviors.Length) continue;
            var weapon = weaponBehaviors[i];
            weapon.weaponNumber = i;
            weapon.ammoGuiObj = ammoGuiObjInstance;
        }
        WeaponSelectionFunc();
    }

    protected override void Update()
    {
        if (InputComponent is null || weaponOrder.Length == 0) return;
        // A grenade picked up in the level brings its button with it.
        ShowGrenadeButtonWhenCarried();
        ReadGrenadeKey(GrenadeKeyHeld);
        var wanted = NumberKeyChoice;
        if (SelectGrenadePressed) wanted = grenadeWeapon;
        var step = WheelStep;
        if (step != 0) wanted = NextCarried(step);
        if (wanted < 0 || wanted == currentWeapon || !IsCarried(wanted)) return;
        WeaponIndex = wanted;
        StartSwitch(wanted);
    }

    /// <summary>
    /// The equipped weapon goes in hand: the stored "CurrentWeapon" picks it, an unknown name
    /// keeps the last choice. Only owned weapons are carried, topped up as a fresh level deserves;
    /// an equipped weapon the player does not own (a stale name) gives way to the free pistol.
    /// </summary>
    public void WeaponSelectionFunc()
    {
        var stored = Runtime.Settings.GetString(StoredKeys.CurrentWeapon, "");
        var names = StoredKeys.WeaponNames;
        for (var i = 0; i < names.Length; i++)
        {
            if (stored != names[i]) continue;
            ChangeEquipeButtonColor(i);
            WeaponIndex = i;
        }
        CarryOwnedWeapons();
        if (!IsCarried(WeaponIndex)) FallBackToPistol();
        StartSwitch(WeaponIndex);
        ShowGrenadeButtonWhenCarried();
    }

    /// <summary>The pistol is equipped instead, in the store and on the vault's buttons, so both tell the truth.</summary>
    private void FallBackToPistol()
    {
        PaintEquipeButton(WeaponIndex, Color.White);
        WeaponIndex = StarterWeapon;
        ChangeEquipeButtonColor(StarterWeapon);
        Runtime.Settings.SetString(StoredKeys.CurrentWeapon, StoredKeys.WeaponNames[StarterWeapon]);
    }

    /// <summary>Marks the in-level equip button of the weapon in hand.</summary>
    public void ChangeEquipeButtonColor(int index) => PaintEquipeButton(index, EquippedButtonColor);

    private void PaintEquipeButton(int index, Color color)
    {
        var buttons = EquipeButtons;
        if (buttons is null || index < 0 || index >= buttons.Length) return;
        var image = buttons[index].GetComponent<Image>();
        if (image is not null) image.Color = color;
    }

    private bool IsCarried(int index) =>
        index >= 0 && index < weaponOrder.Length && (index >= weaponBehaviors.Length || weaponBehaviors[index].haveWeapon);

    /// <summary>The next carried weapon the wheel may land on, in the given direction, wrapping round.</summary>
    private int NextCarried(int step)
    {
        var count = weaponOrder.Length;
        var from = currentWeapon < 0 ? 0 : currentWeapon;
        for (var n = 1; n < count; n++)
        {
            var i = ((from + step * n) % count + count) % count;
            if (i < weaponBehaviors.Length && weaponBehaviors[i] is { haveWeapon: true, cycleSelect: true }) return i;
        }
        return -1;
    }
}
