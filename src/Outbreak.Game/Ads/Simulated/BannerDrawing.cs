using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Ads.Simulated;

/// <summary>
/// A banner on screen: a strip at one of six places, standard or full width. It lives on its own
/// persistent canvas, so it stays put across a scene change as a device's banner view would.
/// </summary>
public static class BannerDrawing
{
    public const string ObjectName = "Ad Banner";

    /// <summary>A standard banner, 320 by 50 points, in reference units.</summary>
    public static readonly Vector2 StandardSize = new(480f, 75f);
    public const float SmartHeight = 75f;

    /// <summary>Over the panels, under full-screen ads and the load-failure notice.</summary>
    private const int SortOrder = 90;

    /// <summary>
    /// The strip, put away until a banner loads: one banner view keeps one drawing for the run and
    /// moves it to each new banner's place (<see cref="Place"/>), since a banner is asked for on
    /// every end panel.
    /// </summary>
    public static SceneObject Build(Runtime runtime, bool testAd)
    {
        var root = runtime.Scene.CreateObject(ObjectName);
        root.IsPersistent = true;
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var strip = root.CreateChild(ObjectName + " Strip");
        strip.AddComponent<UiRect>();
        var look = AdLooks.Of(AdNetwork.Pellio, AdKind.Interstitial);
        // The banner does not catch the pointer: the game's own buttons under its edge stay usable.
        strip.AddComponent(new Image { Color = look.Creative, BorderWidth = 2f, BorderColor = look.Accent, RaycastTarget = false });

        var badge = strip.CreateChild(ObjectName + " Badge");
        badge.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(testAd ? 118f : 56f, 26f));
        badge.AddComponent(new Image { Color = AdLooks.BadgeColor, CornerRadius = 4f, RaycastTarget = false });
        var badgeText = badge.CreateChild(ObjectName + " Badge Label");
        badgeText.AddComponent<UiRect>().Stretch();
        badgeText.AddComponent(new Text { Value = testAd ? "TEST AD" : "AD", FontSize = 16f, Alignment = TextAnchor.MiddleCenter, Color = Color.Black, Bold = true });

        var words = strip.CreateChild(ObjectName + " Words");
        var left = testAd ? 136f : 74f;
        var wordsRect = words.AddComponent<UiRect>().Stretch();
        wordsRect.AnchoredPosition = new Vector2(left * 0.5f, 0f);
        wordsRect.SizeDelta = new Vector2(-left - 8f, 0f);
        Line(words, "SCRAPYARD RACERS", 0.08f, 0.58f, 22f, Color.White, bold: true);
        Line(words, "Simulated Pellio banner - a made-up game", 0.56f, 0.94f, 15f, AdLooks.Faint, bold: false);
        root.SetActive(false);
        return root;
    }

    /// <param name="root">A drawing made by <see cref="Build"/>.</param>
    /// <param name="anchor">The banner's place as a point of the screen: x 0, 0.5 or 1; y 0 (top) or 1 (bottom).</param>
    public static void Place(SceneObject root, Vector2 anchor, bool fullWidth)
    {
        var rect = root.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!;
        if (fullWidth)
        {
            rect.AnchorMin = new Vector2(0f, anchor.Y);
            rect.AnchorMax = new Vector2(1f, anchor.Y);
            rect.Pivot = new Vector2(0.5f, anchor.Y);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(0f, SmartHeight);
        }
        else rect.Place(anchor, Vector2.Zero, StandardSize);
    }

    private static void Line(SceneObject parent, string value, float top, float bottom, float size, Color color, bool bold)
    {
        var line = parent.CreateChild(ObjectName + " Line");
        var rect = line.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, top);
        rect.AnchorMax = new Vector2(1f, bottom);
        rect.SizeDelta = Vector2.Zero;
        line.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.MiddleLeft, Color = color, Bold = bold });
    }
}
