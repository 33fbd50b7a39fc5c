using System.Numerics;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>
/// A screen texture over the 3D view. Its box is <see cref="ViewportSize"/> (a fraction of the
/// screen, centred on the position; zero by default) grown by <see cref="PixelInset"/>, whose x
/// and y offset the lower left corner from that box in pixels, y up like the viewport. The
/// crosshair is a zero-size box with the inset (-w/2, -h/2, w, h); a full-screen fade is a
/// (1, 1) box at (0.5, 0.5). Without a texture the box is filled with the colour.
/// </summary>
public sealed class OverlayImage : OverlayElement
{
    public Texture2D? Texture { get; set; }

    /// <summary>Pixels, y up: x and y move the lower left corner, width and height grow the box.</summary>
    public PixelRect PixelInset { get; set; }

    public Vector2 ViewportSize { get; set; }

    /// <summary>The drawn box in screen pixels (top-left origin) at this render size.</summary>
    public PixelRect ScreenRect(int width, int height)
    {
        var position = Transform.Position;
        var inset = PixelInset;
        var left = (position.X - ViewportSize.X * 0.5f) * width + inset.X;
        var bottom = (position.Y - ViewportSize.Y * 0.5f) * height + inset.Y;
        var boxWidth = ViewportSize.X * width + inset.Width;
        var boxHeight = ViewportSize.Y * height + inset.Height;
        return new PixelRect(left, height - bottom - boxHeight, boxWidth, boxHeight);
    }
}
