using System.Numerics;

namespace Outbreak.Game.Zombies;

public sealed partial class ZombieController
{
    /// <summary>Seconds of the level clock in which this zombie neither bites nor closes in; 0 for none.</summary>
    public float SpawnGrace;

    /// <summary>
    /// Seconds of the level clock after which this zombie knows where the player is, wherever it
    /// is and whatever it was doing; infinity for never. A player who hides is still found.
    /// </summary>
    public float HuntAfter = float.PositiveInfinity;

    /// <summary>Whether it has been set on the player for good.</summary>
    public bool Hunting { get; private set; }

    /// <summary>The level's clock: the scene is loaded for the level it plays, and counts down with it.</summary>
    private float LevelTime => Time.TimeSinceSceneLoad;

    /// <summary>
    /// The hunt widens the zombie's senses to the whole level: the near check then takes it off
    /// its meal, its post or its round, and the far check never lets it go back.
    /// </summary>
    private void HuntStep()
    {
        if (Hunting || Death || LevelTime < HuntAfter) return;
        Hunting = true;
        NearDist = float.PositiveInfinity;
        FarDist = float.PositiveInfinity;
    }

    private bool InSpawnGrace => LevelTime < SpawnGrace;

    /// <summary>
    /// Inside the grace a zombie already set on the player shambles instead of running and stops
    /// at the edge of the grace to stand and stare; the bite it would take waits on the attack
    /// timer, untouched. Its pace keeps those that started near from all arriving at once.
    /// </summary>
    private bool ApproachesInGrace()
    {
        if (!InSpawnGrace || Target is null || !ReferenceEquals(Target, FpsPlayerObj)) return false;
        if (TargetDistance() >= LevelStartGrace.KeepOff)
        {
            if (ZombieAgent is not null) ZombieAgent.IsStopped = false;
            AnimationIndex = ZombieStates.Walk;
            SetSpeed(ZombieWalkSpeed);
            return true;
        }
        if (ZombieAgent is not null) ZombieAgent.IsStopped = true;
        SetSpeed(0f);
        if (LookAtTarget is not null) Transform.LookAt(LookAtTarget.Position, Vector3.UnitY);
        AnimationIndex = ZombieStates.Idle;
        return true;
    }
}
