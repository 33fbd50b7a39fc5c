using System.Numerics;

namespace Outbreak.Engine.UI;

/// <summary>
/// A rectangle in pixels. Layout results are screen rectangles (origin at the top left, y growing
/// down); an overlay image's pixel inset uses the same shape with y growing up.
/// </summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Half-open on the far edges so two touching rectangles never both claim a pixel.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
