using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.UI;

/// <summary>
/// Something drawn straight over the 3D view without a canvas: the crosshair, the hit marker,
/// the readouts. Its object's position places it in viewport units, x and y from (0, 0) at the
/// bottom left to (1, 1) at the top right; z orders the elements, higher z drawn on top. Elements
/// with a negative z lie under the canvases (a scope view under the HUD), the rest over them,
/// except while a panel shades the whole screen: then every element lies under the canvases.
/// Disabling the behaviour hides it.
/// </summary>
public abstract class OverlayElement : SceneListedBehaviour
{
    public Color Color { get; set; } = Color.White;

    public Vector2 ViewportPosition => new(Transform.Position.X, Transform.Position.Y);
    public float Depth => Transform.Position.Z;

    /// <summary>The element's anchor point in screen pixels (top-left origin) at this render size.</summary>
    public Vector2 ScreenPoint(int width, int height)
    {
        var position = Transform.Position;
        return new Vector2(position.X * width, (1f - position.Y) * height);
    }

    private protected override void Join(Scene scene) => scene.Ui.Register(this);

    private protected override void Leave(Scene scene) => scene.Ui.Unregister(this);
}
