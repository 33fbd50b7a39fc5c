using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// A full-screen colour fade over game time. Fading out goes from clear to opaque, holds for a
/// second and removes itself; fading in starts opaque and clears.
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

    public bool IsFadingOut => _fadingOut;

    public void FadeOut(Color color, float seconds) => Begin(color, seconds, fadingOut: true);

    public void FadeIn(Color color, float seconds) => Begin(color, seconds, fadingOut: false);

    protected override void Update()
    {
        if (_overlay is null) return;
        // The hold after a fade to black counts real time: the game-over panel stops the clock
        // just as the hold ends, and on game time the black would stay over the panel for good.
        _elapsed += _fadingOut && _elapsed >= _duration ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply();
        var end = _fadingOut ? _duration + HoldAfterFadeOut : _duration;
        if (_elapsed >= end) Scene.Destroy(SceneObject);
    }

    private void Begin(Color color, float seconds, bool fadingOut)
    {
        _overlay = GetComponent<OverlayImage>() ?? SceneObject.AddComponent<OverlayImage>();
        FullScreenOverlay.Cover(_overlay, Depth);
        _color = color;
        _duration = MathF.Max(0.01f, seconds);
        _elapsed = 0f;
        _fadingOut = fadingOut;
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        _overlay!.Color = _color.WithAlpha(_fadingOut ? t : 1f - t);
    }
}
