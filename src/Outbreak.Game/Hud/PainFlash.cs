using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>A full-screen tint that fades out over game time and then removes its object.</summary>
public sealed class PainFlash : Behaviour
{
    /// <summary>Overlay draw order: above the HUD, fades above flashes.</summary>
    private const float Depth = 90f;

    private OverlayImage? _overlay;
    private Color _color;
    private float _duration;
    private float _elapsed;

    public void Flash(Color color, Texture2D? texture, float duration)
    {
        _overlay = GetComponent<OverlayImage>() ?? SceneObject.AddComponent<OverlayImage>();
        _overlay.Texture = texture;
        FullScreenOverlay.Cover(_overlay, Depth);
        _color = color;
        _duration = MathF.Max(0.01f, duration);
        _elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_overlay is null) return;
        _elapsed += Time.DeltaTime;
        Apply();
        if (_elapsed >= _duration) Scene.Destroy(SceneObject);
    }

    private void Apply()
    {
        var fade = 1f - Math.Clamp(_elapsed / _duration, 0f, 1f);
        // A strong hit asks for an alpha above 1; the overlay can only be opaque.
        _overlay!.Color = _color.WithAlpha(Math.Clamp(_color.A, 0f, 1f) * fade);
    }
}
