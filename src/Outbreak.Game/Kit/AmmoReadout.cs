using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Kit;

/// <summary>The ammunition numbers of the HUD: rounds in the magazine and rounds in reserve.</summary>
public sealed class AmmoReadout : Behaviour
{
    /// <summary>Rounds in the magazine.</summary>
    public int ammoGui;

    /// <summary>Rounds in reserve.</summary>
    public int ammoGui2;

    public bool showMags = true;
    public float horizontalOffset, verticalOffset;
    public float horizontalOffsetAmt, verticalOffsetAmt;
    public Color textColor = Color.White;
}
