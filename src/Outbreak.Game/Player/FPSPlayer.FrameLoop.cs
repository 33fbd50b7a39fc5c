namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    protected internal override void Update()
    {
        LevelFlowSteps();
        VitalsStep();
    }
}
