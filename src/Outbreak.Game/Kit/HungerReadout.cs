namespace Outbreak.Game.Kit;

/// <summary>The hunger number of the HUD.</summary>
public sealed class HungerReadout : Readout
{
    public float hungerGui;

    protected override float DisplayedValue => hungerGui;
}
