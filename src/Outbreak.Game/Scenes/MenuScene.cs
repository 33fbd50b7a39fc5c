using Outbreak.Engine.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Scenes.Levels;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The menu scene: a street of the first level at dusk with a few zombies shambling down it
/// behind the title, and the menu's panels over it, all run by <see cref="MainMenue"/>. Built in
/// slices like the game scene: the backdrop, then the panels, then the controller's wiring.
/// </summary>
public static partial class MenuScene
{
    public const string CanvasName = "Menu Canvas";
    public const string ControllerName = "Main Menu";

    public static IEnumerable<float> Build(Scene scene, LevelData levels)
    {
        // The menu is worked with a free cursor; nothing here looks with the mouse.
        scene.Runtime.Screen.CaptureCursorWhilePlaying = false;
        BuildLighting(scene);
        yield return 0.2f;
        BuildBackdrop(scene, levels);
        yield return 0.5f;

        var menu = scene.CreateObject(ControllerName).AddComponent<MainMenue>();
        BuildAudio(menu);
        var canvas = UiFactory.Canvas(scene, CanvasName);
        canvas.GetComponent<Engine.UI.Canvas>()!.FitReference = true;
        var coins = new List<Engine.UI.Text>();
        BuildMainPanel(canvas, menu, coins);
        BuildPromotion(menu.MainPanel!, menu);
        BuildLevelPanel(canvas, menu, levels, coins);
        yield return 0.7f;
        BuildStorePanels(canvas, menu, coins);
        BuildSettingPanel(canvas, menu);
        BuildDialogues(canvas, menu);
        BuildLoadingPanel(canvas, menu);
        menu.CoinsText = coins.ToArray();
        yield return 1f;
    }
}
