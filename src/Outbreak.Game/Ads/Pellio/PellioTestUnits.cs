namespace Outbreak.Game.Ads.Pellio;

/// <summary>
/// The Pellio network's published test units: they always serve test ads, marked as such, and
/// are the defaults until a shipped game sets its own.
/// </summary>
public static class PellioTestUnits
{
    public const string Banner = "pellio-test/banner/0000000001";
    public const string Interstitial = "pellio-test/interstitial/0000000002";
    public const string Rewarded = "pellio-test/rewarded/0000000003";

    public static bool IsTestUnit(string unit) => unit is Banner or Interstitial or Rewarded;
}
