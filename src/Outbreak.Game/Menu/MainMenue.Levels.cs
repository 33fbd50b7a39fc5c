using System.Globalization;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    public const string LevelLockedMessage = "Level Is Locked";
    public const string LevelLockedNoticeText = "That level is still locked. Win the levels before it to open it.";

    private static readonly Color ChosenLevelColor = new(0.96f, 0.62f, 0.12f);
    private static readonly Color LevelColor = new(0.2f, 0.22f, 0.26f, 0.95f);

    private bool _warnedAboutLevels;

    /// <summary>The level buttons there are: one per lock overlay after entry 0.</summary>
    public int LevelCount => Math.Max(0, LevelLocks.Length - 1);

    public void LevelsFunc(int level)
    {
        Click();
        LevelNo = level;
        Show(PlayButton);
        Hide(LevelLockedNotice?.SceneObject);
        HighlightChosenLevel();
    }

    public void LevelLockFunc()
    {
        Hide(PlayButton);
        Runtime.Log.Info(LevelLockedMessage);
        if (LevelLockedNotice is not null)
        {
            LevelLockedNotice.Value = LevelLockedNoticeText;
            Show(LevelLockedNotice.SceneObject);
        }
    }

    /// <summary>Overlay 0 first, then every level up to the highest unlocked one, read afresh each time.</summary>
    private void UnlockLevels()
    {
        Hide(At(LevelLocks, 0));
        for (var i = 1; i <= UnlockedLevels(); i++) Hide(At(LevelLocks, i));
        HighlightChosenLevel();
    }

    /// <summary>
    /// The stored highest unlocked level, held to the levels there are. A damaged value (below 1,
    /// past the last level, or not a whole number) opens up to the nearest level that exists and
    /// says so in the log, so the player is never left with nothing to play.
    /// </summary>
    private int UnlockedLevels()
    {
        var store = Runtime.Settings;
        var last = Math.Max(1, LevelCount);
        var stored = store.GetInt(StoredKeys.LevelCompletes, int.MinValue);
        if (stored == int.MinValue && !store.HasKey(StoredKeys.LevelCompletes)) return 1;
        if (stored != int.MinValue && stored >= 1 && stored <= last) return stored;
        var usable = stored != int.MinValue ? Math.Clamp(stored, 1, last) : NearestLevel(last);
        if (!_warnedAboutLevels)
        {
            _warnedAboutLevels = true;
            Runtime.Log.Warning($"The stored \"{StoredKeys.LevelCompletes}\" ({DescribeStored(StoredKeys.LevelCompletes)}) is not a level from 1 to {last}; levels 1 to {usable} are open.");
        }
        return usable;
    }

    /// <summary>A float or a text that reads as a number is taken at its nearest whole level; anything else is level 1.</summary>
    private int NearestLevel(int last)
    {
        var store = Runtime.Settings;
        var number = store.GetFloat(StoredKeys.LevelCompletes, float.NaN);
        if (float.IsNaN(number)) float.TryParse(store.GetString(StoredKeys.LevelCompletes), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
        if (float.IsNaN(number)) return 1;
        if (number >= last) return last;
        return number <= 1f ? 1 : Math.Clamp(WholeNumber.Round(number), 1, last);
    }

    private string DescribeStored(string key)
    {
        var store = Runtime.Settings;
        var asFloat = store.GetFloat(key, float.NaN);
        if (!float.IsNaN(asFloat)) return asFloat.ToString(CultureInfo.InvariantCulture);
        var asInt = store.GetInt(key, int.MinValue);
        return asInt != int.MinValue ? asInt.ToString(CultureInfo.InvariantCulture) : $"\"{store.GetString(key)}\"";
    }

    /// <summary>The level the play button starts is the lit one.</summary>
    private void HighlightChosenLevel()
    {
        for (var i = 1; i < LevelButtonFaces.Length; i++)
        {
            var face = LevelButtonFaces[i];
            if (face is null) continue;
            var chosen = i == LevelNo;
            face.Color = chosen ? ChosenLevelColor : LevelColor;
            face.BorderColor = chosen ? Color.White : new Color(0.45f, 0.47f, 0.5f);
        }
    }
}
