using Outbreak.Engine.Rendering;
using Outbreak.Game.Level;

namespace Outbreak.Game.Menu;

public sealed partial class MainMenue
{
    public const string LevelLockedMessage = "Level Is Locked";
    public const string LevelLockedNoticeText = "That level is still locked. Win the levels before it to open it.";

    private static readonly Color ChosenLevelColor = new(0.96f, 0.62f, 0.12f);
    private static readonly Color LevelColor = new(0.2f, 0.22f, 0.26f, 0.95f);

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

    /// <summary>The stored highest unlocked level, held to the levels there are, so the player is never left with nothing to play.</summary>
    private int UnlockedLevels() => StoredProgress.HighestUnlockedLevel(Runtime.Settings, Runtime.Log, LevelCount);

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
