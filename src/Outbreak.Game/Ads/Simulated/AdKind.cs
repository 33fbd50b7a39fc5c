namespace Outbreak.Game.Ads.Simulated;

/// <summary>What a full-screen ad is; the run report counts shows by these.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    Video,
    Splash,
    Exit,
}

public static class AdKinds
{
    /// <summary>The report's word for each kind.</summary>
    public static string ReportName(this AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Rewarded => "rewarded",
        AdKind.Video => "video",
        AdKind.Splash => "splash",
        _ => "exit",
    };
}
