namespace Outbreak.Game.Ads.Simulated;

/// <summary>
/// How one network behaves: how long its ads take to arrive and how many requests it fills.
/// Tests set these to make a network ready, slow or empty.
/// </summary>
public sealed class AdNetworkSettings
{
    private float _loadSeconds;
    private float _fill = 1f;

    public AdNetworkSettings(float loadSeconds) => LoadSeconds = loadSeconds;

    /// <summary>Real seconds from a load request to its answer; 0 answers on the next frame.</summary>
    public float LoadSeconds
    {
        get => _loadSeconds;
        set => _loadSeconds = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Share of load requests that bring an ad, 0 (none) to 1 (all).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
