using System.Globalization;
using Outbreak.Game.Level;
using Outbreak.Game.Scenes.Levels;
using Outbreak.Game.Scenes.WeaponData;

namespace Outbreak.Game.Hud;

/// <summary>
/// The texts of the HUD's numbers, kept for the run: a text built on every change would be
/// garbage in the middle of a fight. What a level can show is made up front, when the runtime
/// first asks (the first level's set-up, behind the loading panel): every countdown, every
/// magazine and reserve the weapon table allows, and the coins a level's kills can reach.
/// Anything beyond that is made the first time it is shown and kept. A runtime owns one.
/// </summary>
public sealed class ReadoutTexts
{
    private readonly string[] _countdown = new string[(int)LevelLimits.LongestCountdown + 1];
    private readonly string[] _counts = new string[LevelLimits.MostZombies + 1];
    private readonly int _largestMagazine;
    private readonly int _largestReserve;
    private readonly string[] _ammo;
    private readonly string[] _reserves;
    private readonly Dictionary<(int Magazine, int Reserve, bool ShowMagazine), string> _otherAmmo = new();
    private readonly Dictionary<int, string> _otherCounts = new();
    private readonly string[] _coins = new string[LevelLimits.MostZombies + 1];
    private int _coinsFrom = -1;
    private int _coinsStep;

    public ReadoutTexts()
    {
        for (var key = 0; key < _countdown.Length; key++) _countdown[key] = CountdownText.Format(key);
        for (var i = 0; i < _counts.Length; i++) _counts[i] = WholeNumber.Format(i);
        foreach (var weapon in WeaponTable.All)
        {
            _largestMagazine = Math.Max(_largestMagazine, weapon.BulletsPerClip);
            _largestReserve = Math.Max(_largestReserve, weapon.MaxAmmo);
        }
        _reserves = new string[_largestReserve + 1];
        for (var r = 0; r <= _largestReserve; r++) _reserves[r] = r.ToString(CultureInfo.InvariantCulture);
        _ammo = new string[(_largestMagazine + 1) * (_largestReserve + 1)];
        for (var m = 0; m <= _largestMagazine; m++)
        {
            var magazine = m.ToString(CultureInfo.InvariantCulture) + " / ";
            for (var r = 0; r <= _largestReserve; r++) _ammo[m * (_largestReserve + 1) + r] = magazine + _reserves[r];
        }
    }

    /// <summary>A small count as <see cref="WholeNumber.Format(int)"/> writes it: the zombies left.</summary>
    public string Count(int value)
    {
        if (value >= 0 && value < _counts.Length) return _counts[value];
        if (_otherCounts.TryGetValue(value, out var text)) return text;
        text = WholeNumber.Format(value);
        _otherCounts.Add(value, text);
        return text;
    }

    /// <summary>"12 / 60", or the reserve alone when no magazine is shown.</summary>
    public string Ammo(int magazine, int reserve, bool showMagazine)
    {
        if (reserve >= 0 && reserve <= _largestReserve)
        {
            if (!showMagazine) return _reserves[reserve];
            if (magazine >= 0 && magazine <= _largestMagazine) return _ammo[magazine * (_largestReserve + 1) + reserve];
        }
        var key = (showMagazine ? magazine : 0, reserve, showMagazine);
        if (_otherAmmo.TryGetValue(key, out var text)) return text;
        var shownReserve = reserve.ToString(CultureInfo.InvariantCulture);
        text = showMagazine ? magazine.ToString(CultureInfo.InvariantCulture) + " / " + shownReserve : shownReserve;
        _otherAmmo.Add(key, text);
        return text;
    }

    /// <summary>The countdown as <see cref="CountdownText.Format"/> writes it.</summary>
    public string Countdown(float totalTime)
    {
        var (minutes, seconds) = CountdownText.Split(totalTime);
        var key = minutes * 60 + seconds;
        return key < _countdown.Length ? _countdown[key] : CountdownText.Format(totalTime);
    }

    /// <summary>
    /// The coins at the start of a level. Coins only rise, a head at a time, so the texts of as
    /// many heads as a level can hold are made here, in the set-up, and no kill builds one.
    /// </summary>
    public string CoinsAtLevelStart(int value, int perHead)
    {
        _coinsFrom = value;
        _coinsStep = perHead;
        for (var i = 0; i < _coins.Length; i++)
            _coins[i] = WholeNumber.Format(StoredProgress.AddCoins(value, (int)Math.Min((long)i * perHead, StoredProgress.MaximumCoins)));
        return _coins[0];
    }

    /// <summary>The coins after a kill, as <see cref="WholeNumber.Format(int)"/> writes them.</summary>
    public string Coins(int value)
    {
        if (_coinsFrom >= 0 && value >= _coinsFrom)
        {
            var heads = _coinsStep > 0 ? (value - _coinsFrom) / _coinsStep : 0;
            if (heads < _coins.Length && Matches(heads, value)) return _coins[heads];
            // At the cap the coins stop between two steps, on the text made for the later one.
            if (heads + 1 < _coins.Length && Matches(heads + 1, value)) return _coins[heads + 1];
        }
        return CoinsAtLevelStart(value, _coinsStep);
    }

    private bool Matches(int heads, int value) =>
        StoredProgress.AddCoins(_coinsFrom, (int)Math.Min((long)heads * _coinsStep, StoredProgress.MaximumCoins)) == value;
}
