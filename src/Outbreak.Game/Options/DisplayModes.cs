using Outbreak.Engine.Core;

namespace Outbreak.Game.Options;

/// <summary>The resolutions the monitor offers, as the desktop found them; a headless run has none.</summary>
public sealed class DisplayModes
{
    private readonly List<(int Width, int Height)> _modes = new();

    public IReadOnlyList<(int Width, int Height)> Modes => _modes;

    public static DisplayModes Of(Runtime runtime) => runtime.Own<DisplayModes>();

    public void Offer(IEnumerable<(int Width, int Height)> modes)
    {
        _modes.Clear();
        foreach (var mode in modes)
            if (mode.Width > 0 && mode.Height > 0 && !_modes.Contains(mode)) _modes.Add(mode);
        _modes.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
    }

    /// <summary>The entry nearest the chosen size (or the running one), so a stepper starts where the player is.</summary>
    public int IndexNear(int width, int height)
    {
        var best = -1;
        var bestScore = long.MaxValue;
        for (var i = 0; i < _modes.Count; i++)
        {
            var score = (long)Math.Abs(_modes[i].Width - width) + Math.Abs(_modes[i].Height - height);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }
}
