using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// A full-screen colour fade over game time. Fading out goes from clear to opaque, holds for a
/// second and removes itself; fading in starts opaque and clears. A fade kept to run again
/// (<see cref="Keep"/>: the player makes its death's fade from its template as it starts) hides
/// when done instead, so a death in the middle of a level makes no object.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public const float HoldAfterFadeOut = 1f;

    /// <summary>Overlay draw order: above the HUD, fades above flashes.</summary>
    private const float Depth = 100f;

    private OverlayImage? _overlay;
    private Color _color;
    private float _duration;
    private float _elapsed;
    private bool _fadingOut;
    private bool _kept;

    public bool IsFadingOut => _fadingOut;

    /// <summary>True from the start of a fade until it is done (a kept fade then hides, any other goes).</summary>
    public bool Running => Enabled && !IsDestroyed && _overlay is not null && _elapsed < End;

    /// <summary>The image this fade drives.</summary>
    public OverlayImage? Overlay => _overlay;

    /// <summary>Covers the screen now and hides until the next fade, after which it hides again rather than going.</summary>
    public void Keep()
    {
        _overlay ??= Cover();
        _kept = true;
        _overlay.Enabled = false;
        Enabled = false;
    }

    private float End => _fadingOut ? _duration + HoldAfterFadeOut : _duration;

    public void FadeOut(Color color, float seconds) => Begin(color, seconds, fadingOut: true);

    public void FadeIn(Color color, float seconds) => Begin(color, seconds, fadingOut: false);

    protected override void Update()
    {
        if (_overlay is null) return;
        // The hold after a fade to black counts real time: the game-over panel stops the clock
        // just as the hold ends, and on game time the black would stay over the panel for good.
        _elapsed += _fadingOut && _elapsed >= _duration ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply();
        if (_elapsed < End) return;
        if (!_kept)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        _overlay.Enabled = false;
        Enabled = false;
    }

    private void Begin(Color color, float seconds, bool fadingOut)
    {
        _overlay ??= Cover();
        _color = color;
        _duration = MathF.Max(0.01f, seconds);
        _elapsed = 0f;
        _fadingOut = fadingOut;
        Apply();
        _overlay.Enabled = true;
        Enabled = true;
    }

    private OverlayImage Cover()
    {
        var overlay = GetComponent<OverlayImage>() ?? SceneObject.AddComponent<OverlayImage>();
        FullScreenOverlay.Cover(overlay, Depth);
        return overlay;
    }

    private void Apply()
    {
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        _overlay!.Color = _color.WithAlpha(_fadingOut ? t : 1f - t);
    }
}
