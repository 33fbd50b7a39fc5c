using System.Collections.Immutable;

namespace Outbreak.Game.Options;

/// <summary>
/// Every choice of ours that the settings pages offer: controls, display, audio and accessibility.
/// They are kept in the same store as the progress keys but are not progress, so the menu's reset
/// leaves them alone. Keys are stored names: never rename one.
/// </summary>
public static class OptionList
{
    // Audio.
    /// <summary>float 0-1: scales everything the mixer plays, on top of music and sound.</summary>
    public static readonly GameOption MasterVolume = new(0, "MasterVolume", 1f, 0f, 1f, false);

    // Controls.
    /// <summary>float: the mouse's share of the look speed ("GameSensitivityFinal" stays the look speed itself).</summary>
    public static readonly GameOption MouseSensitivity = new(1, "MouseSensitivity", 1f, 0.02f, 5f, false);
    /// <summary>int 0/1: moving the mouse up looks down.</summary>
    public static readonly GameOption MouseInvertY = new(2, "MouseInvertY", 0f, 0f, 1f, true);
    /// <summary>float: the right stick's share of the look speed.</summary>
    public static readonly GameOption PadLookSensitivity = new(3, "PadLookSensitivity", 1f, 0.1f, 5f, false);
    /// <summary>int 0/1: pushing the right stick up looks down.</summary>
    public static readonly GameOption PadInvertY = new(4, "PadInvertY", 0f, 0f, 1f, true);
    /// <summary>float: radial dead zone of both sticks.</summary>
    public static readonly GameOption PadDeadZone = new(5, "PadDeadZone", 0.25f, 0.05f, 0.6f, false);
    /// <summary>int: the aiming's zoom mode: 0 aim while held, 1 a press toggles, 2 a tap toggles and a long hold aims until let go.</summary>
    public static readonly GameOption AimMode = new(6, "AimMode", 2f, 0f, 2f, true);
    /// <summary>int: 0 crouch while held, 1 a press toggles crouching.</summary>
    public static readonly GameOption CrouchMode = new(7, "CrouchMode", 0f, 0f, 1f, true);
    /// <summary>int: 0 sprint while held, 1 a press toggles sprinting.</summary>
    public static readonly GameOption SprintMode = new(8, "SprintMode", 0f, 0f, 1f, true);

    // Display.
    /// <summary>float, degrees: the camera's vertical field of view; the weapons' zoom scales with it.</summary>
    public static readonly GameOption FieldOfView = new(9, "FieldOfView", 65f, 60f, 110f, false);
    /// <summary>int 0/1: fullscreen rather than a window.</summary>
    public static readonly GameOption Fullscreen = new(10, "Fullscreen", 0f, 0f, 1f, true);
    /// <summary>int, pixels: the chosen resolution's width; 0 keeps the size the window opened with.</summary>
    public static readonly GameOption ResolutionWidth = new(11, "ResolutionWidth", 0f, 0f, 16384f, true);
    /// <summary>int, pixels: the chosen resolution's height; 0 keeps the size the window opened with.</summary>
    public static readonly GameOption ResolutionHeight = new(12, "ResolutionHeight", 0f, 0f, 16384f, true);
    /// <summary>int 0/1: wait for the monitor's refresh.</summary>
    public static readonly GameOption VSync = new(13, "VSync", 1f, 0f, 1f, true);
    /// <summary>int, frames per second: 0 follows the monitor's refresh rate.</summary>
    public static readonly GameOption FrameCap = new(14, "FrameCap", 0f, 0f, 500f, true);
    /// <summary>float: size of the HUD against its usual size.</summary>
    public static readonly GameOption HudScale = new(15, "HudScale", 1f, 0.75f, 1.5f, false);
    /// <summary>int: 0 low, 1 medium, 2 high. When it was never stored, the desktop picks one for the machine.</summary>
    public static readonly GameOption GraphicsQuality = new(16, "GraphicsQuality", 2f, 0f, 2f, true);

    // Accessibility.
    /// <summary>int: entry of <see cref="CrosshairColors"/>.</summary>
    public static readonly GameOption CrosshairColor = new(17, "CrosshairColor", 0f, 0f, 5f, true);
    /// <summary>float: crosshair size against its usual size.</summary>
    public static readonly GameOption CrosshairScale = new(18, "CrosshairScale", 1f, 0.5f, 2.5f, false);
    /// <summary>int 0/1: a dark outline round the crosshair.</summary>
    public static readonly GameOption CrosshairOutline = new(19, "CrosshairOutline", 1f, 0f, 1f, true);
    /// <summary>float 0-1: strength of the camera kick (shots, hits).</summary>
    public static readonly GameOption CameraKick = new(20, "CameraKick", 1f, 0f, 1f, false);
    /// <summary>float 0-1: strength of the view bob while walking.</summary>
    public static readonly GameOption ViewBob = new(21, "ViewBob", 1f, 0f, 1f, false);
    /// <summary>int 0/1: captions for the sounds that matter.</summary>
    public static readonly GameOption Captions = new(22, "Captions", 0f, 0f, 1f, true);
    /// <summary>int 0/1: health bands and reticles in colours that colour-blind players tell apart.</summary>
    public static readonly GameOption ColorBlindPalette = new(23, "ColorBlindPalette", 0f, 0f, 1f, true);
    /// <summary>int: 0 the touch buttons show while touch is in use, 1 always, 2 never.</summary>
    public static readonly GameOption TouchButtons = new(24, "TouchButtons", 0f, 0f, 2f, true);

    /// <summary>All of them, by <see cref="GameOption.Index"/>.</summary>
    public static readonly ImmutableArray<GameOption> All =
    [
        MasterVolume, MouseSensitivity, MouseInvertY, PadLookSensitivity, PadInvertY, PadDeadZone, AimMode, CrouchMode, SprintMode,
        FieldOfView, Fullscreen, ResolutionWidth, ResolutionHeight, VSync, FrameCap, HudScale, GraphicsQuality,
        CrosshairColor, CrosshairScale, CrosshairOutline, CameraKick, ViewBob, Captions, ColorBlindPalette, TouchButtons,
    ];

    public static bool IsOptionKey(string key)
    {
        foreach (var option in All)
            if (option.Key == key) return true;
        return false;
    }

    /// <summary>The crosshair colours on offer, by <see cref="CrosshairColor"/> entry.</summary>
    public static readonly ImmutableArray<string> CrosshairColors = ["White", "Green", "Yellow", "Cyan", "Magenta", "Red"];
}
