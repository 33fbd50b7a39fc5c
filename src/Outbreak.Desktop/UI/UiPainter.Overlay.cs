using System.Numerics;
using Outbreak.Engine.UI;
using Raylib_cs;

namespace Outbreak.Desktop.UI;

public sealed partial class UiPainter
{
    private void DrawOverlay(OverlayElement element, int width, int height)
    {
        if (!element.IsActiveAndEnabled) return;
        switch (element)
        {
            case OverlayImage image:
                DrawOverlayImage(image, width, height);
                break;
            case OverlayText text when text.Value.Length > 0:
                DrawOverlayText(text, width, height);
                break;
        }
    }

    private void DrawOverlayImage(OverlayImage image, int width, int height)
    {
        var box = ToRectangle(image.ScreenRect(width, height));
        if (box.Width <= 0f || box.Height <= 0f) return;
        var color = ToRaylib(image.Color);
        if (image.Texture is null)
        {
            Raylib.DrawRectangleRec(box, color);
            return;
        }
        var texture = _textures.Get(image.Texture);
        if (texture.Id == 0) return;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), box, Vector2.Zero, 0f, color);
    }

    /// <summary>The readout's plate: the text's own block, with a margin, under the text.</summary>
    private void DrawBacking(OverlayText text, Rectangle box)
    {
        var (blockWidth, blockHeight) = MeasureText(text, text.Value, text.FontSize, box.Width);
        var (column, row) = ((int)text.Anchor % 3, (int)text.Anchor / 3);
        var left = box.X + (box.Width - blockWidth) * column * 0.5f;
        var top = box.Y - blockHeight * row * 0.5f;
        var pad = text.FontSize * 0.35f;
        var plate = new Rectangle(left - pad, top - pad * 0.6f, blockWidth + 2f * pad, blockHeight + 1.2f * pad);
        Raylib.DrawRectangleRounded(plate, Roundness(plate, pad), Segments(pad), ToRaylib(text.Backing));
    }

    /// <summary>Readouts float over a moving 3D view, so they get a drop shadow to stay legible.</summary>
    private void DrawOverlayText(OverlayText text, int width, int height)
    {
        var point = text.AnchorPoint(width, height);
        // A box of no height at the anchor point: the alignment then says which corner or edge sits
        // on it; with a wrapping width the box is that wide, placed by the same alignment.
        var column = (int)text.Anchor % 3;
        var box = new Rectangle(point.X - text.MaxWidth * column * 0.5f, point.Y, text.MaxWidth, 0f);
        if (text.Backing.A > 0f) DrawBacking(text, box);
        var utf8 = TextOf(text);
        utf8.Set(text.Value);
        DrawText(utf8, box, text.FontSize, text.Anchor, bold: false, ToRaylib(text.Color), shadow: true);
    }
}
