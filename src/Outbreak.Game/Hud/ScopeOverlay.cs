using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// The view through a rifle scope: a round lens as tall as the screen with a fine reticle, and
/// black to either side. The lens stays round at any window shape because its box is sized from
/// the screen's aspect each frame it shows.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    /// <summary>Under the HUD, so health, ammunition and the countdown stay readable through the scope.</summary>
    public const float Depth = -10f;

    private OverlayImage? _lens, _left, _right;
    private int _laidOutWidth, _laidOutHeight;

    public bool Showing { get; private set; }

    /// <summary>Builds the three pieces under a new object; they start hidden.</summary>
    public static ScopeOverlay Create(Scene scene, Texture2D lens)
    {
        var root = scene.CreateObject("Scope Overlay");
        var overlay = root.AddComponent<ScopeOverlay>();
        overlay._lens = Piece(root, "Scope Lens", lens, Color.White);
        overlay._left = Piece(root, "Scope Side Left", null, Color.Black);
        overlay._right = Piece(root, "Scope Side Right", null, Color.Black);
        overlay.Showing = true;
        overlay.Show(false);
        return overlay;
    }

    public void Show(bool on)
    {
        if (on == Showing) return;
        Showing = on;
        if (_lens is not null) _lens.Enabled = on;
        if (_left is not null) _left.Enabled = on;
        if (_right is not null) _right.Enabled = on;
        if (on) LayOut();
    }

    protected override void LateUpdate()
    {
        if (Showing) LayOut();
    }

    private void LayOut()
    {
        var screen = Runtime.Screen;
        if (screen.Width == _laidOutWidth && screen.Height == _laidOutHeight) return;
        _laidOutWidth = screen.Width;
        _laidOutHeight = screen.Height;
        // The lens is a square of the screen's height; the bars fill what is left on each side.
        var lensWidth = screen.Width > 0 ? Math.Min(1f, (float)screen.Height / screen.Width) : 1f;
        var side = (1f - lensWidth) / 2f;
        Place(_lens, 0.5f, lensWidth);
        Place(_left, side / 2f, side);
        Place(_right, 1f - side / 2f, side);
    }

    private static void Place(OverlayImage? piece, float centreX, float width)
    {
        if (piece is null) return;
        piece.Transform.Position = new Vector3(centreX, 0.5f, Depth);
        piece.ViewportSize = new Vector2(width, 1f);
    }

    private static OverlayImage Piece(SceneObject root, string name, Texture2D? texture, Color color)
    {
        var obj = root.CreateChild(name);
        return obj.AddComponent(new OverlayImage { Texture = texture, Color = color });
    }
}
