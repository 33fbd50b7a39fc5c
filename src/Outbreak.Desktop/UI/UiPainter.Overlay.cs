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

    /// <summary>Readouts float over a moving 3D view, so they get a drop shadow to stay legible.</summary>
    private void DrawOverlayText(OverlayText text, int width, int height)
    {
        var point = text.AnchorPoint(width, height);
        // A zero-size box at the anchor point: the alignment then says which corner or edge sits on it.
        var box = new Rectangle(point.X, point.Y, 0f, 0f);
        DrawText(text, text.Value, box, text.FontSize, text.Anchor, bold: false, ToRaylib(text.Color), shadow: true);
    }
}
