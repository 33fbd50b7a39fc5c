/*
 * Lays out the accessibility rows of the settings: crosshair rows in column 0, motion and sound
 * rows in column 1. Each row ties a named control to an OptionList entry, and the sliders share
 * the class's Percent formatter.
 */
using System.Collections.Immutable;

namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string CrosshairColorChoice = "Crosshair Colour Choice", CrosshairSizeSlider = "Crosshair Size Slider";
    public const string CrosshairOutlineToggle = "Crosshair Outline Toggle", CameraKickSlider = "Camera Kick Slider", ViewBobSlider = "View Bob Slider";
    public const string CaptionsToggle = "Captions Toggle", PaletteToggle = "Colour Blind Palette Toggle", TouchButtonsChoice = "Touch Buttons Choice";

    private static readonly ImmutableArray<string> TouchButtonModes = ["With touch", "Always", "Never"];

    /// <summary>
    /// A partial void method: if this body were removed, calls to it would be dropped and the rows
    /// would vanish without a compile error.
    /// </summary>
    static partial void FillAccessibility(SettingsPage page)
    {
        page.Column(0);
        page.Heading("Accessibility Crosshair Heading", "CROSSHAIR");
        page.Choice(CrosshairColorChoice, "Colour", OptionList.CrosshairColor, OptionList.CrosshairColors);
        // Percent changes only the wording, not the option's value: 1.25 reads "125 %".
        page.Slider(CrosshairSizeSlider, "Size", OptionList.CrosshairScale, Percent);
        page.Toggle(CrosshairOutlineToggle, "Outline", OptionList.CrosshairOutline);
        page.Toggle(PaletteToggle, "Colour-blind palette", OptionList.ColorBlindPalette);
        page.Column(1);
        page.Heading("Accessibility Motion Heading", "MOTION AND SOUND");
        page.Slider(CameraKickSlider, "Camera kick", OptionList.CameraKick, Percent);
        page.Slider(ViewBobSlider, "View bob", OptionList.ViewBob, Percent);
        page.Toggle(CaptionsToggle, "Captions", OptionList.Captions);
        page.Choice(TouchButtonsChoice, "Touch buttons", OptionList.TouchButtons, TouchButtonModes);
    }
}
