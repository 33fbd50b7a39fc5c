using Outbreak.Engine.Core;

namespace Outbreak.Game.Kit;

/// <summary>The weapon pivot: how the weapon leads and lags the view (sway and dead-zone aiming).</summary>
public sealed class PivotController : Behaviour
{
    public bool deadzoneZooming;
    public bool deadzoneLooking;
    public bool swayLeadingMode;

    /// <summary>The transform that points along the weapon.</summary>
    public Transform? childTransform;
}
