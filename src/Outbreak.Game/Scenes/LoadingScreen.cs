using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;

namespace Outbreak.Game.Scenes;

/// <summary>The loading panel: a percentage over a bar, on a shade that hides the scene being left.</summary>
public static class LoadingScreen
{
    public const string PanelName = "Loading Panel";
    public const string TextName = "Loading Text";
    public const string BarName = "Loading Bar";

    private static readonly Vector2 BoxSize = new(480f, 176f);
    private static readonly Vector2 BarSize = new(400f, 22f);

    /// <summary>Builds the panel into <paramref name="canvas"/>, shown; its root carries the <see cref="LoadingProgress"/>.</summary>
    public static LoadingProgress Build(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, PanelName, BoxSize);
        // Darker than the other panels' shade: what is left behind, open panels included, is no longer in play.
        panel.Root.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.82f);
        var text = UiFactory.Label(panel.Body, TextName, "0 %", new Vector2(0f, 52f), new Vector2(440f, 48f), 36f, TextAnchor.MiddleCenter,
            anchor: new Vector2(0.5f, 0f));
        text.Bold = true;
        return panel.Root.AddComponent(new LoadingProgress { LoadingText = text, Body = panel.Body });
    }

    /// <summary>The caption and the bar's track round the percentage; returns the bar's fill, whose right edge the progress moves.</summary>
    public static UiRect BuildBar(SceneObject body)
    {
        UiFactory.Label(body, PanelName + " Caption", "LOADING", new Vector2(0f, 18f), new Vector2(440f, 30f), 22f, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f)).Bold = true;
        var track = body.CreateChild(BarName);
        track.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 118f), BarSize);
        track.AddComponent(new Image { Color = new Color(0.2f, 0.21f, 0.24f), CornerRadius = 11f, RaycastTarget = false });
        var fill = track.CreateChild(BarName + " Fill");
        var fillRect = fill.AddComponent<UiRect>().Stretch();
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fill.AddComponent(new Image { Color = UiFactory.AccentColor, CornerRadius = 11f, RaycastTarget = false });
        return fillRect;
    }
}
