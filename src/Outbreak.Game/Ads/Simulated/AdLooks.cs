using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>The colours and words of one simulated ad.</summary>
/// <param name="Picture">Which of the promoted games' pictures the ad shows, or -1 for none.</param>
public readonly record struct AdLook(Color Back, Color Creative, Color Accent, string Headline, string Line, int Picture);

/// <summary>
/// What the simulated ads look like. Every one says plainly that it is the game's own stand-in
/// and advertises made-up games, so nobody mistakes it for a real network's ad.
/// </summary>
public static class AdLooks
{
    public const string SimulatedBadge = "SIMULATED AD";
    public static string SmallPrint(AdKind kind) => kind is AdKind.Splash or AdKind.Exit
        ? "Outbreak's own stand-in for the network's screen: no network contacted, nothing downloaded."
        : "Outbreak's own stand-in ad: a made-up game, no network contacted, nothing downloaded.";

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
        var (headline, line, picture) = kind switch
        {
            AdKind.Rewarded => ("BARRICADE BUILDER", "Watch to the end to earn your reward. Skipping earns nothing.", 0),
            AdKind.Video => ("SURVIVOR RADIO", "Tune in to the last station on air. A short video ad.", 1),
            AdKind.Splash => ("OUTBREAK", "The town has fallen. Hold the line.", -1),
            AdKind.Exit => ("LEAVING ALREADY?", "The zombies will still be here tomorrow.", -1),
            _ => ("SCRAPYARD RACERS", "Bolt a plough to your car and outrun the horde.", 2),
        };
        return new AdLook(back, creative, accent, headline, line, picture);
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
