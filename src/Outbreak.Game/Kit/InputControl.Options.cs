using Outbreak.Engine.Input;
using Outbreak.Game.Options;

namespace Outbreak.Game.Kit;

// The player's own choices on top of the mapping: look speeds and inverted Y for the mouse and the
// stick, the sticks' dead zone, and crouch and sprint as a toggle rather than a hold (aiming has
// zoom modes of its own, which the aim controller takes from the options). Mouse
// deltas stay raw (per frame, unsmoothed), so the look does not depend on the frame rate.
public sealed partial class InputControl
{
    private GameOptions? _options;
    private float _mouseLook = 1f, _padLook = 1f, _mouseFlipY = 1f, _padFlipY = 1f;
    private bool _crouchLatch, _sprintLatch;

    private void ReadPlayerOptions()
    {
        var options = _options ??= GameOptions.Of(Runtime);
        _mouseLook = options.Get(OptionList.MouseSensitivity);
        _padLook = options.Get(OptionList.PadLookSensitivity);
        _mouseFlipY = options.IsOn(OptionList.MouseInvertY) ? -1f : 1f;
        _padFlipY = options.IsOn(OptionList.PadInvertY) ? -1f : 1f;
        deadzone = options.Get(OptionList.PadDeadZone);
    }

    /// <summary>In toggle mode a press flips the state and the hold flag follows the state, not the key.</summary>
    private void ApplyToggleModes(TouchControls controls)
    {
        var options = _options!;
        if (options.IsOn(OptionList.CrouchMode)) crouchHold = Toggle(ref _crouchLatch, controls.GetButtonDown(ControlNames.Crouch));
        else _crouchLatch = false;
        if (options.IsOn(OptionList.SprintMode))
        {
            // A toggled sprint ends when the player stops moving forward, as in most shooters.
            if (moveY <= 0f) _sprintLatch = false;
            sprintHold = Toggle(ref _sprintLatch, controls.GetButtonDown(ControlNames.Sprint));
        }
        else _sprintLatch = false;
    }

    private static bool Toggle(ref bool latch, bool pressed)
    {
        if (pressed) latch = !latch;
        return latch;
    }
}
