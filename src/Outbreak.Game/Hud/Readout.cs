using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;
using Outbreak.Game.Level;

namespace Outbreak.Game.Hud;

/// <summary>
/// A number on the HUD (health, hunger, thirst) shown by the screen text on the same object.
/// The text is rebuilt only when the number changes. A readout template carries a second
/// readout on a child object (its drop shadow), which the player keeps in step.
/// </summary>
public abstract class Readout : Behaviour
{
    /// <summary>The readout's normal colour; the player switches to warning colours by band.</summary>
    public Color textColor = Color.White;

    public string prefix = "";

    private OverlayText? _text;
    private float _shown = float.NaN;

    protected abstract float DisplayedValue { get; }

    protected override void Start()
    {
        _text = GetComponent<OverlayText>();
        if (_text is not null) _text.Color = textColor;
    }

    protected override void LateUpdate()
    {
        if (_text is null || DisplayedValue.Equals(_shown)) return;
        _shown = DisplayedValue;
        _text.Value = prefix + WholeNumber.Format(_shown);
    }
}
