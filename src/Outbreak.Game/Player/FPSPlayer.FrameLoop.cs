namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    protected override void Update()
    {
        LevelFlowSteps();
        VitalsStep();
    }
}
