using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>The colours and words of one simulated ad.</summary>
public readonly record struct AdLook(Color Back, Color Creative, Color Accent, string Headline, string Line);

/// <summary>
/// What the simulated ads look like. Every one says plainly that it is the game's own stand-in
/// and advertises made-up games, so nobody mistakes it for a real network's ad.
/// </summary>
public static class AdLooks
{
    public const string SimulatedBadge = "SIMULATED AD";
    public const string SmallPrint = "Outbreak's own stand-in ad: a made-up game, no network contacted, nothing downloaded.";

    public static readonly Color BadgeColor = new(1f, 0.82f, 0.2f);
    public static readonly Color Ink = new(0.94f, 0.95f, 0.97f);
    public static readonly Color Faint = new(0.94f, 0.95f, 0.97f, 0.7f);

    public static AdLook Of(AdNetwork network, AdKind kind)
    {
        var (back, creative, accent) = network switch
        {
            AdNetwork.Pellio => (new Color(0.06f, 0.1f, 0.2f), new Color(0.12f, 0.34f, 0.62f), new Color(0.35f, 0.7f, 1f)),
            AdNetwork.Orvex => (new Color(0.12f, 0.06f, 0.18f), new Color(0.42f, 0.16f, 0.5f), new Color(0.85f, 0.45f, 1f)),
            _ => (new Color(0.04f, 0.14f, 0.13f), new Color(0.08f, 0.42f, 0.38f), new Color(0.3f, 0.95f, 0.8f)),
        };
        var (headline, line) = kind switch
        {
            AdKind.Rewarded => ("BARRICADE BUILDER", "Watch to the end to earn your reward. Skipping earns nothing."),
            AdKind.Video => ("SURVIVOR RADIO", "Tune in to the last station on air. A short video ad."),
            AdKind.Splash => ("OUTBREAK", "The town has fallen. Hold the line."),
            AdKind.Exit => ("LEAVING ALREADY?", "The zombies will still be here tomorrow."),
            _ => ("SCRAPYARD RACERS", "Bolt a plough to your car and outrun the horde."),
        };
        return new AdLook(back, creative, accent, headline, line);
    }

    public static string NetworkLine(AdNetwork network, AdKind kind) => $"{network} {KindWord(kind)} - simulated in the game";

    private static string KindWord(AdKind kind) => kind switch
    {
        AdKind.Rewarded => "rewarded video",
        AdKind.Video => "video",
        AdKind.Splash => "splash screen",
        AdKind.Exit => "exit ad",
        _ => "interstitial",
    };
}
