using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Kit;

namespace Outbreak.Game.Hud;

/// <summary>The controls hint on the HUD; it fades after a while and the help input brings it back.</summary>
public sealed class HelpReadout : Behaviour
{
    public string helpText = "WASD move   Mouse look   Left click fire   Right click aim   R reload   I vault   Esc pause";
    public float visibleSeconds = 8f;

    private OverlayText? _text;
    private InputControl? _input;
    private float _shownAt;

    protected override void Start()
    {
        _text = GetComponent<OverlayText>();
        _input = Scene.FindObjectOfType<InputControl>();
        if (_text is not null) _text.Value = helpText;
        _shownAt = Time.RealTime;
    }

    protected override void Update()
    {
        if (_text is null) return;
        var visible = Time.RealTime - _shownAt < visibleSeconds;
        // The help input toggles the hint: hide it now, or show it for another while.
        if (_input is { helpPress: true }) _shownAt = visible ? float.NegativeInfinity : Time.RealTime;
        _text.Enabled = Time.RealTime - _shownAt < visibleSeconds;
    }
}
