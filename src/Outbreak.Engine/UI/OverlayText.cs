using System.Numerics;

namespace Outbreak.Engine.UI;

/// <summary>
/// A screen text over the 3D view: the readouts. <see cref="Anchor"/> names the point of the
/// text's box that sits on the position, moved by <see cref="PixelOffset"/> (pixels, y up like
/// the viewport).
/// </summary>
public sealed class OverlayText : OverlayElement
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>In screen pixels; overlay texts do not scale with a canvas.</summary>
    public float FontSize { get; set; } = 24f;

    public Vector2 PixelOffset { get; set; }
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Pixels a line may run before it wraps; 0 never wraps.</summary>
    public float MaxWidth { get; set; }

    /// <summary>A plate drawn behind the text so it reads over sky and street lamps alike; fully transparent draws none.</summary>
    public Rendering.Color Backing { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The anchor point in screen pixels (top-left origin), offset included.</summary>
    public Vector2 AnchorPoint(int width, int height) => ScreenPoint(width, height) + new Vector2(PixelOffset.X, -PixelOffset.Y);
}
