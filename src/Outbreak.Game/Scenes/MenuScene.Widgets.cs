using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Scenes;

/// <summary>The menu's house style on top of <see cref="UiFactory"/>: bigger type, lit buttons on hover, a coin badge.</summary>
public static partial class MenuScene
{
    private static readonly Color CoinGold = new(1f, 0.8f, 0.2f);
    private static readonly Color QuietButtonColor = new(0.16f, 0.17f, 0.2f, 0.92f);
    private static readonly Color HintColor = new(0.85f, 0.82f, 0.8f, 0.8f);

    /// <summary>A panel that covers the screen and catches the pointer, shaded by <paramref name="shade"/>.</summary>
    private static SceneObject ScreenPanel(SceneObject canvas, string name, float shade)
    {
        var root = canvas.CreateChild(name);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent(new Image { Color = new Color(0.02f, 0.02f, 0.03f, shade) });
        return root;
    }

    /// <summary>
    /// A menu button. It rests a little dimmed, lights up under the pointer and darkens while
    /// pressed; the primary ones are red, the others dark.
    /// </summary>
    private static Button MenuButton(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick,
        Vector2? anchor = null, bool primary = true, float fontSize = 26f)
    {
        var button = UiFactory.Button(parent, name, label, position, size, onClick, anchor);
        var image = button.TargetGraphic!;
        image.Color = primary ? UiFactory.ButtonColor : QuietButtonColor;
        image.BorderWidth = 2f;
        image.BorderColor = primary ? new Color(1f, 0.55f, 0.45f, 0.8f) : new Color(0.6f, 0.6f, 0.65f, 0.6f);
        button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
        button.HighlightedColor = new Color(1.15f, 1.15f, 1.15f);
        button.SelectedColor = new Color(1.15f, 1.15f, 1.15f);
        button.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        var text = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        text.FontSize = fontSize;
        text.Shadow = true;
        return button;
    }

    private static Text Heading(SceneObject parent, string name, string value, float y, float fontSize = 54f) =>
        Shadowed(UiFactory.Label(parent, name, value, new Vector2(0f, y), new Vector2(900f, fontSize * 1.3f), fontSize, TextAnchor.UpperCenter,
            UiFactory.AccentColor, anchor: new Vector2(0.5f, 0f)), bold: true);

    private static Text Shadowed(Text text, bool bold = false)
    {
        text.Shadow = true;
        text.Bold = bold;
        return text;
    }

    /// <summary>The coins held, with a coin and a caption so the number says what it counts.</summary>
    private static void CoinBadge(SceneObject parent, string name, List<Text> coinTexts)
    {
        var badge = parent.CreateChild(name);
        badge.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-36f, 32f), new Vector2(230f, 66f));
        badge.AddComponent(new Image { Color = new Color(0.05f, 0.05f, 0.07f, 0.8f), CornerRadius = 33f, BorderWidth = 2f, BorderColor = new Color(1f, 0.8f, 0.2f, 0.7f) });
        var coin = badge.CreateChild(name + " Icon");
        coin.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f));
        coin.AddComponent(new Image { Color = CoinGold, CornerRadius = 22f, BorderWidth = 3f, BorderColor = new Color(0.75f, 0.5f, 0.05f) });
        UiFactory.Label(coin, name + " Icon Mark", "$", Vector2.Zero, new Vector2(44f, 44f), 28f, TextAnchor.MiddleCenter,
            new Color(0.55f, 0.35f, 0.02f), anchor: new Vector2(0.5f, 0.5f)).Bold = true;
        UiFactory.Label(badge, name + " Caption", "COINS", new Vector2(66f, 8f), new Vector2(150f, 20f), 15f, color: CoinGold);
        var value = Shadowed(UiFactory.Label(badge, name + " Value", "0", new Vector2(66f, 24f), new Vector2(150f, 38f), 32f, color: Color.White), bold: true);
        coinTexts.Add(value);
    }

    private static SceneObject Hidden(SceneObject panel)
    {
        panel.SetActive(false);
        return panel;
    }
}
