namespace Outbreak.Game.Hud;

/// <summary>The thirst number of the HUD.</summary>
public sealed class ThirstReadout : Readout
{
    public float thirstGui;

    protected override float DisplayedValue => thirstGui;
}
