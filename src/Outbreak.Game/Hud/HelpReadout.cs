using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Kit;
using Outbreak.Game.Ads.Simulated;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>
/// The controls hint on the HUD, naming the keys (or pad buttons) the player has bound; it fades
/// after a while and the help input brings it back. It keeps to the left part of the bottom edge
/// and wraps there, so it never runs into the ammunition at the right.
/// </summary>
public sealed class HelpReadout : Behaviour
{
    public string helpText = "{Forward} {Left} {Back} {Right} move   Mouse look   {Fire} fire   {Zoom} aim   {Reload} reload   {Use} use   {Vault} vault   Esc pause   {Help} hint";
    public string padHelpText = "{Forward} move   Right stick look   {Fire} fire   {Zoom} aim   {Reload} reload   {Use} use   Start pause   {Help} hint";
    public float visibleSeconds = 8f;

    /// <summary>The share of the screen's width the hint may take.</summary>
    public const float WidthShare = 0.6f;

    private OverlayText? _text;
    private InputControl? _input;
    private float _shownAt;
    private float _fontSize;
    private (int, InputDevice) _shownFor = (-1, InputDevice.Touch);
    private Vector2 _offset;
    private UiRect? _banner;
    private long _bannerLookedFor = -BannerLookInterval;

    /// <summary>Frames between looks for an ad banner that is not there; finding one by name walks the scene.</summary>
    private const int BannerLookInterval = 30;

    protected override void Start()
    {
        _text = GetComponent<OverlayText>();
        _input = Scene.FindObjectOfType<InputControl>();
        _fontSize = _text?.FontSize ?? 18f;
        _offset = _text?.PixelOffset ?? Vector2.Zero;
        RefreshText();
        _shownAt = Time.RealTime;
    }

    private void RefreshText()
    {
        if (_text is null) return;
        _text.MaxWidth = Runtime.Screen.Width * WidthShare;
        _text.FontSize = _fontSize * HudScale.Of(Runtime);
        var state = Prompts.State(Runtime);
        if (state == _shownFor) return;
        _shownFor = state;
        _text.Value = Prompts.Fill(Runtime, state.Device == InputDevice.Gamepad ? padHelpText : helpText);
    }

    protected override void Update()
    {
        if (_text is null) return;
        RefreshText();
        var visible = Time.RealTime - _shownAt < visibleSeconds;
        // The help input toggles the hint: hide it now, or show it for another while.
        if (_input is { helpPress: true }) _shownAt = visible ? float.NegativeInfinity : Time.RealTime;
        _text.Enabled = Time.RealTime - _shownAt < visibleSeconds;
        if (_text.Enabled) KeepClearOfBanner(_text);
    }

    /// <summary>
    /// A banner along the bottom edge would cover the hint, which stands there too: the hint then
    /// rides just above it, and goes back down when the banner does.
    /// </summary>
    private void KeepClearOfBanner(OverlayText text)
    {
        var banner = Banner();
        var lift = 0f;
        var height = Runtime.Screen.Height;
        if (banner is { SceneObject.ActiveInHierarchy: true } && banner.ScreenRect is { Height: > 0f } rect && rect.Bottom >= height - 1f)
            lift = height - rect.Y;
        var offset = new Vector2(_offset.X, _offset.Y + lift);
        if (text.PixelOffset != offset) text.PixelOffset = offset;
    }

    private UiRect? Banner()
    {
        if (_banner is { SceneObject.IsDestroyed: false }) return _banner;
        _banner = null;
        var frame = Time.FrameCount;
        if (frame - _bannerLookedFor < BannerLookInterval) return null;
        _bannerLookedFor = frame;
        _banner = Scene.FindIncludingInactive(BannerDrawing.ObjectName + " Strip")?.GetComponent<UiRect>();
        return _banner;
    }
}
