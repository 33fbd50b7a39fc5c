namespace Outbreak.Game.Ads.Trelis;

/// <summary>How the Trelis splash screen looks: one of the SDK's six template themes (0 to 5); the rest is the SDK's own.</summary>
public sealed class TrelisSplashConfig
{
    public int TemplateTheme { get; set; }
}
