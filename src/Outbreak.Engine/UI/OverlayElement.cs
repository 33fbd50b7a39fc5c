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
/// An element given a <see cref="Placement"/> sits there instead, whatever its object's position,
/// so several can share one object. Disabling the behaviour hides it.
/// </summary>
public abstract class OverlayElement : SceneListedBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The element's own place, in the units of its object's position (x, y in the viewport, z the
    /// order), for elements that share an object: a few full-screen tints kept on one object to be
    /// shown again rather than an object made for each. Null follows the object.
    /// </summary>
    public Vector3? Placement { get; set; }

    private protected Vector3 PlacedAt => Placement ?? Transform.Position;

    public Vector2 ViewportPosition => new(PlacedAt.X, PlacedAt.Y);
    public float Depth => PlacedAt.Z;

    /// <summary>The element's anchor point in screen pixels (top-left origin) at this render size.</summary>
    public Vector2 ScreenPoint(int width, int height)
    {
        var position = PlacedAt;
        return new Vector2(position.X * width, (1f - position.Y) * height);
    }

    private protected override void Join(Scene scene) => scene.Ui.Register(this);

    private protected override void Leave(Scene scene) => scene.Ui.Unregister(this);
}
