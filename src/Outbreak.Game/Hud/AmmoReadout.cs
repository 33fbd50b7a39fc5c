using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.UI;

namespace Outbreak.Game.Hud;

/// <summary>
/// The ammunition numbers of the HUD: rounds in the magazine and rounds in reserve, "12 / 60",
/// shown by the screen text on the same object. The drawn weapon fills in the numbers each
/// frame; the text is rebuilt only when something shown has changed.
/// </summary>
public sealed class AmmoReadout : Behaviour
{
    /// <summary>Rounds in the magazine.</summary>
    public int ammoGui;

    /// <summary>Rounds in reserve.</summary>
    public int ammoGui2;

    /// <summary>Whether the magazine count is shown; a weapon that never reloads shows its reserve alone.</summary>
    public bool showMags = true;
    public float horizontalOffset, verticalOffset;

    /// <summary>
    /// Where the readout stands, as shares of the screen from its lower left corner (1, 0 is the
    /// lower right). The weapon sets these each frame; blades and bare hands, with nothing to
    /// count, move it five screens away.
    /// </summary>
    public float horizontalOffsetAmt, verticalOffsetAmt;
    public Color textColor = Color.White;

    /// <summary>How far the readout moves right when no touch buttons stand beside it.</summary>
    public float roomForTouchButtons = 146f;

    private OverlayText? _text;
    private System.Numerics.Vector2 _touchOffset;
    private float _fontSize;
    private int _shownMagazine = int.MinValue;
    private int _shownReserve = int.MinValue;
    private bool _shownMags;

    /// <summary>The text shown now, for the HUD and for checking it.</summary>
    public string Shown => _text?.Value ?? "";

    protected override void Start()
    {
        _text = GetComponent<OverlayText>();
        if (_text is not null)
        {
            _text.Color = textColor;
            _touchOffset = _text.PixelOffset;
            _fontSize = _text.FontSize;
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_text is null) return;
        var place = new System.Numerics.Vector3(horizontalOffsetAmt, verticalOffsetAmt, 0f);
        if (Transform.Position != place) Transform.Position = place;
        _text.FontSize = _fontSize * HudScale.Of(Runtime);
        // The touch buttons grow with the HUD; the room left for them grows alike.
        _text.PixelOffset = Options.LastDevice.TouchButtonsShown(Runtime)
            ? new System.Numerics.Vector2(_touchOffset.X * MathF.Max(1f, HudScale.Of(Runtime)), _touchOffset.Y)
            : _touchOffset + new System.Numerics.Vector2(roomForTouchButtons, 0f);
        if (ammoGui == _shownMagazine && ammoGui2 == _shownReserve && showMags == _shownMags) return;
        _shownMagazine = ammoGui;
        _shownReserve = ammoGui2;
        _shownMags = showMags;
        _text.Value = Runtime.Own<ReadoutTexts>().Ammo(ammoGui, ammoGui2, showMags);
    }
}
