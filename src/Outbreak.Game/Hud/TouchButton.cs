using Outbreak.Engine.Core;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// An on-screen control (the touch fire button): while its object is shown, a touch or a click
/// inside its rectangle holds the named control of the touch-controls layer.
/// </summary>
public sealed class TouchButton : Behaviour
{
    public string control = "";

    private UiRect? _rect;

    protected override void Start() => _rect = GetComponent<UiRect>();

    protected override void LateUpdate()
    {
        if (_rect is null) return;
        if (!Options.LastDevice.TouchButtonsShown(Runtime))
        {
            // Hidden on a mouse-and-keyboard screen: a click there must not fire.
            Runtime.Input.TouchButtons.Remove(control);
            return;
        }
        var area = _rect.ScreenRect;
        Runtime.Input.TouchButtons.Set(control, area.Position, area.Size);
    }

    protected override void OnDisable() => Runtime.Input.TouchButtons.Remove(control);
}
