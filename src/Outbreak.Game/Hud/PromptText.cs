using Outbreak.Engine.Core;
using Outbreak.Engine.UI;
using Outbreak.Game.Options;

namespace Outbreak.Game.Hud;

/// <summary>A hint on a panel whose keys follow the bindings and the device in use (see <see cref="Prompts"/>).</summary>
public sealed class PromptText : Behaviour
{
    /// <summary>The hint for keyboard and mouse, with "{Control}" marks.</summary>
    public string keyboard = "";

    /// <summary>The hint while the pad is in use; the keyboard's when empty.</summary>
    public string pad = "";

    private Text? _text;
    private (int, InputDevice) _shownFor = (-1, InputDevice.Touch);

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is null) return;
        var state = Prompts.State(Runtime);
        if (state == _shownFor) return;
        _shownFor = state;
        var template = state.Device == InputDevice.Gamepad && pad.Length > 0 ? pad : keyboard;
        _text.Value = Prompts.Fill(Runtime, template);
    }
}
