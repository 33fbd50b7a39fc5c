using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Options;

/// <summary>One key or pad cell of the keys page: shows what is bound, and waits for a new one when pressed.</summary>
public sealed class BindingButton : Behaviour
{
    public string control = "";
    public bool pad;
    public Text? label;

    private ControlBindings? _bindings;
    private int _seen = -1;

    public void Press()
    {
        var bindings = ControlBindings.Of(Runtime);
        if (bindings.Capturing == control && bindings.CapturingPad == pad) bindings.CancelCapture();
        else bindings.BeginCapture(control, pad, Runtime.Input.Frame);
    }

    protected override void Update()
    {
        var bindings = _bindings ??= ControlBindings.Of(Runtime);
        if (bindings.Version == _seen || label is null) return;
        _seen = bindings.Version;
        if (bindings.Capturing == control && bindings.CapturingPad == pad)
        {
            label.Value = "press...";
            return;
        }
        var row = ControlBindings.Row(control);
        var bound = pad ? KeyNames.ShowPad(bindings.PadOf(control)) : KeyNames.ShowKey(bindings.KeyOf(control));
        label.Value = bound.Length > 0 ? bound : pad && row is { FixedPad.Length: > 0 } ? row.FixedPad : "-";
    }

    /// <summary>A capture left waiting when the page closes would swallow the next key pressed in play.</summary>
    protected override void OnDisable()
    {
        var bindings = ControlBindings.Of(Runtime);
        if (bindings.Capturing == control) bindings.CancelCapture();
    }
}
