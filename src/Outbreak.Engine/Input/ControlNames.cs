namespace Outbreak.Engine.Input;

/// <summary>
/// Every control the game asks for by name. The player's input component reads these exact
/// strings, so a typo here is a dead button; the bindings and the touch layer use the constants.
/// </summary>
public static class ControlNames
{
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Prone = "Prone";
    public const string Sprint = "Sprint";
    public const string Zoom = "Zoom";
    public const string LeanLeft = "Lean Left";
    public const string LeanRight = "Lean Right";
    public const string Use = "Use";
    public const string ToggleCamera = "Toggle Camera";
    public const string ThrowGrenade = "Throw Grenade";
    public const string MeleeAttack = "Melee Attack";
    public const string ToggleFlashlight = "Toggle Flashlight";
    public const string HolsterWeapon = "Holster Weapon";
    public const string DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time";
    public const string ToggleDeadzoneAiming = "Toggle Deadzone Aiming";
    public const string Help = "Help";
    public const string MainMenu = "Main Menu";
    public const string Pause = "Pause";

    /// <summary>Opens the weapon vault in a level, and plays on again from it.</summary>
    public const string Vault = "Vault";
    public const string SelectNextWeapon = "Select Next Weapon";
    public const string SelectPreviousWeapon = "Select Previous Weapon";
    public const string SelectNextGrenade = "Select Next Grenade";
    public const string SelectWeapon0 = "Select Weapon 0";
    public const string SelectWeapon1 = "Select Weapon 1";
    public const string SelectWeapon2 = "Select Weapon 2";
    public const string SelectWeapon3 = "Select Weapon 3";
    public const string SelectWeapon4 = "Select Weapon 4";
    public const string SelectWeapon5 = "Select Weapon 5";
    public const string SelectWeapon6 = "Select Weapon 6";
    public const string SelectWeapon7 = "Select Weapon 7";
    public const string SelectWeapon8 = "Select Weapon 8";
    public const string SelectWeapon9 = "Select Weapon 9";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Forward = "Forward";
    public const string Back = "Back";

    /// <summary>The menus' back/pause key, queried directly rather than through a game control.</summary>
    public const string Escape = "Escape";

    /// <summary>The pad's way back out of a menu panel, as Escape is the keyboard's.</summary>
    public const string MenuBack = "Menu Back";

    /// <summary>The mouse's left button or the first touch; its place is <see cref="TouchControls.PointerPosition"/>.</summary>
    public const string Pointer = "Pointer";

    public const string MouseScrollWheel = "Mouse Scroll Wheel";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string XboxLTrigger = "Xbox L Trigger";
    public const string XboxRTrigger = "Xbox R Trigger";
    public const string XboxDpadX = "Xbox Dpad X";
    public const string XboxDpadY = "Xbox Dpad Y";

    /// <summary>The pointer's screen coordinates, in pixels from the top left; recorded like any other control.</summary>
    public const string PointerX = "Pointer X";
    public const string PointerY = "Pointer Y";

    private static readonly string[] SelectWeaponNames =
    [
        SelectWeapon0, SelectWeapon1, SelectWeapon2, SelectWeapon3, SelectWeapon4,
        SelectWeapon5, SelectWeapon6, SelectWeapon7, SelectWeapon8, SelectWeapon9,
    ];

    /// <summary>"Select Weapon <paramref name="digit"/>" without building the string each frame.</summary>
    public static string SelectWeapon(int digit) => SelectWeaponNames[digit];

    /// <summary>Every known control with the way its sources combine; the touch layer interns these at start-up.</summary>
    public static IReadOnlyList<(string Name, ControlKind Kind)> All { get; } =
    [
        (Fire, ControlKind.Button), (Reload, ControlKind.Button), (FireMode, ControlKind.Button),
        (Jump, ControlKind.Button), (Crouch, ControlKind.Button), (Prone, ControlKind.Button),
        (Sprint, ControlKind.Button), (Zoom, ControlKind.Button), (LeanLeft, ControlKind.Button),
        (LeanRight, ControlKind.Button), (Use, ControlKind.Button), (ToggleCamera, ControlKind.Button),
        (ThrowGrenade, ControlKind.Button), (MeleeAttack, ControlKind.Button),
        (ToggleFlashlight, ControlKind.Button), (HolsterWeapon, ControlKind.Button),
        (DropWeapon, ControlKind.Button), (BulletTime, ControlKind.Button),
        (ToggleDeadzoneAiming, ControlKind.Button), (Help, ControlKind.Button),
        (MainMenu, ControlKind.Button), (Pause, ControlKind.Button), (Vault, ControlKind.Button),
        (SelectNextWeapon, ControlKind.Button), (SelectPreviousWeapon, ControlKind.Button),
        (SelectNextGrenade, ControlKind.Button),
        (SelectWeapon0, ControlKind.Button), (SelectWeapon1, ControlKind.Button),
        (SelectWeapon2, ControlKind.Button), (SelectWeapon3, ControlKind.Button),
        (SelectWeapon4, ControlKind.Button), (SelectWeapon5, ControlKind.Button),
        (SelectWeapon6, ControlKind.Button), (SelectWeapon7, ControlKind.Button),
        (SelectWeapon8, ControlKind.Button), (SelectWeapon9, ControlKind.Button),
        (Left, ControlKind.Button), (Right, ControlKind.Button),
        (Forward, ControlKind.Button), (Back, ControlKind.Button),
        (Escape, ControlKind.Button), (MenuBack, ControlKind.Button), (Pointer, ControlKind.Button),
        (MouseScrollWheel, ControlKind.Delta), (MouseX, ControlKind.Delta), (MouseY, ControlKind.Delta),
        (JoystickMoveX, ControlKind.Stick), (JoystickMoveY, ControlKind.Stick),
        (JoystickLookX, ControlKind.Stick), (JoystickLookY, ControlKind.Stick),
        (XboxLTrigger, ControlKind.Stick), (XboxRTrigger, ControlKind.Stick),
        (XboxDpadX, ControlKind.Stick), (XboxDpadY, ControlKind.Stick),
        (PointerX, ControlKind.Position), (PointerY, ControlKind.Position),
    ];
}
