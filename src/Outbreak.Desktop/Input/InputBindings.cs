using Raylib_cs;
using static Raylib_cs.KeyboardKey;
using Name = Outbreak.Engine.Input.ControlNames;
using Pad = Raylib_cs.GamepadButton;

namespace Outbreak.Desktop.Input;

/// <summary>
/// The desktop controls, in one table to read and to change. Every game control is listed, bound
/// or not. Mouse buttons only act while the cursor is captured (playing); with a free cursor the
/// left button is the pointer that clicks the menus and the on-screen buttons. Escape is its own
/// control: the menus ask for it directly, so it is not also bound to "Pause".
/// Pad names follow raylib: RightFaceDown is A on an Xbox pad (Cross), RightFaceLeft X (Square),
/// RightFaceRight B (Circle), RightFaceUp Y (Triangle), Trigger1 the bumpers, MiddleRight Start.
/// </summary>
public static class InputBindings
{
    /// <summary>Look per pixel of mouse movement; the look controller's sensitivity multiplies it.</summary>
    public const float MouseLookPerPixel = 0.1f;

    /// <summary>Wheel value per notch, the usual scroll-axis step; only its sign picks the next weapon.</summary>
    public const float WheelPerNotch = 0.1f;

    public static IReadOnlyList<ButtonBinding> Buttons { get; } =
    [
        //  control                         keyboard                 mouse                 gamepad
        new(Name.Forward,                   [W, Up]),
        new(Name.Back,                      [S, Down]),
        new(Name.Left,                      [A, KeyboardKey.Left]),
        new(Name.Right,                     [D, KeyboardKey.Right]),
        new(Name.Fire,                      [],                      MouseButton.Left),
        new(Name.Zoom,                      [],                      MouseButton.Right),
        new(Name.Reload,                    [R],                     null,                 Pad.RightFaceLeft),
        new(Name.Jump,                      [Space],                 null,                 Pad.RightFaceDown),
        new(Name.Crouch,                    [C, LeftControl],        null,                 Pad.RightFaceRight),
        new(Name.Prone,                     [Z]),
        new(Name.Sprint,                    [LeftShift],             null,                 Pad.LeftThumb),
        new(Name.Use,                       [E],                     null,                 Pad.RightFaceUp),
        new(Name.LeanLeft,                  [Q]),
        new(Name.LeanRight,                 [Y]),
        // The d-pad's up is the fire-mode switch (read from the d-pad axis); its other arms are free.
        new(Name.ThrowGrenade,              [G],                     null,                 Pad.LeftFaceDown),
        new(Name.MeleeAttack,               [V],                     MouseButton.Middle,   Pad.RightThumb),
        new(Name.FireMode,                  [B]),
        new(Name.BulletTime,                [T],                     null,                 Pad.LeftFaceLeft),
        new(Name.ToggleFlashlight,          [F],                     null,                 Pad.LeftFaceRight),
        new(Name.HolsterWeapon,             [H]),
        new(Name.DropWeapon,                [X]),
        new(Name.ToggleCamera,              [F5]),
        new(Name.ToggleDeadzoneAiming,      [F2]),
        new(Name.Help,                      [F1],                    null,                 Pad.MiddleLeft),
        new(Name.MainMenu,                  [Tab]),
        new(Name.Pause,                     [P]),
        // No pad button is left over for the vault: on a pad it is the pause panel's Vault button.
        new(Name.Vault,                     [I]),
        new(Name.Escape,                    [Escape],                null,                 Pad.MiddleRight),
        // B backs out of menu panels; in a level the same button crouches, and nothing there reads this.
        new(Name.MenuBack,                  [],                      null,                 Pad.RightFaceRight),
        new(Name.SelectNextWeapon,          [],                      null,                 Pad.RightTrigger1),
        new(Name.SelectPreviousWeapon,      [],                      null,                 Pad.LeftTrigger1),
        new(Name.SelectNextGrenade,         [N]),
        new(Name.SelectWeapon1,             [One]),
        new(Name.SelectWeapon2,             [Two]),
        new(Name.SelectWeapon3,             [Three]),
        new(Name.SelectWeapon4,             [Four]),
        new(Name.SelectWeapon5,             [Five]),
        new(Name.SelectWeapon6,             [Six]),
        new(Name.SelectWeapon7,             [Seven]),
        new(Name.SelectWeapon8,             [Eight]),
        new(Name.SelectWeapon9,             [Nine]),
        new(Name.SelectWeapon0,             [Zero]),
    ];

    // Mouse X / Mouse Y come from the mouse movement (up is positive), Mouse Scroll Wheel from the wheel.
    public static IReadOnlyList<AxisBinding> PadAxes { get; } =
    [
        AxisBinding.Stick(Name.JoystickMoveX, GamepadAxis.LeftX),
        AxisBinding.Stick(Name.JoystickMoveY, GamepadAxis.LeftY, -1f),
        AxisBinding.Stick(Name.JoystickLookX, GamepadAxis.RightX),
        AxisBinding.Stick(Name.JoystickLookY, GamepadAxis.RightY, -1f),
        AxisBinding.Trigger(Name.XboxLTrigger, GamepadAxis.LeftTrigger),
        AxisBinding.Trigger(Name.XboxRTrigger, GamepadAxis.RightTrigger),
        AxisBinding.Dpad(Name.XboxDpadX, Pad.LeftFaceLeft, Pad.LeftFaceRight),
        AxisBinding.Dpad(Name.XboxDpadY, Pad.LeftFaceDown, Pad.LeftFaceUp),
    ];
}
