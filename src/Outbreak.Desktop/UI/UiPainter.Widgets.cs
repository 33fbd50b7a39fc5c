/*
 * Draws a slider or toggle with plain shapes, for widgets that bring no fill, handle or checkmark
 * parts. DrawElement calls in here after the element's image and before its focus ring and text,
 * passing the box in screen pixels. Nothing is kept between frames: sizes come from the box, state
 * from the widget, and later shapes cover earlier ones.
 */
using System.Numerics;
using Outbreak.Engine.UI;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Rendering.Color;

namespace Outbreak.Desktop.UI;

public sealed partial class UiPainter
{
    // The house look of sliders and toggles built without parts of their own.
    private static readonly EngineColor Track = new(0f, 0f, 0f, 0.45f);
    private static readonly EngineColor Accent = new(0.96f, 0.62f, 0.12f);
    private static readonly EngineColor Knob = new(0.97f, 0.97f, 0.95f);
    private static readonly EngineColor BoxFace = new(0.16f, 0.17f, 0.19f, 0.9f);
    private static readonly EngineColor BoxEdge = new(0.75f, 0.76f, 0.78f);

    /// <summary>A rounded track across the rectangle, filled up to a round handle at the value.</summary>
    private static void DrawSlider(Slider slider, Rectangle box, float scale)
    {
        // The state colour multiplies the accent and knob, but the black track and shadow take
        // only its alpha, having no hue to tint.
        var tint = slider.StateColor;
        // The floor keeps a low slider visible: a 10-pixel box gives 2.8, raised to 4, while a
        // 30-pixel box gives 8.4.
        var trackHeight = MathF.Max(4f, box.Height * 0.28f);
        var track = new Rectangle(box.X, box.Y + (box.Height - trackHeight) * 0.5f, box.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, ToRaylib(Track * tint.A));
        // The value places the handle's centre, so at 0 or 1 half the handle hangs outside the
        // box.
        var handleX = box.X + box.Width * slider.NormalizedValue;
        var fill = new Rectangle(track.X, track.Y, handleX - track.X, track.Height);
        if (fill.Width > 0.5f) Raylib.DrawRectangleRounded(fill, 1f, 8, ToRaylib(Accent * tint));
        var radius = MathF.Max(6f, box.Height * 0.42f);
        var center = new Vector2(handleX, box.Y + box.Height * 0.5f);
        Raylib.DrawCircleV(center + new Vector2(0f, 1.5f * scale), radius, ToRaylib(new EngineColor(0f, 0f, 0f, 0.35f * tint.A)));
        Raylib.DrawCircleV(center, radius, ToRaylib(Knob * tint));
        Raylib.DrawCircleV(center, radius * 0.38f, ToRaylib(Accent * tint));
    }

    /// <summary>A square box at the left of the rectangle; lit and ticked while on.</summary>
    private static void DrawToggle(Toggle toggle, Rectangle box, float scale)
    {
        var tint = toggle.StateColor;
        // The shorter side keeps the box square, and a tall rectangle gets it centred vertically.
        var side = MathF.Min(box.Height, box.Width);
        var square = new Rectangle(box.X, box.Y + (box.Height - side) * 0.5f, side, side);
        var edge = MathF.Max(1.5f, 2f * scale);
        Raylib.DrawRectangleRounded(square, 0.25f, 6, ToRaylib((toggle.IsOn ? Accent : BoxFace) * tint));
        Raylib.DrawRectangleRoundedLinesEx(square, 0.25f, 6, edge, ToRaylib((toggle.IsOn ? Accent : BoxEdge) * tint));
        if (!toggle.IsOn) return;
        var thickness = MathF.Max(2f, side * 0.12f);
        var a = new Vector2(square.X + side * 0.24f, square.Y + side * 0.52f);
        var b = new Vector2(square.X + side * 0.43f, square.Y + side * 0.72f);
        var c = new Vector2(square.X + side * 0.77f, square.Y + side * 0.30f);
        var tick = ToRaylib(Knob * tint);
        Raylib.DrawLineEx(a, b, thickness, tick);
        Raylib.DrawLineEx(b, c, thickness, tick);
        // The two strokes end square, so a dot as wide as they are fills the notch where they
        // meet.
        Raylib.DrawCircleV(b, thickness * 0.5f, tick);
    }
}
