namespace Outbreak.Game.Ads.Simulated;

/// <summary>One load request on its way; the service answers it after the network's load time.</summary>
public sealed class AdLoad
{
    private Action<bool> _answer;

    internal AdLoad(AdNetwork network, float seconds, bool fills, Action<bool> answer)
    {
        Network = network;
        SecondsLeft = seconds;
        Fills = fills;
        _answer = answer;
    }

    /// <summary>A record taken up again by the one holder that kept it, as a new request.</summary>
    internal void Restart(AdNetwork network, float seconds, bool fills, Action<bool> answer)
    {
        Network = network;
        SecondsLeft = seconds;
        Fills = fills;
        _answer = answer;
        IsCancelled = false;
        IsAnswered = false;
    }

    public AdNetwork Network { get; private set; }
    public bool Fills { get; private set; }
    public bool IsCancelled { get; private set; }
    public bool IsAnswered { get; private set; }
    internal float SecondsLeft { get; set; }

    /// <summary>Waiting in the service's queue for its answer.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>An ad object thrown away before its answer came hears nothing more.</summary>
    public void Cancel() => IsCancelled = true;

    internal void Answer()
    {
        IsAnswered = true;
        if (!IsCancelled) _answer(Fills);
    }
}
