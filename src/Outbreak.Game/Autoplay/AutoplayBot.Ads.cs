using Outbreak.Game.Ads.Simulated;

namespace Outbreak.Game.Autoplay;

public sealed partial class AutoplayBot
{
    private FullScreenAd? _adSeen;
    private float _adSeenFor;

    /// <summary>
    /// True while a full-screen ad is up. The bot looks at it as long as it looks at a panel, then
    /// takes its close control, or its skip while that is all there is, as a player would: by the
    /// button's name, so a recording replays the same press.
    /// </summary>
    private bool HandleAd()
    {
        if (_runtime.Own<AdService>().Showing is not { } ad)
        {
            _adSeen = null;
            return false;
        }
        ForgetHeldButtons();
        ForgetPanels();
        if (!ReferenceEquals(ad, _adSeen))
        {
            _adSeen = ad;
            _adSeenFor = 0f;
            return true;
        }
        _adSeenFor += _runtime.Time.UnscaledDeltaTime;
        if (_adSeenFor < PanelReadingSeconds) return true;
        if (ad.CanClose) Press(FullScreenAd.CloseButtonName);
        else if (ad.CanSkip) Press(FullScreenAd.SkipButtonName);
        return true;
    }
}
