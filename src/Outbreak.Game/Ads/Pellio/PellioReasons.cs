namespace Outbreak.Game.Ads.Pellio;

/// <summary>The reasons the Pellio SDK gives when an ad does not come or cannot show.</summary>
public static class PellioReasons
{
    public const string NoFill = "No fill";
    public const string AnotherAdShowing = "Another ad is on screen";
}

/// <summary>
/// One log line of the form "prefix: reason". A network without a fill fails every request the
/// same way, on every end panel: the line for the reason it gives is written with the client,
/// and a line for any other reason once for as long as that reason repeats.
/// </summary>
internal sealed class ReasonLine
{
    private readonly string _prefix;
    private readonly string _noFill;
    private string? _lastReason;
    private string? _lastLine;

    public ReasonLine(string prefix)
    {
        _prefix = prefix;
        _noFill = Compose(prefix, PellioReasons.NoFill);
    }

    public string For(string reason)
    {
        if (reason == PellioReasons.NoFill) return _noFill;
        if (reason != _lastReason || _lastLine is null)
        {
            _lastReason = reason;
            _lastLine = Compose(_prefix, reason);
        }
        return _lastLine;
    }

    private static string Compose(string prefix, string reason) => $"{prefix}: {reason}";
}
