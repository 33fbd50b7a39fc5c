namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string MasterVolumeSlider = "Master Volume Slider";

    /// <summary>Master first, then the music and sound sliders the panel was built with (adopted before this runs).</summary>
    static partial void FillAudio(SettingsPage page)
    {
        page.Column(1);
        page.Slider(MasterVolumeSlider, "Master volume", OptionList.MasterVolume, Percent);
    }

    public static string Percent(float value) => $"{MathF.Round(value * 100f)} %";
}
