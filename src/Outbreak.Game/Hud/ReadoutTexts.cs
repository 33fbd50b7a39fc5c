using System.Globalization;
using Outbreak.Game.Level;

namespace Outbreak.Game.Hud;

/// <summary>
/// The texts of the HUD's numbers, each made the first time it is shown and kept for the run:
/// magazines, reserves and the countdown come round to the same values level after level, and a
/// text built on every change would be garbage in the middle of a fight. A runtime owns one.
/// </summary>
public sealed class ReadoutTexts
{
    private readonly Dictionary<(int Magazine, int Reserve, bool ShowMagazine), string> _ammo = new();
    private readonly Dictionary<int, string> _countdown = new();
    private readonly Dictionary<int, string> _counts = new();

    /// <summary>A small count as <see cref="WholeNumber.Format(int)"/> writes it: the zombies left.</summary>
    public string Count(int value)
    {
        if (_counts.TryGetValue(value, out var text)) return text;
        text = WholeNumber.Format(value);
        _counts.Add(value, text);
        return text;
    }

    /// <summary>"12 / 60", or the reserve alone when no magazine is shown.</summary>
    public string Ammo(int magazine, int reserve, bool showMagazine)
    {
        var key = (showMagazine ? magazine : 0, reserve, showMagazine);
        if (_ammo.TryGetValue(key, out var text)) return text;
        var shownReserve = reserve.ToString(CultureInfo.InvariantCulture);
        text = showMagazine ? magazine.ToString(CultureInfo.InvariantCulture) + " / " + shownReserve : shownReserve;
        _ammo.Add(key, text);
        return text;
    }

    /// <summary>The countdown as <see cref="CountdownText.Format"/> writes it.</summary>
    public string Countdown(float totalTime)
    {
        var (minutes, seconds) = CountdownText.Split(totalTime);
        var key = minutes * 60 + seconds;
        if (_countdown.TryGetValue(key, out var text)) return text;
        text = CountdownText.Format(totalTime);
        _countdown.Add(key, text);
        return text;
    }
}
