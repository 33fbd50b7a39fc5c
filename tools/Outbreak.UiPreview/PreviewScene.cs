/*
 * Builds a fixed set of user interface objects in a scene, with no game behind them. Build makes a
 * canvas and one panel, then fills the panel through small helpers that each create a child
 * object, place its rectangle and add the component to be drawn. The overlays are separate scene
 * objects outside the canvas, positioned by their transforms. The caller has to build the scene
 * before it lays out or paints it.
 */
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.UiPreview;

/// <summary>A settings panel over a stand-in view, with a crosshair and readouts: everything the painter draws.</summary>
internal static class PreviewScene
{
    private static readonly Color PanelColor = new(0.09f, 0.10f, 0.12f, 0.92f);
    private static readonly Color ButtonColor = new(0.86f, 0.33f, 0.16f);
    private static readonly Color LabelColor = new(0.93f, 0.93f, 0.91f);

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.SceneObject;

        var panel = root.CreateChild("SettingPanel");
        // The panel is 560 by 600, and the offsets below are chosen against that size: BACK spans
        // x 40 to 260 and DEFAULTS 300 to 520, which leaves a margin of 40 on both sides.
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 600f));
        panel.AddComponent(new Image { Color = PanelColor, CornerRadius = 18f, BorderWidth = 2f, BorderColor = new Color(1f, 1f, 1f, 0.12f) });

        Label(panel, "Title", "SETTINGS", new Vector2(0f, 28f), new Vector2(560f, 50f), 40f, TextAnchor.MiddleCenter, bold: true);
        // The row height is passed twice, to the label and to the slider, and the two must match.
        // The slider is an argument, so it is created before its label.
        Row(panel, "Music", 110f, SliderIn(panel, "MusicSlider", 110f, 0f, 1f, 0.8f, false));
        Row(panel, "Sound", 170f, SliderIn(panel, "SoundSlider", 170f, 0f, 1f, 0.35f, false));
        Row(panel, "Sensitivity", 230f, SliderIn(panel, "SensitivitySlider", 230f, 1f, 10f, 4f, true));

        var toggleObject = panel.CreateChild("AutomaticFiringToggle");
        toggleObject.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(40f, 290f), new Vector2(300f, 36f));
        // The starting state is set without raising a change notification.
        toggleObject.AddComponent(new Toggle()).SetIsOnWithoutNotify(true);
        Label(toggleObject, "Label", "Automatic firing", new Vector2(50f, 0f), new Vector2(250f, 36f), 24f, TextAnchor.MiddleLeft);

        Label(panel, "Help", "Fires by itself while a zombie or an explosive barrel is under the crosshair.",
            new Vector2(90f, 332f), new Vector2(430f, 50f), 18f, TextAnchor.UpperLeft);
        var back = ButtonIn(panel, "BackButton", "BACK", new Vector2(40f, 500f));
        ButtonIn(panel, "DefaultsButton", "DEFAULTS", new Vector2(300f, 500f));
        var locked = ButtonIn(panel, "LockedButton", "LOCKED", new Vector2(170f, 420f));
        // Overrides the 220 by 60 that ButtonIn gives. The caption needs no change, because it is
        // stretched over the button.
        locked.GetComponent<UiRect>()!.SizeDelta = new Vector2(220f, 44f);
        locked.Interactable = false;
        back.AddListener(() => Console.WriteLine("Back"));

        Overlays(scene);
    }

    private static void Overlays(Scene scene)
    {
        var crosshair = scene.CreateObject("Crosshair");
        crosshair.Transform.Position = new Vector3(0.5f, 0.5f, 1f);
        // The inset starts at -24, half of the 48 pixel size, so the image is centred on its
        // position.
        crosshair.AddComponent(new OverlayImage { Texture = CrosshairTexture(), PixelInset = new PixelRect(-24f, -24f, 48f, 48f) });

        var health = scene.CreateObject("HealthReadout");
        health.Transform.Position = new Vector3(0.02f, 0.04f, 2f);
        health.AddComponent(new OverlayText { Value = "Health: 100", FontSize = 30f, Anchor = TextAnchor.LowerLeft, Color = new Color(0.55f, 1f, 0.55f) });

        var ammo = scene.CreateObject("AmmoReadout");
        ammo.Transform.Position = new Vector3(0.98f, 0.04f, 2f);
        // Anchored by its lower right corner near the right edge, so longer text grows to the left
        // and stays in view.
        ammo.AddComponent(new OverlayText { Value = "12 / 48\nM1911", FontSize = 30f, Anchor = TextAnchor.LowerRight, PixelOffset = new Vector2(-5f, 5f) });
    }

    private static Slider SliderIn(SceneObject panel, string name, float y, float min, float max, float value, bool whole)
    {
        var obj = panel.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(230f, y), new Vector2(290f, 36f));
        // The range and the whole number rule are in place before the value is set, so the value
        // meets the final limits. A starting value should lie within them, as 4 does in 1 to 10.
        var slider = obj.AddComponent(new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The label's name is built from the slider's, so the slider has to exist first.
    /// </summary>
    private static void Row(SceneObject panel, string label, float y, Slider slider) =>
        Label(panel, slider.Name + "Label", label, new Vector2(40f, y), new Vector2(180f, 36f), 24f, TextAnchor.MiddleLeft);

    private static Button ButtonIn(SceneObject panel, string name, string label, Vector2 at)
    {
        var obj = panel.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, at, new Vector2(220f, 60f));
        obj.AddComponent(new Image { Color = ButtonColor, CornerRadius = 10f });
        var button = obj.AddComponent<Button>();
        // The caption starts with zero size and gets its real extent from Stretch, which ties it
        // to the button's rectangle. The lookup below depends on the name "Label"; if the two
        // strings differ, it finds no caption to stretch.
        Label(obj, "Label", label, Vector2.Zero, Vector2.Zero, 26f, TextAnchor.MiddleCenter, bold: true);
        obj.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    private static void Label(SceneObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment, bool bold = false)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, at, size);
        obj.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment, Bold = bold, Color = LabelColor });
    }

    /// <summary>Four ticks around a gap, the way a rifle crosshair reads on any background.</summary>
    private static Texture2D CrosshairTexture()
    {
        const int size = 48;
        var texture = new Texture2D("Crosshair", size, size);
        var white = new Color32(255, 255, 255, 235);
        for (var i = 0; i < size; i++)
        {
            var fromCenter = Math.Abs(i - size / 2);
            // Keeps distances 6 to 20 from the centre at 24, so i runs over 4 to 18 and 30 to 44.
            // That gives two ticks of 15 pixels on each axis, with 19 to 29 left open.
            if (fromCenter < 6 || fromCenter > 20) continue;
            // Offsets -1 and 0 cover pixels 23 and 24, the middle pair of 48, so each tick is two
            // pixels thick and evenly centred.
            for (var w = -1; w <= 0; w++)
            {
                texture.SetPixel(size / 2 + w, i, white);
                texture.SetPixel(i, size / 2 + w, white);
            }
        }
        texture.Apply();
        return texture;
    }
}
