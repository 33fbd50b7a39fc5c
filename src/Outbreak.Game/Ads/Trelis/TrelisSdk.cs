using Outbreak.Engine.Core;
using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Ads.Trelis;

/// <summary>
/// The Trelis SDK, one per run: consent, interstitial objects, the splash screen and the exit
/// ad that a back press brings up, which quits the game when it is closed without a click.
/// </summary>
public sealed class TrelisSdk
{
    private Runtime? _runtime;

    public static TrelisSdk Of(Runtime runtime)
    {
        var sdk = runtime.Own<TrelisSdk>();
        sdk._runtime = runtime;
        return sdk;
    }

    /// <summary>Consents given, in order.</summary>
    public List<TrelisConsent> Consents { get; } = new();

    /// <summary>The theme of each splash asked for, in order.</summary>
    public List<int> SplashThemes { get; } = new();

    public void SetUserConsent(string consentType, bool enabled, long timestamp) => Consents.Add(new TrelisConsent(consentType, enabled, timestamp));

    public TrelisInterstitial CreateInterstitial() => new(Runtime);

    /// <summary>The splash is served like any Trelis ad: it shows once it has loaded, and not at all without a fill.</summary>
    public void ShowSplash(TrelisSplashConfig config)
    {
        SplashThemes.Add(config.TemplateTheme);
        var service = AdService.Of(Runtime);
        service.Load(AdNetwork.Trelis, filled =>
        {
            if (filled) service.Show(AdNetwork.Trelis, AdKind.Splash, testAd: false);
        });
    }

    /// <summary>Shows the exit ad; true when it is up. Closing it without a click quits the game.</summary>
    public bool OnBackPressed()
    {
        var ad = AdService.Of(Runtime).Show(AdNetwork.Trelis, AdKind.Exit, testAd: false);
        if (ad is null) return false;
        ad.Closed += _exitClosed ??= ExitClosed;
        return true;
    }

    private Action<AdOutcome>? _exitClosed;

    private void ExitClosed(AdOutcome outcome)
    {
        if (outcome != AdOutcome.Clicked) Runtime.Quit();
    }

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("The Trelis SDK is reached through TrelisSdk.Of(runtime).");
}
