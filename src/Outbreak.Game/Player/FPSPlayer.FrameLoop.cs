namespace Outbreak.Game.Player;

public sealed partial class FPSPlayer
{
    protected override void Update()
    {
        LevelFlowSteps();
        VitalsStep();
        UseSteps();
    }

    /// <summary>The use action closes every frame; it lives with the use action's own partial file.</summary>
    partial void UseSteps();
}
