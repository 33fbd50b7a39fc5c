namespace Outbreak.Game.Options;

public static partial class SettingsPages
{
    public const string MasterVolumeSlider = "Master Volume Slider";

    /// <summary>Under the music and sound sliders the panel was built with (they are moved here first), the master that scales both.</summary>
    static partial void FillAudio(SettingsPage page)
    {
        page.Column(0);
        page.Slider(MasterVolumeSlider, "Master volume", OptionList.MasterVolume, Percent);
    }

    public static string Percent(float value) => $"{MathF.Round(value * 100f)} %";
}
