/*
 * Builds the menu's main panel and its level picker as trees of scene objects, and gives MainMenue
 * the references it needs to work them afterwards. Buttons hold no logic of their own: a press
 * calls a method of MainMenue, with a name or number that says where it came from. BuildLevelPanel
 * lays out a grid and calls LevelButton for each level, which puts a lock overlay with a Padlock
 * over the button. The locks and faces are kept in arrays indexed by level number, so entry 0
 * stands for no level. Both panels pass the same coins list to their CoinBadge.
 */
using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Scenes;

public static partial class MenuScene
{
    public const string ResetConfirmPanelName = "ResetConfirmPanel";
    public const string LevelLockedNoticeName = "Level Locked Notice";

    private static readonly Vector2 LevelButtonSize = new(150f, 92f);
    /// <summary>
    /// Step from one button's corner to the next. Less the button size it leaves gaps of 20 across
    /// and 18 down, so a change to either vector changes the gaps.
    /// </summary>
    private static readonly Vector2 LevelButtonPitch = new(170f, 110f);
    private const int LevelColumns = 5;

    /// <summary>The title over the street, the four ways on, the coins, and how to work it without a mouse.</summary>
    private static void BuildMainPanel(SceneObject canvas, MainMenue menu, List<Text> coins)
    {
        var main = ScreenPanel(canvas, "MainPanel", 0f);
        // A shade behind the title and the buttons keeps them readable over a bright sky; it
        // fades out in strips towards the street.
        const int fadeStrips = 12;
        // Strip 0 is the solid part, 460 wide; strips 1 to 12 are 14 wide and follow edge to edge,
        // from 460 to 628.
        for (var i = 0; i <= fadeStrips; i++)
        {
            var width = i == 0 ? 460f : 14f;
            var left = i == 0 ? 0f : 460f + (i - 1) * 14f;
            var strip = main.CreateChild("MainPanel Shade " + i.ToString(CultureInfo.InvariantCulture));
            var rect = strip.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(left, 0f), new Vector2(width, 0f));
            // The strip was placed with height 0; moving only the upper anchor to the bottom edge
            // stretches it over the panel's full height while its width stays fixed.
            rect.AnchorMax = new Vector2(0f, 1f);
            // Dividing by 13 rather than 12 keeps the last strip faintly visible: the alpha falls
            // from 0.55 at strip 0 to about 0.04 at strip 12. The strips ignore the pointer
            // because they are only decoration.
            strip.AddComponent(new Image { Color = new Color(0.02f, 0.02f, 0.03f, 0.55f * (1f - i / (fadeStrips + 1f))), RaycastTarget = false });
        }

        Shadowed(UiFactory.Label(main, "Title", "OUTBREAK", new Vector2(72f, 70f), new Vector2(720f, 130f), 112f, color: UiFactory.AccentColor), bold: true);
        Shadowed(UiFactory.Label(main, "Tagline", "THE DEAD WALK MAIN STREET", new Vector2(80f, 196f), new Vector2(600f, 34f), 24f, color: HintColor));

        (string Name, string Label, Action OnClick, bool Primary)[] buttons =
        {
            ("MainPanelPlay", "PLAY", () => menu.PlayFunc("MainPanelPlay"), true),
            ("MainPanelStore", "STORE", () => menu.StorePanelFunc(1), false),
            ("MainPanelSettings", "SETTINGS", menu.SettingPanelFunc, false),
            ("MainPanelQuit", "QUIT", () => menu.QuitFunc(1), false),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Rows start at 280 and step by 80, giving 280, 360, 440 and 520; with buttons 62 high
            // that leaves 18 between them. A fifth entry would land at 600.
            var (name, label, onClick, primary) = buttons[i];
            MenuButton(main, name, label, new Vector2(80f, 280f + i * 80f), new Vector2(340f, 62f), onClick, primary: primary, fontSize: 28f);
        }

