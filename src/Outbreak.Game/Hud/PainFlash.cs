using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// A full-screen tint that fades out over game time and then hides. Each flash drives a screen
/// image of its own on the object that keeps it (the player's), placed over the screen by itself,
/// so a few flashes share that object and are shown again hit after hit: a bite in the middle of
/// a fight makes no object.
/// </summary>
public sealed class PainFlash : Behaviour
{
    /// <summary>Overlay draw order: above the HUD, fades above flashes.</summary>
    private const float Depth = 90f;

    private OverlayImage? _overlay;
    private Color _color;
    private float _duration;
    private float _elapsed;

    /// <summary>A hidden flash and its image, added to <paramref name="host"/>.</summary>
    public static PainFlash AddTo(SceneObject host)
    {
        var overlay = host.AddComponent(new OverlayImage { Placement = new Vector3(0.5f, 0.5f, Depth), ViewportSize = Vector2.One, Enabled = false });
        var flash = host.AddComponent(new PainFlash { _overlay = overlay, Enabled = false });
        return flash;
    }

    /// <summary>True while a flash is fading; a finished one waits, hidden, to be shown again.</summary>
    public bool Showing => Enabled && _elapsed < _duration;

    /// <summary>The image this flash drives.</summary>
    public OverlayImage? Overlay => _overlay;

    public void Flash(Color color, Texture2D? texture, float duration)
    {
        if (_overlay is null) return;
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
        _overlay.Enabled = false;
        Enabled = false;
    }

    private void Apply()
    {
        var fade = 1f - Math.Clamp(_elapsed / _duration, 0f, 1f);
        // A strong hit asks for an alpha above 1; the overlay can only be opaque.
        _overlay!.Color = _color.WithAlpha(Math.Clamp(_color.A, 0f, 1f) * fade);
    }
}
