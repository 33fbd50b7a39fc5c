namespace Outbreak.Game.Hud;

/// <summary>The health number of the HUD.</summary>
public sealed class HealthReadout : Readout
{
    public float healthGui;

    protected override float DisplayedValue => healthGui;
}
