using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// A full-screen tint that fades out over game time and then removes its object. A flash kept
/// to be shown again (<see cref="Keep"/>: the player makes a few from its template as it starts)
/// hides when done instead, so a bite in the middle of a fight makes no object.
/// </summary>
public sealed class PainFlash : Behaviour
{
    /// <summary>Overlay draw order: above the HUD, fades above flashes.</summary>
    private const float Depth = 90f;

    private OverlayImage? _overlay;
    private Color _color;
    private float _duration;
    private float _elapsed;
    private bool _kept;

    /// <summary>Covers the screen now and hides until the next <see cref="Flash"/>, after which it hides again rather than going.</summary>
    public void Keep()
    {
        _overlay ??= Cover();
        _kept = true;
        _overlay.Enabled = false;
        Enabled = false;
    }

    /// <summary>True while a flash is fading; a kept one that is done waits, hidden, to be shown again.</summary>
    public bool Showing => Enabled && !IsDestroyed && _overlay is not null && _elapsed < _duration;

    /// <summary>The image this flash drives.</summary>
    public OverlayImage? Overlay => _overlay;

    public void Flash(Color color, Texture2D? texture, float duration)
    {
        _overlay ??= Cover();
        _overlay.Texture = texture;
        _color = color;
        _duration = MathF.Max(0.01f, duration);
        _elapsed = 0f;
        Apply();
        _overlay.Enabled = true;
        Enabled = true;
    }

    protected override void Update()
    {
        if (_overlay is null) return;
        _elapsed += Time.DeltaTime;
        Apply();
        if (_elapsed < _duration) return;
        if (!_kept)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        _overlay.Enabled = false;
        Enabled = false;
    }

    private OverlayImage Cover()
    {
        var overlay = GetComponent<OverlayImage>() ?? SceneObject.AddComponent<OverlayImage>();
        FullScreenOverlay.Cover(overlay, Depth);
        return overlay;
    }

    private void Apply()
    {
        var fade = 1f - Math.Clamp(_elapsed / _duration, 0f, 1f);
        // A strong hit asks for an alpha above 1; the overlay can only be opaque.
        _overlay!.Color = _color.WithAlpha(Math.Clamp(_color.A, 0f, 1f) * fade);
    }
}
