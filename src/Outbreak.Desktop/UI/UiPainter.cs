using System.Numerics;
using System.Runtime.CompilerServices;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;
using Outbreak.Desktop.Rendering;
using Outbreak.Engine.UI;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Rendering.Color;
using UiImage = Outbreak.Engine.UI.Image;

namespace Outbreak.Desktop.UI;

/// <summary>
/// Paints a scene's UI over the 3D view: the canvases in sort order (images, texts, and the
/// looks of sliders and toggles that have no parts of their own), then the overlay elements.
/// Call it inside BeginDrawing, after the 3D renderer, with the render size in pixels. Text
/// strings are turned into UTF-8 only when they change, so a steady frame allocates nothing.
/// </summary>
public sealed partial class UiPainter : IDisposable
{
    private static readonly Color FocusColor = new(255, 255, 255, 230);

    private readonly UiFonts _fonts;
    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<object, Utf8Text> _texts = new();

    /// <summary>The texture cache is shared with the 3D renderer, which owns it.</summary>
    public UiPainter(Log log, TextureCache textures)
        : this(UiFonts.Load(log), textures)
    {
    }

    /// <summary>With fonts whose loading began before the window opened.</summary>
    internal UiPainter(UiFonts fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(Scene scene, int renderWidth, int renderHeight)
    {
        var ui = scene.Ui;
        ui.Layout(renderWidth, renderHeight);
        // The overlays come sorted by depth: the negative ones go under the canvases, and all of
        // them while a panel shades the screen, so no crosshair or fade lies over a menu.
        var overlays = ui.Overlays;
        var underAll = ui.HasModalPanel;
        var next = 0;
        for (; next < overlays.Count && (underAll || overlays[next].Depth < 0f); next++) DrawOverlay(overlays[next], renderWidth, renderHeight);
        var drawList = ui.DrawList;
        for (var i = 0; i < drawList.Count; i++) DrawElement(drawList[i]);
        for (; next < overlays.Count; next++) DrawOverlay(overlays[next], renderWidth, renderHeight);
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawElement(UiRect rect)
    {
        var box = ToRectangle(rect.ScreenRect);
        var image = rect.Image;
        if (image is not null && image.IsActiveAndEnabled) DrawImage(image, box, rect.Scale);
        switch (rect.Selectable)
        {
            case Slider { IsActiveAndEnabled: true, FillRect: null, HandleRect: null } slider:
                DrawSlider(slider, box, rect.Scale);
                break;
            case Toggle { IsActiveAndEnabled: true, Checkmark: null } toggle:
                DrawToggle(toggle, box, rect.Scale);
                break;
        }
        if (rect.Selectable is { State: SelectionState.Selected }) DrawFocusRing(box, image?.CornerRadius ?? 0f, rect.Scale);
        var text = rect.Text;
        if (text is not null && text.IsActiveAndEnabled && text.Chars.Length > 0)
        {
            var textBox = box with { Width = MathF.Max(0f, box.Width - text.RightInset * rect.Scale) };
            // Read as characters: a label shown from a kept buffer (an end panel's figures) has no string to hand.
            var utf8 = TextOf(text);
            utf8.Set(text.Chars, text.Version);
            DrawText(utf8, textBox, text.FontSize * rect.Scale, text.Alignment, text.Bold, ToRaylib(text.Color), text.Shadow);
        }
    }

    private void DrawImage(UiImage image, Rectangle box, float scale)
    {
        var color = ToRaylib(image.EffectiveColor);
        if (image.Texture is not null)
        {
            var texture = _textures.Get(image.Texture);
            if (texture.Id != 0)
            {
                var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
                Raylib.DrawTexturePro(texture, source, box, Vector2.Zero, 0f, color);
                return;
            }
        }
        var radius = image.CornerRadius * scale;
        var roundness = Roundness(box, radius);
        if (color.A > 0)
        {
            if (roundness > 0f) Raylib.DrawRectangleRounded(box, roundness, Segments(radius), color);
            else Raylib.DrawRectangleRec(box, color);
        }
        var border = image.BorderWidth * scale;
        if (border <= 0f) return;
        var borderColor = ToRaylib(image.BorderColor * image.Tint);
        if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(box, roundness, Segments(radius), border, borderColor);
        else Raylib.DrawRectangleLinesEx(box, border, borderColor);
    }

    /// <summary>Keyboard and gamepad players need to see which element the menu keys act on.</summary>
    private static void DrawFocusRing(Rectangle box, float cornerRadius, float scale)
    {
        var gap = 4f * scale;
        var ring = new Rectangle(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
        var radius = (cornerRadius + 4f) * scale;
        Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(ring, radius), Segments(radius), MathF.Max(2f, 2.5f * scale), FocusColor);
    }

    /// <summary>The width and height of a text's block as <see cref="DrawText"/> would lay it out.</summary>
    private (float Width, float Height) MeasureText(object owner, string value, float size, float maxWidth)
    {
        var utf8 = TextOf(owner);
        utf8.Set(value);
        utf8.Arrange(_fonts.Regular, size, size * 0.02f, maxWidth > 0f ? maxWidth : float.PositiveInfinity);
        var widest = 0f;
        for (var line = 0; line < utf8.LineCount; line++) widest = MathF.Max(widest, utf8.LineWidth(line));
        return (widest, size + size * 1.15f * (utf8.LineCount - 1));
    }

    private Utf8Text TextOf(object owner)
    {
        if (!_texts.TryGetValue(owner, out var utf8))
        {
            utf8 = new Utf8Text();
            _texts.Add(owner, utf8);
        }
        return utf8;
    }

    private void DrawText(Utf8Text utf8, Rectangle box, float size, TextAnchor alignment, bool bold, Color color, bool shadow)
    {
        if (size < 1f) return;
        var font = bold ? _fonts.Bold : _fonts.Regular;
        var spacing = size * 0.02f;
        utf8.Arrange(font, size, spacing, box.Width > 0f ? box.Width : float.PositiveInfinity);
        var lineHeight = size * 1.15f;
        var blockHeight = size + lineHeight * (utf8.LineCount - 1);
        var (column, row) = Split(alignment);
        var top = box.Y + (box.Height - blockHeight) * row * 0.5f;
        var fauxBold = bold && _fonts.FauxBold;
        var shadowOffset = MathF.Max(1f, MathF.Round(size / 18f));
        var shadowColor = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.7f));
        for (var line = 0; line < utf8.LineCount; line++)
        {
            var x = box.X + (box.Width - utf8.LineWidth(line)) * column * 0.5f;
            var position = new Vector2(MathF.Round(x), MathF.Round(top + line * lineHeight));
            if (shadow) utf8.DrawLine(line, font, position + new Vector2(shadowOffset, shadowOffset), size, spacing, shadowColor);
            utf8.DrawLine(line, font, position, size, spacing, color);
            if (fauxBold) utf8.DrawLine(line, font, position + Vector2.UnitX, size, spacing, color);
        }
    }

    /// <summary>0, 1 or 2 for left/centre/right and upper/middle/lower.</summary>
    private static (int Column, int Row) Split(TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    private static float Roundness(Rectangle box, float radius)
    {
        var shorter = MathF.Min(box.Width, box.Height);
        return radius <= 0f || shorter <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 4, 16);

    private static Rectangle ToRectangle(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Color ToRaylib(EngineColor color)
    {
        var bytes = color.ToColor32();
        return new Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
