/*
 * Adds the control rows to the settings: mouse look in column 0, then the gamepad and the
 * hold-or-toggle choices in column 1. The calls run from top to bottom, so a row belongs under the
 * Column and Heading calls that come before it.
 */
using System.Collections.Immutable;

namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string MouseSensitivitySlider = "Mouse Sensitivity Slider", MouseInvertToggle = "Mouse Invert Y Toggle";
    public const string PadSensitivitySlider = "Pad Sensitivity Slider", PadInvertToggle = "Pad Invert Y Toggle", PadDeadZoneSlider = "Pad Dead Zone Slider";
    public const string AimModeChoice = "Aim Mode Choice", CrouchModeChoice = "Crouch Mode Choice", SprintModeChoice = "Sprint Mode Choice";

    private static readonly ImmutableArray<string> HoldOrToggle = ["Hold", "Toggle"];
    /// <summary>
    /// Aim has a third mode, so it needs its own list; crouch and sprint share the two-entry one.
    /// </summary>
    private static readonly ImmutableArray<string> AimModes = ["Hold", "Toggle", "Tap or hold"];

    /// <summary>Look speed and the automatic firing switch came with the panel; the mouse, the pad and the hold modes join them.</summary>
    static partial void FillControls(SettingsPage page)
    {
        page.Column(0);
        // Values under 0.1 get a third decimal, because small steps would otherwise look alike:
        // 0.052 and 0.054 would both read "0.05".
        page.LogSlider(MouseSensitivitySlider, "Mouse speed", OptionList.MouseSensitivity, v => v.ToString(v < 0.1f ? "0.000" : "0.00"));
        page.Toggle(MouseInvertToggle, "Invert mouse Y", OptionList.MouseInvertY);
        page.Column(1);
        page.Heading("Controls Pad Heading", "GAMEPAD");
        page.Slider(PadSensitivitySlider, "Stick look speed", OptionList.PadLookSensitivity, v => v.ToString("0.00"));
        page.Toggle(PadInvertToggle, "Invert stick Y", OptionList.PadInvertY);
        page.Slider(PadDeadZoneSlider, "Stick dead zone", OptionList.PadDeadZone, Percent);
        page.Heading("Controls Modes Heading", "HOLD OR TOGGLE");
        page.Choice(AimModeChoice, "Aim", OptionList.AimMode, AimModes);
        page.Choice(CrouchModeChoice, "Crouch", OptionList.CrouchMode, HoldOrToggle);
        page.Choice(SprintModeChoice, "Sprint", OptionList.SprintMode, HoldOrToggle);
    }
}
