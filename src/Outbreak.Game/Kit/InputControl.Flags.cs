/*
 * Copies plain button states from the touch-controls layer into the component's flags, keeping
 * nothing of its own between reads. Update calls this once in each frame that gets past its
 * restart check. Every flag is assigned outright, so a press or release flag that was true drops
 * back to false at the next read without being cleared by its consumer. Update must run it before
 * ApplyToggleModes, which replaces two of the hold flags written here.
 */
using Outbreak.Engine.Input;

namespace Outbreak.Game.Kit;

public sealed partial class InputControl
{
    /// <summary>Every flag of the mapping that is a plain held or pressed read, each on its own.</summary>
    private void ReadRemainingFlags(TouchControls c)
    {
        // Unlike fireHold, this flag ignores AutomaticFiring and the drawn weapon, so it can be
        // true in a frame where ApplyFireRule left fireHold untouched.
        firePress = c.GetButtonDown(ControlNames.Fire);
        reloadPress = c.GetButtonDown(ControlNames.Reload);
        fireModePress = c.GetButtonDown(ControlNames.FireMode);
        jumpHold = c.GetButton(ControlNames.Jump);
        jumpPress = c.GetButtonDown(ControlNames.Jump);
        // Holds only the raw key state for now; with the crouch toggle on, ApplyToggleModes
        // overwrites it with the latched state.
        crouchHold = c.GetButton(ControlNames.Crouch);
        proneHold = c.GetButton(ControlNames.Prone);
        // Raw as well: in sprint toggle mode the latch replaces it later in the same Update.
        sprintHold = c.GetButton(ControlNames.Sprint);
        zoomPress = c.GetButtonDown(ControlNames.Zoom);
        leanLeftHold = c.GetButton(ControlNames.LeanLeft);
        leanRightHold = c.GetButton(ControlNames.LeanRight);
        useHold = c.GetButton(ControlNames.Use);
        usePress = c.GetButtonDown(ControlNames.Use);
        usePressUp = c.GetButtonUp(ControlNames.Use);
        toggleCameraHold = c.GetButton(ControlNames.ToggleCamera);
        toggleCameraDown = c.GetButtonDown(ControlNames.ToggleCamera);
        grenadeHold = c.GetButton(ControlNames.ThrowGrenade);
        meleePress = c.GetButtonDown(ControlNames.MeleeAttack);
        flashlightPress = c.GetButtonDown(ControlNames.ToggleFlashlight);
        holsterPress = c.GetButtonDown(ControlNames.HolsterWeapon);
        dropPress = c.GetButtonDown(ControlNames.DropWeapon);
        bulletTimePress = c.GetButtonDown(ControlNames.BulletTime);
        deadzonePress = c.GetButtonDown(ControlNames.ToggleDeadzoneAiming);
        helpPress = c.GetButtonDown(ControlNames.Help);
        menuPress = c.GetButtonDown(ControlNames.MainMenu);
        pausePress = c.GetButtonDown(ControlNames.Pause);
        vaultPress = c.GetButtonDown(ControlNames.Vault);
        selectNextPress = c.GetButtonDown(ControlNames.SelectNextWeapon);
        selectPrevPress = c.GetButtonDown(ControlNames.SelectPreviousWeapon);
        selectGrenPress = c.GetButtonDown(ControlNames.SelectNextGrenade);
        selectWeap1Press = c.GetButtonDown(ControlNames.SelectWeapon1);
        selectWeap2Press = c.GetButtonDown(ControlNames.SelectWeapon2);
        selectWeap3Press = c.GetButtonDown(ControlNames.SelectWeapon3);
        selectWeap4Press = c.GetButtonDown(ControlNames.SelectWeapon4);
        selectWeap5Press = c.GetButtonDown(ControlNames.SelectWeapon5);
        selectWeap6Press = c.GetButtonDown(ControlNames.SelectWeapon6);
        selectWeap7Press = c.GetButtonDown(ControlNames.SelectWeapon7);
        selectWeap8Press = c.GetButtonDown(ControlNames.SelectWeapon8);
        selectWeap9Press = c.GetButtonDown(ControlNames.SelectWeapon9);
        selectWeap0Press = c.GetButtonDown(ControlNames.SelectWeapon0);
    }
}
