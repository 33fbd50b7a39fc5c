namespace Outbreak.Game.Ads.Simulated;

/// <summary>How a full-screen ad left the screen.</summary>
public enum AdOutcome
{
    /// <summary>Closed after it had played to the end (or, with nothing to play, simply closed).</summary>
    Completed,
    /// <summary>Skipped before its video ended.</summary>
    Skipped,
    /// <summary>The player tapped the ad itself.</summary>
    Clicked,
}
