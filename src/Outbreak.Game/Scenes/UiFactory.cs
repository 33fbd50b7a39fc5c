using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Scenes;

/// <summary>
/// Builds the widgets of the game's panels in one house style: dark rounded panels, red action
/// buttons with white labels, light texts. Positions and sizes are reference units (1280x720),
/// measured from the parent's top left unless an anchor says otherwise.
/// </summary>
public static class UiFactory
{
    public static readonly Color PanelColor = new(0.07f, 0.08f, 0.1f, 0.97f);
    public static readonly Color ButtonColor = new(0.72f, 0.16f, 0.12f);
    public static readonly Color TextColor = new(0.93f, 0.93f, 0.93f);
    public static readonly Color AccentColor = new(0.95f, 0.32f, 0.22f);

    /// <summary>Behind the HUD's readouts: dark enough to read white on over a sunlit sky or a street lamp.</summary>
    public static readonly Color PlateColor = new(0.02f, 0.02f, 0.03f, 0.55f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<UiRect>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>
    /// A rounded panel centred in its parent. With <paramref name="dimScreen"/> it sits on a
    /// full-screen shade that blocks clicks on what is below; <see cref="PanelParts.Root"/> is what
    /// to show and hide, <see cref="PanelParts.Body"/> what the widgets go into.
    /// </summary>
    public static PanelParts Panel(SceneObject parent, string name, Vector2 size, bool dimScreen = true, Vector2? anchor = null, Vector2? position = null)
    {
        var root = parent.CreateChild(name);
        SceneObject body;
        if (dimScreen)
        {
            root.AddComponent<UiRect>().Stretch();
            root.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });
            body = root.CreateChild(name + " Box");
        }
        else body = root;
        body.AddComponent<UiRect>().Place(anchor ?? new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        body.AddComponent(new Image { Color = PanelColor, CornerRadius = 12f, BorderWidth = 2f, BorderColor = new Color(0.35f, 0.12f, 0.09f) });
        return new PanelParts(root, body);
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize = 24f,
        TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null, Vector2? anchor = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor ?? Vector2.Zero, position, size);
        return obj.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment, Color = color ?? TextColor });
    }

    public static Button Button(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Action onClick, Vector2? anchor = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor ?? Vector2.Zero, position, size);
        var image = obj.AddComponent(new Image { Color = ButtonColor, CornerRadius = 8f });
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.AddListener(onClick);
        var text = obj.CreateChild(name + " Label");
        text.AddComponent<UiRect>().Stretch();
        text.AddComponent(new Text { Value = label, FontSize = 24f, Alignment = TextAnchor.MiddleCenter, Color = Color.White, Bold = true });
        return button;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, position, size);
        var slider = obj.AddComponent(new Slider { MinValue = min, MaxValue = max });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Toggle Toggle(SceneObject parent, string name, Vector2 position, float size, bool isOn)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, position, new Vector2(size, size));
        var toggle = obj.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}

/// <summary>A panel's root (shown and hidden) and its body (where widgets go).</summary>
public readonly record struct PanelParts(SceneObject Root, SceneObject Body);
