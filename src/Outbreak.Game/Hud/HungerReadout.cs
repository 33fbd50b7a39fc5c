namespace Outbreak.Game.Hud;

/// <summary>The hunger number of the HUD.</summary>
public sealed class HungerReadout : Readout
{
    public float hungerGui;

    protected override float DisplayedValue => hungerGui;
}
