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

    /// <summary>Parameter of the simpler walker.</summary>
    public const string WalkerParameter = "Zombie1Animations";

    private const float Blend = 0.2f;

    /// <summary>"ZombieParameter": 1 idle, 2 walk, 3 attack, 4 hit, 5 run, 6 dead, 7 eat.</summary>
    public AnimatorController Main { get; } = BuildMain();

    /// <summary>"Zombie1Animations": 0 idle, 1 walk, 2 run, 3 hit, 4 attack, 7 shamble on after a bite.</summary>
    public AnimatorController Walker { get; } = BuildWalker();

    /// <summary>The state each value of "ZombieParameter" leads to.</summary>
    public static string MainStateFor(int value) => value switch
    {
        1 => Idle,
        2 => Walk,
        3 => Attack,
        4 => Hit,
        5 => Run,
        6 => Dead,
        7 => Eat,
        _ => "",
    };

    /// <summary>The state each value of "Zombie1Animations" leads to.</summary>
    public static string WalkerStateFor(int value) => value switch
    {
        0 => Idle,
        1 => Walk,
        2 => Run,
        3 => Hit,
        4 => Attack,
        7 => Shamble,
        _ => "",
    };

    private static AnimatorController BuildMain()
    {
        var c = new AnimatorController("Zombie");
        var idle = c.AddState(Idle, IdleClip());
        c.DefaultState = idle;
        Bind(c, ZombieController.ParameterName, 1, idle);
        Bind(c, ZombieController.ParameterName, 2, c.AddState(Walk, WalkClip()));
        Bind(c, ZombieController.ParameterName, 3, c.AddState(Attack, AttackClip()));
        Bind(c, ZombieController.ParameterName, 4, c.AddState(Hit, HitClip()));
        Bind(c, ZombieController.ParameterName, 5, c.AddState(Run, RunClip()));
        Bind(c, ZombieController.ParameterName, 6, c.AddState(Dead, DeadClip()));
        Bind(c, ZombieController.ParameterName, 7, c.AddState(Eat, EatClip()));
        return c;
    }

    private static AnimatorController BuildWalker()
    {
        var c = new AnimatorController("Zombie Walker");
        var idle = c.AddState(Idle, IdleClip());
        c.DefaultState = idle;
        Bind(c, WalkerParameter, 0, idle);
        Bind(c, WalkerParameter, 1, c.AddState(Walk, WalkClip()));
        Bind(c, WalkerParameter, 2, c.AddState(Run, RunClip()));
        Bind(c, WalkerParameter, 3, c.AddState(Hit, HitClip()));
        Bind(c, WalkerParameter, 4, c.AddState(Attack, AttackClip()));
        // After a bite the walker limps on a little slower than it came.
        Bind(c, WalkerParameter, 7, c.AddState(Shamble, WalkClip(), speed: 0.8f));
        return c;
    }

    private static void Bind(AnimatorController controller, string parameter, int value, AnimatorState state) =>
        controller.AddAnyStateTransition(state, Blend, AnimatorCondition.Is(parameter, value));
}
