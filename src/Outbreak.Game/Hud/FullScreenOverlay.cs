using System.Numerics;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

public static class FullScreenOverlay
{
    /// <summary>A (1, 1) viewport box at the centre covers the screen; the depth orders it among the overlays.</summary>
    public static void Cover(OverlayImage overlay, float depth)
    {
        overlay.Transform.Position = new Vector3(0.5f, 0.5f, depth);
        overlay.ViewportSize = Vector2.One;
    }
}
