using Outbreak.Engine.Animation;

namespace Outbreak.Game.Zombies;

/// <summary>
/// The zombies' animator controllers. Both pick their state from one integer parameter through
/// any-state transitions, so whatever the zombie was doing, a new value shows within a short blend.
/// Built once per runtime (<c>runtime.Own&lt;ZombieAnimations&gt;()</c>) and shared by its zombies:
/// each animator keeps its own parameters and playback.
/// </summary>
public sealed partial class ZombieAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Run = "Run";
    public const string Dead = "Dead";
    public const string Eat = "Eat";
    public const string Shamble = "Shamble";

    private const float Blend = 0.2f;

    /// <summary>The chasing zombie's, picking its state from <see cref="ZombieStates"/>.</summary>
    public AnimatorController Main { get; } = BuildMain();

    /// <summary>The simple walker's, picking its state from <see cref="WalkerStates"/>.</summary>
    public AnimatorController Walker { get; } = BuildWalker();

    /// <summary>The state each value of "ZombieParameter" leads to.</summary>
    public static string MainStateFor(int value) => value switch
    {
        ZombieStates.Idle => Idle,
        ZombieStates.Walk => Walk,
        ZombieStates.Attack => Attack,
        ZombieStates.Hit => Hit,
        ZombieStates.Run => Run,
        ZombieStates.Dead => Dead,
        ZombieStates.Eat => Eat,
        _ => "",
    };

    /// <summary>The state each value of "Zombie1Animations" leads to.</summary>
    public static string WalkerStateFor(int value) => value switch
    {
        WalkerStates.Idle => Idle,
        WalkerStates.Walk => Walk,
        WalkerStates.Run => Run,
        WalkerStates.Hit => Hit,
        WalkerStates.Attack => Attack,
        WalkerStates.Shamble => Shamble,
        WalkerStates.Dead => Dead,
        _ => "",
    };

    private static AnimatorController BuildMain()
    {
        var c = new AnimatorController("Zombie");
        var idle = c.AddState(Idle, IdleClip());
        c.DefaultState = idle;
        Bind(c, ZombieController.ParameterName, ZombieStates.Idle, idle);
        Bind(c, ZombieController.ParameterName, ZombieStates.Walk, c.AddState(Walk, WalkClip()));
        Bind(c, ZombieController.ParameterName, ZombieStates.Attack, c.AddState(Attack, AttackClip()));
        Bind(c, ZombieController.ParameterName, ZombieStates.Hit, c.AddState(Hit, HitClip()));
        Bind(c, ZombieController.ParameterName, ZombieStates.Run, c.AddState(Run, RunClip()));
        Bind(c, ZombieController.ParameterName, ZombieStates.Dead, c.AddState(Dead, DeadClip()));
        Bind(c, ZombieController.ParameterName, ZombieStates.Eat, c.AddState(Eat, EatClip()));
        return c;
    }

    private static AnimatorController BuildWalker()
    {
        var c = new AnimatorController("Zombie Walker");
        var idle = c.AddState(Idle, IdleClip());
        c.DefaultState = idle;
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Idle, idle);
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Walk, c.AddState(Walk, WalkClip()));
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Run, c.AddState(Run, RunClip()));
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Hit, c.AddState(Hit, HitClip()));
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Attack, c.AddState(Attack, AttackClip()));
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Dead, c.AddState(Dead, DeadClip()));
        // After a bite the walker limps on a little slower than it came.
        Bind(c, ZombieMovement.ParameterName, WalkerStates.Shamble, c.AddState(Shamble, WalkClip(), speed: 0.8f));
        return c;
    }

    private static void Bind(AnimatorController controller, string parameter, int value, AnimatorState state) =>
        controller.AddAnyStateTransition(state, Blend, AnimatorCondition.Is(parameter, value));
}
