using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Scenes;

/// <summary>
/// Tells the player that a scene could not be loaded. It is built before the way back to the
/// menu is taken and travels there as a persistent object, above whatever the menu shows, so it
/// needs nothing from the menu itself; OK takes it away.
/// </summary>
public static class LoadFailureNotice
{
    public const string ObjectName = "Load Failure Notice";
    public const string MessageName = "Load Failure Message";
    public const string OkButtonName = "Load Failure OK";

    /// <summary>Above the menu's and the game's own panels.</summary>
    private const int SortOrder = 100;

    /// <summary>Shows <paramref name="message"/>; a notice already up takes the newer message rather than stacking a second.</summary>
    public static SceneObject Show(Scene scene, string message)
    {
        var existing = scene.FindIncludingInactive(ObjectName);
        if (existing is not null)
        {
            existing.SetActive(true);
            scene.FindIncludingInactive(MessageName)!.GetComponent<Text>()!.Value = message;
            return existing;
        }

        var canvas = UiFactory.Canvas(scene, ObjectName, SortOrder);
        canvas.IsPersistent = true;
        var panel = UiFactory.Panel(canvas, ObjectName + " Panel", new Vector2(640f, 300f));
        UiFactory.Label(panel.Body, ObjectName + " Title", "SOMETHING WENT WRONG", new Vector2(0f, 22f), new Vector2(600f, 44f), 32f,
            TextAnchor.UpperCenter, UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f));
        UiFactory.Label(panel.Body, MessageName, message, new Vector2(0f, 80f), new Vector2(580f, 120f), 22f, TextAnchor.UpperCenter,
            anchor: new Vector2(0.5f, 0f));
        UiFactory.Button(panel.Body, OkButtonName, "OK", new Vector2(0f, 220f), new Vector2(200f, 52f), () => canvas.Scene.Destroy(canvas),
            anchor: new Vector2(0.5f, 0f));
        return canvas;
    }

    /// <summary>The message on screen, or null when no notice is up.</summary>
    public static string? MessageIn(Scene scene) =>
        scene.Find(ObjectName) is null ? null : scene.Find(MessageName)?.GetComponent<Text>()?.Value;
}
