namespace Outbreak.Game.Ads.Orvex;

/// <summary>How an Orvex video ended, as the SDK reports it.</summary>
public enum OrvexShowResult
{
    Failed,
    Skipped,
    Finished,
}