        CoinBadge(main, "MainPanel Coins", coins);
        UiFactory.Label(main, "Controls Hint", "Mouse, or arrows / d-pad to move, Enter / A to choose, B to go back, Esc to quit",
            // High enough to stay clear of the banner along the bottom edge.
            new Vector2(80f, -100f), new Vector2(900f, 26f), 17f, color: HintColor, anchor: new Vector2(0f, 1f))
            .SceneObject.AddComponent(new Hud.PromptText
            {
                keyboard = "Mouse, or arrows to move, Enter to choose, Esc to quit (F11 fullscreen)",
                pad = "D-pad to move, A to choose, B to go back, Start to quit",
            });
        // Stored without going through Hidden, unlike the level, settings and loading panels.
        menu.MainPanel = main;
    }

    /// <summary>
    /// One button per level with its lock overlay over it. The overlays are the lock array, one
    /// longer than the levels: entry i belongs to level i, and entry 0, which stands for no level,
    /// is an overlay that no button shows.
    /// </summary>
    private static void BuildLevelPanel(SceneObject canvas, MainMenue menu, LevelData levels, List<Text> coins)
    {
        var panel = ScreenPanel(canvas, "LevelManagerPanel", 0.55f);
        Heading(panel, "LevelManagerPanel Title", "SELECT LEVEL", 36f);
        CoinBadge(panel, "LevelManagerPanel Coins", coins);

        // Rounds up, so a part-filled last row still counts: 10 levels give 14 / 5 = 2 rows, 11
        // give 15 / 5 = 3.
        var rows = (levels.Count + LevelColumns - 1) / LevelColumns;
        var grid = panel.CreateChild("Level Grid");
        // The grid is centred, so its size must be exact: the gap after the last column and row is
        // taken off again. Five columns give 850 - 20 = 830 wide, and two rows give 220 - 18 = 202
        // high.
        grid.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -12f),
            new Vector2(LevelColumns * LevelButtonPitch.X - (LevelButtonPitch.X - LevelButtonSize.X), rows * LevelButtonPitch.Y - (LevelButtonPitch.Y - LevelButtonSize.Y)));

        var locks = new SceneObject[levels.Count + 1];
        var faces = new Image[levels.Count + 1];
        locks[0] = Hidden(grid.CreateChild("Level Lock 0"));
        for (var n = 1; n <= levels.Count; n++)
        {
            // Fills row by row from a zero-based index. Level 7 has index 6, so column 1 and row
            // 1, at (170, 110). The division must stay a whole-number one, or the rows would
            // drift.
            var at = new Vector2((n - 1) % LevelColumns * LevelButtonPitch.X, (n - 1) / LevelColumns * LevelButtonPitch.Y);
            // LevelButton names the button and its click after level.Number, while the arrays here
            // go by n, so levels[n] has to carry the number n for lock, face and click to mean the
            // same level.
            var (face, overlay) = LevelButton(grid, menu, levels[n], at);
            faces[n] = face;
            locks[n] = overlay;
        }
        menu.LevelLocks = locks;
        menu.LevelButtonFaces = faces;

        // Made empty and inactive, so it takes no part in the panel until something sets its text
        // and activates it.
        var notice = Shadowed(UiFactory.Label(panel, LevelLockedNoticeName, "", new Vector2(0f, -132f), new Vector2(900f, 30f), 22f,
            TextAnchor.MiddleCenter, UiFactory.AccentColor, anchor: new Vector2(0.5f, 1f)));
        notice.SceneObject.SetActive(false);
        menu.LevelLockedNotice = notice;

        // Two a side, with the middle of the bottom edge left to the ad banner.
        var buttonSize = new Vector2(180f, 60f);
        var bottom = new Vector2(0.5f, 1f);
        // Each pair is 195 apart with buttons 180 wide, a gap of 15; between the two pairs 490
        // stays free.
        MenuButton(panel, "LevelManagerBack", "BACK", new Vector2(-530f, -48f), buttonSize, () => menu.BackFunc("LevelManagerBack"), bottom, primary: false);
        MenuButton(panel, "LevelManagerStore", "STORE", new Vector2(-335f, -48f), buttonSize, () => menu.StorePanelFunc(0), bottom, primary: false);
        MenuButton(panel, "LevelManagerSettings", "SETTINGS", new Vector2(335f, -48f), buttonSize, menu.SettingPanelFunc, bottom, primary: false);
        // The menu keeps this button's object as well. It shares PlayFunc with the main panel's
        // PLAY, and the name passed in tells the two apart.
        menu.PlayButton = MenuButton(panel, "LevelManagerPanelPlay", "PLAY", new Vector2(530f, -48f), buttonSize,
            () => menu.PlayFunc("LevelManagerPanelPlay"), bottom).SceneObject;
        menu.LevelManagerPanel = Hidden(panel);
    }

    /// <summary>
    /// Makes one level's button with its number, name and lock overlay at the given place in the
    /// grid. It stores nothing in the menu itself: the caller files the returned face and overlay
    /// under the level's number.
    /// </summary>
    private static (Image Face, SceneObject Lock) LevelButton(SceneObject grid, MainMenue menu, LevelDefinition level, Vector2 at)
    {
        var n = level.Number;
        var number = n.ToString(CultureInfo.InvariantCulture);
        // n is local to this call, so each button's click keeps its own level number.
        var button = MenuButton(grid, "Level " + number, "", at, LevelButtonSize, () => menu.LevelsFunc(n), Vector2.Zero, primary: false);
        button.SceneObject.AddComponent<SelectedLevel>();
        // Relies on MenuButton having set a target graphic; without one the next line would throw.
        var face = button.TargetGraphic!;
        face.CornerRadius = 10f;
        Shadowed(UiFactory.Label(button.SceneObject, "Level " + number + " Number", number, new Vector2(0f, 8f), new Vector2(150f, 46f), 40f,
            TextAnchor.UpperCenter, Color.White, anchor: new Vector2(0.5f, 0f)), bold: true);
        UiFactory.Label(button.SceneObject, "Level " + number + " Name", level.Name, new Vector2(0f, -8f), new Vector2(140f, 22f), 15f,
            TextAnchor.LowerCenter, HintColor, anchor: new Vector2(0.5f, 1f));
        if (level.Night)
            UiFactory.Label(button.SceneObject, "Level " + number + " Night", "NIGHT", new Vector2(-8f, 6f), new Vector2(60f, 16f), 12f,
                TextAnchor.UpperRight, new Color(0.55f, 0.7f, 1f), anchor: new Vector2(1f, 0f));

        // A child of the button, made after the labels so that it lies over them. Deactivating
        // this one object uncovers the whole level button.
        var overlay = button.SceneObject.CreateChild("Level " + number + " Lock");
        overlay.AddComponent<UiRect>().Stretch();
        // The shade keeps its raycast target, unlike the decorative images, so it catches the
        // pointer before the level button beneath.
        var shade = overlay.AddComponent(new Image { Color = new Color(0.06f, 0.06f, 0.08f, 0.97f), CornerRadius = 10f, BorderWidth = 2f,
            BorderColor = new Color(0.3f, 0.3f, 0.34f) });
        // With a button of its own, the overlay sends a press on a locked level to LevelLockFunc
        // instead of LevelsFunc.
        var locked = overlay.AddComponent<Button>();
        locked.TargetGraphic = shade;
        locked.AddListener(menu.LevelLockFunc);
        // The number is repeated here because the shade, at 0.97 alpha, all but hides the one on
        // the button.
        UiFactory.Label(overlay, "Level " + number + " Locked Number", number, new Vector2(10f, 6f), new Vector2(50f, 26f), 22f,
            color: new Color(0.5f, 0.5f, 0.54f)).Bold = true;
        Padlock(overlay, "Level " + number + " Padlock");
        UiFactory.Label(overlay, "Level " + number + " Locked", "LOCKED", new Vector2(0f, -8f), new Vector2(140f, 20f), 14f,
            TextAnchor.LowerCenter, new Color(0.7f, 0.7f, 0.72f), anchor: new Vector2(0.5f, 1f));
        return (face, overlay);
    }

    /// <summary>A shackle over a body, drawn from two rounded shapes.</summary>
    private static void Padlock(SceneObject parent, string name)
    {
        var lockColor = new Color(0.75f, 0.75f, 0.78f);
        // A clear fill with a 4-wide border leaves only an outline, and a corner radius of half
        // the 24 width rounds it into a loop.
        var shackle = parent.CreateChild(name + " Shackle");
        shackle.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(24f, 28f), new Vector2(0.5f, 0f));
        shackle.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), CornerRadius = 12f, BorderWidth = 4f, BorderColor = lockColor, RaycastTarget = false });
        // Made second so that it covers the shackle's lower end: the shackle runs from 14 to 42
        // and the body from 30 to 58, an overlap of 12. Both shapes ignore the pointer, leaving
        // presses to the overlay's button.
        var body = parent.CreateChild(name + " Body");
        body.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(36f, 28f), new Vector2(0.5f, 0f));
        body.AddComponent(new Image { Color = lockColor, CornerRadius = 5f, RaycastTarget = false });
    }
}
