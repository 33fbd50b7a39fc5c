namespace Outbreak.Game.Ads.Trelis;

/// <summary>The kinds of ad a Trelis interstitial object can load.</summary>
public enum TrelisAdType
{
    Automatic,
    FullScreen,
    OfferWall,
    Video,
    Rewarded,
}
