/*
 * Adds the display rows to the settings: picture and timing in column 0, HUD scale and graphics
 * quality in column 1. Resolution and frame cap are steppers with their own callbacks, which read
 * the options each time they run. Both treat a stored value of zero or less as no choice made, and
 * both wrap around at the ends of their lists.
 */
using System.Collections.Immutable;

namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string FieldOfViewSlider = "Field Of View Slider", FullscreenToggle = "Fullscreen Toggle", ResolutionChoice = "Resolution Choice";
    public const string VSyncToggle = "VSync Toggle", FrameCapChoice = "Frame Cap Choice", HudScaleSlider = "HUD Scale Slider";
    public const string QualityChoice = "Graphics Quality Choice";

    /// <summary>Frame caps on offer; 0 follows the monitor.</summary>
    public static readonly ImmutableArray<int> FrameCaps = [0, 30, 60, 90, 120, 144, 165, 240];

    public static readonly ImmutableArray<string> Qualities = ["Low", "Medium", "High"];

    static partial void FillDisplay(SettingsPage page)
    {
        var options = page.Options;
        page.Column(0);
        page.Slider(FieldOfViewSlider, "Field of view", OptionList.FieldOfView, v => $"{MathF.Round(v)}°");
        page.Toggle(FullscreenToggle, "Fullscreen (F11)", OptionList.Fullscreen);
        // With no stored width, the row shows the size the screen is running at.
        page.Stepper(ResolutionChoice, "Resolution", new OptionRow
        {
            stepper = by => StepResolution(page, by),
            describe = () => options.GetInt(OptionList.ResolutionWidth) is > 0 and var w
                ? $"{w} x {options.GetInt(OptionList.ResolutionHeight)}"
                : $"{page.Runtime.Screen.Width} x {page.Runtime.Screen.Height}",
        });
        page.Toggle(VSyncToggle, "Vertical sync", OptionList.VSync);
        page.Stepper(FrameCapChoice, "Frame cap", new OptionRow
        {
            stepper = by =>
            {
                // A cap that is not in the list gives -1, which Max turns into index 0, so
                // stepping up from a stored 75 gives 30.
                var at = Math.Max(0, FrameCaps.IndexOf(options.GetInt(OptionList.FrameCap)));
                // The remainder of a negative number is negative in C#, hence the added length:
                // from index 0 a step of -1 gives -1, then 7, which is 240.
                options.Set(OptionList.FrameCap, FrameCaps[((at + by) % FrameCaps.Length + FrameCaps.Length) % FrameCaps.Length]);
            },
            describe = () => options.GetInt(OptionList.FrameCap) is > 0 and var cap ? $"{cap} fps" : "Monitor",
        });
        page.Column(1);
        page.Slider(HudScaleSlider, "HUD scale", OptionList.HudScale, Percent);
        page.Choice(QualityChoice, "Graphics", OptionList.GraphicsQuality, Qualities);
        // One sentence spread over three hints; its numbers are plain text and do not follow the
        // quality setting.
        page.Hint("Display Quality Hint", "Low: no anti-aliasing, 2 lamps lit per pixel;");
        page.Hint("Display Quality Hint 2", "medium 4, high 8. Anti-aliasing changes at");
        page.Hint("Display Quality Hint 3", "the next start, the rest at once.");
    }

    /// <summary>
    /// Moves to a neighbouring monitor mode and stores it. With no modes, as in a headless run, it
    /// leaves early, since the remainder below would divide by zero.
    /// </summary>
    private static void StepResolution(SettingsPage page, int by)
    {
        var modes = DisplayModes.Of(page.Runtime);
        if (modes.Modes.Count == 0) return;
        var options = page.Options;
        var width = options.GetInt(OptionList.ResolutionWidth) is > 0 and var w ? w : page.Runtime.Screen.Width;
        var height = options.GetInt(OptionList.ResolutionHeight) is > 0 and var h ? h : page.Runtime.Screen.Height;
        // The current size need not be a listed mode: 1900 x 1000 starts from 1920 x 1080 if that
        // is the nearest.
        var at = modes.IndexNear(width, height);
        var next = modes.Modes[((at + by) % modes.Modes.Count + modes.Modes.Count) % modes.Modes.Count];
        options.Set(OptionList.ResolutionWidth, next.Width);
        options.Set(OptionList.ResolutionHeight, next.Height);
    }
}
